using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// The shape one <see cref="Physics.Collider"/> puts into the physics world: its box or sphere, placed
/// in the frame of the body that carries it. Every proxy in our dynamic tree is one of these, so a
/// tree hit leads straight back to the collider.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation) => Collider = collider;

    public Collider Collider { get; }
}
