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
        : base(shape, translation, rotation)
    {
        Collider = collider;
        IsUnturnedBox = shape is BoxShape && IsIdentity(rotation);
    }

    public Collider Collider { get; }

    /// <summary>A box not turned in its body's frame: on an unturned body its world bounding box is the box itself.</summary>
    public bool IsUnturnedBox { get; }

    /// <summary>True when this shape is an axis-aligned box in the world that holds all of <paramref name="inner"/>'s bounding box.</summary>
    public bool Encloses(in JBoundingBox inner)
    {
        if (!IsUnturnedBox)
            return false;
        var turn = RigidBody.Orientation;
        if (turn.X != 0f || turn.Y != 0f || turn.Z != 0f)
            return false;
        var outer = WorldBoundingBox;
        return outer.Min.X < inner.Min.X && outer.Min.Y < inner.Min.Y && outer.Min.Z < inner.Min.Z
            && inner.Max.X < outer.Max.X && inner.Max.Y < outer.Max.Y && inner.Max.Z < outer.Max.Z;
    }

    private static bool IsIdentity(in JMatrix m)
        => m.M11 == 1f && m.M22 == 1f && m.M33 == 1f
            && m.M12 == 0f && m.M13 == 0f && m.M21 == 0f && m.M23 == 0f && m.M31 == 0f && m.M32 == 0f;
}
