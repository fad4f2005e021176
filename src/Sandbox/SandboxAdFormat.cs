namespace PolymorphRally.Sandbox;

/// <summary>The ad formats the sandbox networks serve; settings give fill rates, eCPMs and durations per format.</summary>
public enum SandboxAdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
    Banner,
    MRec,
}
