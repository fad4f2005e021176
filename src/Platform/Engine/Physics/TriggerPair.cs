namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>Two colliders that overlap with at least one trigger among them; <see cref="A"/> has the lower id.</summary>
internal readonly struct TriggerPair
{
    /// <summary>A cached delegate: sorting with a comparer object would wrap it in a new delegate every time.</summary>
    public static readonly Comparison<TriggerPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    private TriggerPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        Key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;
    }

    public Collider A { get; }

    public Collider B { get; }

    /// <summary>Both ids in one number: orders pairs the same way in every run.</summary>
    public ulong Key { get; }

    public static TriggerPair Of(Collider x, Collider y) => x.Id < y.Id ? new TriggerPair(x, y) : new TriggerPair(y, x);

    public bool Involves(Collider c) => A == c || B == c;
}
