namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The banner flags the facade keeps for the banner and open-ad managers, and the banner set-up the
/// one-time initialisation was given. <see cref="Reset"/> holds the flags' values at construction and
/// at start-up.
/// </summary>
internal sealed class BannerState
{
    public BannerState() => Reset();

    public bool BannerCalledBeforeInit { get; set; }

    public bool BannerHideCallSent { get; set; }

    public bool BigBannerHideCallSent { get; set; }

    public bool BannerBeingShown { get; set; }

    public bool BigBannerBeingShown { get; set; }

    /// <summary>The banner was hidden for an open ad.</summary>
    public bool HiddenForOpenAd { get; set; }

    /// <summary>The medium rectangle was hidden for an open ad.</summary>
    public bool BigBannerHiddenForOpenAd { get; set; }

    /// <summary>The "Admob" position <c>initQuorvia</c> was given, used while that banner manager is not in the scene.</summary>
    public AdmobAdPosition InitAdmobPosition { get; set; } = AdmobAdPosition.Bottom;

    /// <summary>The "Max" position <c>initQuorvia</c> was given, used while that banner manager is not in the scene.</summary>
    public MaxAdViewPosition InitMaxPosition { get; set; } = MaxAdViewPosition.BottomCenter;

    /// <summary>Sets whether the banner (<paramref name="big"/>: the medium rectangle) is up.</summary>
    public void SetShown(bool big, bool shown)
    {
        if (big)
            BigBannerBeingShown = shown;
        else
            BannerBeingShown = shown;
    }

    /// <summary>Sets whether a hide of the banner (<paramref name="big"/>: the medium rectangle) waits for its load.</summary>
    public void SetHidePending(bool big, bool pending)
    {
        if (big)
            BigBannerHideCallSent = pending;
        else
            BannerHideCallSent = pending;
    }

    public void Reset()
    {
        BannerCalledBeforeInit = false;
        BannerHideCallSent = false;
        BigBannerHideCallSent = false;
        BannerBeingShown = false;
        BigBannerBeingShown = false;
        HiddenForOpenAd = false;
        BigBannerHiddenForOpenAd = false;
    }
}
