namespace PolymorphRally.Sandbox;

/// <summary>
/// A wrong callback order a network can be set to produce, so the ad layer's handling of it can be
/// run by hand and by tests. Real networks have been seen doing each of these.
/// </summary>
public enum SandboxCallbackFault
{
    None,

    /// <summary>A rewarded ad watched to the end reports closed first and the reward after.</summary>
    RewardAfterClose,

    /// <summary>Every full-screen ad reports closed twice.</summary>
    DoubleClose,

    /// <summary>A rewarded ad watched to the end grants its reward twice.</summary>
    DoubleReward,

    /// <summary>A full-screen ad reports its paid impression after it closed instead of when it opened.</summary>
    PaidAfterClose,

    /// <summary>A banner or medium rectangle destroyed while it loads still reports loaded (it never shows).</summary>
    LoadedAfterDestroy,
}
