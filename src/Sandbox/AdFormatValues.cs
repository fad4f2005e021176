/*
 * Holds six numbers, one per ad format, reached by property or by SandboxAdFormat; both ways share
 * the same storage. Network settings use it for FillRate and Ecpm, which SandboxAdNetwork reads
 * through the indexer to settle a load's fill and an impression's revenue.
 */
namespace PolymorphRally.Sandbox;

/// <summary>One number per ad format (a fill rate or an eCPM).</summary>
public sealed class AdFormatValues : ISandboxSettingsGroup
{
    /// <summary>
    /// A number left unset stays 0; as a fill rate that yields no ad, since DrawLoad needs a draw
    /// below the rate and draws start at 0.
    /// </summary>
    public double Interstitial { get; set; }

    public double Rewarded { get; set; }

    public double RewardedInterstitial { get; set; }

    public double AppOpen { get; set; }

    public double Banner { get; set; }

    public double MRec { get; set; }

    /// <summary>
    /// A format added to the enum needs a property, an arm in both accessors and a line in All;
    /// without an arm, indexing by it throws.
    /// </summary>
    public double this[SandboxAdFormat format]
    {
        get => format switch
        {
            SandboxAdFormat.Interstitial => Interstitial,
            SandboxAdFormat.Rewarded => Rewarded,
            SandboxAdFormat.RewardedInterstitial => RewardedInterstitial,
            SandboxAdFormat.AppOpen => AppOpen,
            SandboxAdFormat.Banner => Banner,
            SandboxAdFormat.MRec => MRec,
            _ => throw new ArgumentOutOfRangeException(nameof(format), format, null),
        };
        set
        {
            switch (format)
            {
                case SandboxAdFormat.Interstitial: Interstitial = value; break;
                case SandboxAdFormat.Rewarded: Rewarded = value; break;
                case SandboxAdFormat.RewardedInterstitial: RewardedInterstitial = value; break;
                case SandboxAdFormat.AppOpen: AppOpen = value; break;
                case SandboxAdFormat.Banner: Banner = value; break;
                case SandboxAdFormat.MRec: MRec = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(format), format, null);
            }
        }
    }

    /// <summary>The same value for every format.</summary>
    public static AdFormatValues All(double value) => new()
    {
        Interstitial = value,
        Rewarded = value,
        RewardedInterstitial = value,
        AppOpen = value,
        Banner = value,
        MRec = value,
    };
}
