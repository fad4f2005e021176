namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    // What the format managers report about their ads. The facade keeps its own flags from these
    // reports; the managers never write them.

    /// <summary>A paid impression of an interstitial or rewarded ad: the ad is up, and the time gate counts from now.</summary>
    internal void OnFullScreenAdPaid()
    {
        gates.LastAdShownTime = Time.UtcNow;
        gates.AdShowingAtTheMoment = true;
    }

    /// <summary>An interstitial or rewarded ad closed: no ad is up, and the time gate counts from now.</summary>
    internal void OnFullScreenAdClosed()
    {
        gates.LastAdShownTime = Time.UtcNow;
        gates.AdShowingAtTheMoment = false;
    }

    /// <summary>
    /// An open ad closed. After the launch open ad that had to be loaded at start-up
    /// (<paramref name="launchAd"/>) the interstitial time gate is open at once.
    /// </summary>
    internal void OnOpenAdClosed(bool launchAd)
        => gates.LastAdShownTime = launchAd ? Time.UtcNow.AddSeconds(-settings.AdTimerInter) : Time.UtcNow;

    /// <summary>The launch open ad could not be loaded: nothing holds the first interstitial back.</summary>
    internal void OnLaunchOpenAdLoadFailed() => gates.LastAdShownTime = Time.UtcNow.AddSeconds(-settings.AdTimerInter);

    /// <summary>A return to the app is about to show an open ad; it is reported under <see cref="Placeholders.Revive"/>.</summary>
    internal void OnResumeOpenAdDue() => gates.OpenAdPlacement = Placeholders.Revive;

    /// <summary>Hides the banner and the medium rectangle that are up for an open ad, remembering which were.</summary>
    internal void HideBannersForOpenAd()
    {
        if (banners.BannerBeingShown)
        {
            banners.HiddenForOpenAd = true;
            hideBanner();
        }

        if (banners.BigBannerBeingShown)
        {
            banners.BigBannerHiddenForOpenAd = true;
            hideBigBanner();
        }
    }

    /// <summary>Shows again, where they were, the banners an open ad hid.</summary>
    internal void RestoreBannersAfterOpenAd()
    {
        if (banners.HiddenForOpenAd)
        {
            banners.HiddenForOpenAd = false;
            var admob = AdFormatManagers.AdmobBanners;
            ShowBanner(Placeholder_Banner, admob?.CurrentSimpleBannerSize ?? AdSize.Banner, admob?.CurrentBannerPosition ?? AdmobAdPosition.Bottom,
                AdFormatManagers.MaxBanners?.CurrentBannerPosition ?? MaxAdViewPosition.BottomCenter);
        }

        if (banners.BigBannerHiddenForOpenAd)
        {
            banners.BigBannerHiddenForOpenAd = false;
            showBigBanner(Placeholder_BigBanner, AdFormatManagers.AdmobBanners?.CurrentBigBannerPosition ?? AdmobAdPosition.Center,
                AdFormatManagers.MaxBanners?.CurrentBigBannerPosition ?? MaxAdViewPosition.Centered);
        }
    }

    /// <summary>A banner manager was asked to show its banner (<paramref name="big"/>: the medium rectangle): an earlier hide no longer holds.</summary>
    internal void OnBannerShowAsked(bool big) => banners.SetHidePending(big, false);

    /// <summary>The banner was asked for before the initialisation; the initialisation shows it.</summary>
    internal void OnBannerAskedBeforeInit() => banners.BannerCalledBeforeInit = true;

    /// <summary>A banner was hidden: it is down, and a load still under way must not bring it up.</summary>
    internal void OnBannerHidden(bool big)
    {
        banners.SetHidePending(big, true);
        banners.SetShown(big, false);
    }

    /// <summary>A banner loaded with no hide pending: it is up.</summary>
    internal void OnBannerShown(bool big) => banners.SetShown(big, true);

    /// <summary>A banner hidden while it loaded finished loading and was taken down: the hide is done.</summary>
    internal void OnHiddenBannerLoaded(bool big) => banners.SetHidePending(big, false);

    /// <summary>A banner could not be loaded: it is not up.</summary>
    internal void OnBannerLoadFailed(bool big) => banners.SetShown(big, false);

    /// <summary>A banner click takes the player out of the app: open ads are held back until the return.</summary>
    internal void OnBannerClicked()
    {
        log("BannerAd Clicked");
        pauseOpenAdsTemporarily();
        enableOpenAdsWhichWereTemporarilyPaused();
        openAdPause.BannerClicked = true;
    }
}
