using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Keeps Jitter2's set of broad-phase pairs small and cheap to walk: every step's narrow phase walks every slot of it,
/// and its smallest size (16384 slots, 256 KB) cost more than all of a race's contacts together, when a race has a dozen
/// pairs. So the set starts at <see cref="StartSlots"/>, and pairs of two static colliders, which can never touch (Jitter2
/// drops them before the narrow phase anyway), are never put in it: a track of adjoining ground boxes would otherwise
/// fill it as it is built. From there the set keeps Jitter2's own rules: past half full it grows to Jitter2's sizes, and
/// its pruning still visits every slot once in 128 steps.
/// Jitter2 offers no setting for the size, so the set is reached by its field's name (a constant name on a known type,
/// which the native build's trimming keeps) and resized by its own resize method through an unsafe accessor; if a
/// Jitter2 release renames either, the world keeps Jitter2's size and the log says so once.
/// </summary>
internal static class BroadPhaseSetup
{
    /// <summary>
    /// Slots the set starts with: a power of two (Jitter2 masks hashes with it) of at least 128, so the pruning, which
    /// visits a 128th of the slots per step, reaches each of them.
    /// </summary>
    public const int StartSlots = 1024;

    private const string PairSetType = "Jitter2.Collision.PairHashSet, Jitter2";

    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static bool warned;

    /// <summary>Sets up the broad phase of a new, empty world.</summary>
    public static void Apply(World world, EngineLog? log = null)
    {
        var tree = world.DynamicTree;
        var inner = tree.Filter;
        tree.Filter = (a, b) => !BothStatic(a, b) && inner(a, b);
        if (!ShrinkPairSet(tree) && !warned && log is not null)
        {
            warned = true;
            log.Write(LogLevel.Warning, $"Physics: Jitter2's pair set could not be made smaller; it keeps its {tree.HashSetInfo.TotalSize} slots, and each physics step walks them all.");
        }
    }

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b)
        => a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    private static bool ShrinkPairSet(DynamicTree tree)
    {
        if (tree.HashSetInfo.Count != 0 || tree.HashSetInfo.TotalSize <= StartSlots)
            return tree.HashSetInfo.TotalSize <= StartSlots;
        if (PairsField?.GetValue(tree) is not { } pairs)
            return false;
        try
        {
            Resize(pairs, StartSlots);
        }
        catch (Exception e) when (e is MissingMemberException or InvalidCastException)
        {
            return false;
        }

        return tree.HashSetInfo.TotalSize == StartSlots;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType(PairSetType)] object set, int size);
}
