using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Drops every contact that involves a trigger collider, so trigger zones never push anything, and
/// hands all other contacts to the filter the world came with.
/// </summary>
internal sealed class TriggerContactFilter : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? inner;

    public TriggerContactFilter(INarrowPhaseFilter? inner) => this.inner = inner;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (IsTrigger(shapeA) || IsTrigger(shapeB))
            return false;
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    private static bool IsTrigger(RigidBodyShape shape) => shape is ColliderShape { Collider.isTrigger: true };
}
