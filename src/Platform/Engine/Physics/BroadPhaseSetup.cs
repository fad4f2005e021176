using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Keeps pairs of two static colliders, which can never touch (Jitter2 drops them before the narrow phase anyway), out
/// of Jitter2's set of broad-phase pairs: a track of adjoining ground boxes would otherwise fill it with hundreds of
/// pairs as it is built, and every step's narrow phase walks the set. The set keeps Jitter2's own sizes (its type is
/// internal and its smallest size a constant; Jitter2 offers no setting for it).
/// </summary>
internal static class BroadPhaseSetup
{
    /// <summary>Sets up the broad phase of a new, empty world.</summary>
    public static void Apply(World world)
    {
        var tree = world.DynamicTree;
        var inner = tree.Filter;
        tree.Filter = (a, b) => !BothStatic(a, b) && inner(a, b);
    }

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b)
        => a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static };
}
