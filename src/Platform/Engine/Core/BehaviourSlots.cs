namespace PolymorphRally.Platform.Engine.Core;

/// <summary>A behaviour's places in the engine's per-frame lists (-1: not listed).</summary>
internal struct BehaviourSlots
{
    public int Update;
    public int FixedUpdate;
    public int LateUpdate;
    public bool PendingStart;

    /// <summary>Whether its type has its own 3D trigger callbacks; true until it is registered, so nothing is missed.</summary>
    public bool HearsTriggers;

    /// <summary>Whether its type has its own interface-space trigger callbacks; likewise.</summary>
    public bool HearsTriggers2D;

    public static BehaviourSlots None => new() { Update = -1, FixedUpdate = -1, LateUpdate = -1, HearsTriggers = true, HearsTriggers2D = true };
}
