using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Keeps Jitter2's set of broad-phase pairs small and cheap to walk. Jitter2 walks every slot of that set
/// in each step's narrow phase, and its smallest size is 16384 slots (128 KB): walking them cost more than
/// all of a race's contacts together, when a race has a few dozen pairs. So the set starts at
/// <see cref="StartSlots"/>, and pairs of two static colliders, which can never touch (Jitter2 drops them
/// before the narrow phase anyway), are never put in it: a track of adjoining ground boxes would otherwise
/// fill it with hundreds of pairs as it is built. From there the set keeps Jitter2's own rules: past half
/// full it grows to Jitter2's sizes, and its pruning still visits every slot once in 128 steps.
/// Jitter2 offers no setting for the size, so the set is reached by its member names; if a Jitter2 release
/// renames them, the world keeps Jitter2's size and the log says so once.
/// </summary>
internal static class BroadPhaseSetup
{
    /// <summary>
    /// Slots the set starts with: a power of two (Jitter2 masks hashes with it) of at least 128, so the
    /// pruning, which visits a 128th of the slots per step, reaches each of them.
    /// </summary>
    public const int StartSlots = 1024;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    private static bool warned;

    /// <summary>Sets up the broad phase of a new, empty world.</summary>
    public static void Apply(World world, EngineLog log)
    {
        var tree = world.DynamicTree;
        var inner = tree.Filter;
        tree.Filter = (a, b) => !BothStatic(a, b) && inner(a, b);
        if (!ShrinkPairSet(tree))
            Warn(log);
    }

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b)
        => a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    private static bool ShrinkPairSet(DynamicTree tree)
    {
        var pairs = PairsField?.GetValue(tree);
        if (pairs is null || SlotsField?.GetValue(pairs) is not Array slots || slots.Rank != 1
            || slots.Length < StartSlots || tree.HashSetInfo.Count != 0)
            return false;

        SlotsField.SetValue(pairs, Array.CreateInstance(slots.GetType().GetElementType()!, StartSlots));
        if (tree.HashSetInfo.TotalSize == StartSlots)
            return true;

        // The set answered with another size: put Jitter2's own array back rather than guess.
        SlotsField.SetValue(pairs, slots);
        return false;
    }

    private static void Warn(EngineLog log)
    {
        if (warned)
            return;
        warned = true;
        log.Write(LogLevel.Warning,
            "Physics: Jitter2's pair set could not be resized; physics steps run at Jitter2's default cost.");
    }
}
