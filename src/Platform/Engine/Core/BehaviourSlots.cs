namespace PolymorphRally.Platform.Engine.Core;

/// <summary>A behaviour's places in the engine's per-frame lists (-1: not listed).</summary>
internal struct BehaviourSlots
{
    public int Update;
    public int FixedUpdate;
    public int LateUpdate;
    public bool PendingStart;

    /// <summary>Which trigger callbacks its type has of its own (<see cref="BehaviourRunner.Hears"/>); 0 until first asked.</summary>
    public byte TriggerCallbacks;

    public static BehaviourSlots None => new() { Update = -1, FixedUpdate = -1, LateUpdate = -1 };
}
