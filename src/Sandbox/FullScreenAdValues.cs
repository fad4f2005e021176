/*
 * Keeps one number for each of the four full-screen ad formats, with a read-only lookup for
 * callers that hold a SandboxAdFormat.
 */
namespace PolymorphRally.Sandbox;

/// <summary>One number per full-screen ad format (how long its ad runs).</summary>
public sealed class FullScreenAdValues : ISandboxSettingsGroup
{
    public double Interstitial { get; set; }

    public double Rewarded { get; set; }

    public double RewardedInterstitial { get; set; }

    public double AppOpen { get; set; }

    /// <summary>
    /// Banner and MRec are valid enum members but reach the last arm and throw, so check the format
    /// before indexing.
    /// </summary>
    public double this[SandboxAdFormat format] => format switch
    {
        SandboxAdFormat.Interstitial => Interstitial,
        SandboxAdFormat.Rewarded => Rewarded,
        SandboxAdFormat.RewardedInterstitial => RewardedInterstitial,
        SandboxAdFormat.AppOpen => AppOpen,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Only full-screen formats have a duration."),
    };
}
