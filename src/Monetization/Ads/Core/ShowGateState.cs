namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// What the show gates read: whether the one-time initialisation has run, whether a full-screen ad
/// is up, when the last one ended, and the placement last named for each format.
/// <see cref="Reset"/> holds the values the facade is made with and starts with again.
/// </summary>
internal sealed class ShowGateState
{
    public ShowGateState(DateTime now) => Reset(now);

    public bool AdsSdkInitialized { get; set; }

    public bool SdkInitCallSent { get; set; }

    /// <summary><c>initQuorvia</c> has run; kept over the start-up step, unlike the two flags above.</summary>
    public bool InitRan { get; set; }

    public bool AdShowingAtTheMoment { get; set; }

    public DateTime LastAdShownTime { get; set; }

    /// <summary>The time gate's last answer.</summary>
    public bool TimeGateOpen { get; set; }

    /// <summary>The "NoInternetConnection" event has not been sent in this run.</summary>
    public bool NoInternetEventDue { get; set; } = true;

    public Placeholders BannerPlacement { get; set; }

    public Placeholders BigBannerPlacement { get; set; }

    public Placeholders RVInterPlacement { get; set; }

    public Placeholders InterPlacement { get; set; }

    public Placeholders RVPlacement { get; set; }

    public Placeholders OpenAdPlacement { get; set; }

    public void Reset(DateTime now)
    {
        AdsSdkInitialized = false;
        SdkInitCallSent = false;
        AdShowingAtTheMoment = false;
        LastAdShownTime = now;
    }

    /// <summary>Moves the last full-screen ad <paramref name="seconds"/> back, so the time gate opens that much sooner.</summary>
    public void BackdateLastAdShown(int seconds) => LastAdShownTime = LastAdShownTime.AddSeconds(-seconds);
}
