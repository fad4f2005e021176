namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>Two colliders that overlap with at least one trigger among them; <see cref="A"/> has the lower id.</summary>
internal readonly struct TriggerPair<TCollider>
    where TCollider : class
{
    /// <summary>A cached delegate: sorting with a comparer object would wrap it in a new delegate every time.</summary>
    public static readonly Comparison<TriggerPair<TCollider>> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    private TriggerPair(TCollider a, int aId, TCollider b, int bId)
    {
        A = a;
        B = b;
        Key = ((ulong)(uint)aId << 32) | (uint)bId;
    }

    public TCollider A { get; }

    public TCollider B { get; }

    /// <summary>Both ids in one number: orders pairs the same way in every run.</summary>
    public ulong Key { get; }

    public static TriggerPair<TCollider> Of(TCollider x, int xId, TCollider y, int yId)
        => xId < yId ? new TriggerPair<TCollider>(x, xId, y, yId) : new TriggerPair<TCollider>(y, yId, x, xId);

    public bool Involves(TCollider c) => A == c || B == c;
}
