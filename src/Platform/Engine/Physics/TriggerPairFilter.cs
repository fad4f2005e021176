using Jitter2.Collision;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Skips the contact test of every pair that involves a trigger collider before the narrow phase
/// runs: triggers never make contacts, and their overlaps are found by the trigger tracker, so
/// testing those pairs for contact would only be thrown away. Other pairs go to the filter the world came with.
/// </summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    private readonly IBroadPhaseFilter? inner;

    public TriggerPairFilter(IBroadPhaseFilter? inner) => this.inner = inner;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (IsTrigger(proxyA) || IsTrigger(proxyB))
            return false;
        return inner?.Filter(proxyA, proxyB) ?? true;
    }

    private static bool IsTrigger(IDynamicTreeProxy proxy) => proxy is ColliderShape { Collider.isTrigger: true };
}
