using System.Numerics;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race.Track;

/// <summary>A trigger box on the track (centre and size in world units, axis-aligned) whose listeners hear the racers inside it.</summary>
public sealed class Zone : Behaviour
{
    private readonly List<IZoneListener> listeners = new(2);

    internal readonly List<RacerBody> Inside = new(4);

    internal readonly List<RacerBody> Scratch = new(4);

    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public Vector3 Min => transform.position + center - (size / 2f);

    public Vector3 Max => transform.position + center + (size / 2f);

    internal IReadOnlyList<IZoneListener> Listeners => listeners;

    /// <summary>Collects the listeners of its object once it wakes.</summary>
    protected override void Awake()
    {
        foreach (var listener in GetComponents<IZoneListener>())
            listeners.Add(listener);
    }

    protected override void OnEnable() => RaceWorld.instance?.Add(this);

    protected override void OnDisable()
    {
        Inside.Clear();
        RaceWorld.instance?.Remove(this);
    }

    public bool Overlaps(RacerBody body)
    {
        var min = Min;
        var max = Max;
        var bmin = body.Min;
        var bmax = body.Max;
        return bmin.X < max.X && bmax.X > min.X && bmin.Y < max.Y && bmax.Y > min.Y && bmin.Z < max.Z && bmax.Z > min.Z;
    }
}
