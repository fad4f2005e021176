namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    private const string NotInitializedMessage = "!!!!SDK is not Initialized. Make sure you have called init funtion.!!!";
    private const string RewardedUnavailableCapital = "Rewarded Videos are Not Available. Check your Internet Connection.";
    private const string RewardedUnavailableLower = "Rewarded Videos are Not Available. Check your internet connection.";

    /// <summary>The event of a rewarded video or rewarded interstitial watched to its end.</summary>
    public const string RewardEarnedEvent = "RewardEarned";

    /// <summary>
    /// Asks for an interstitial at <paramref name="placeHolderName"/>. True when a show call went to a
    /// network; then <paramref name="interAdClosed"/> runs once, after the ad has closed.
    /// </summary>
    public bool ShowInterestitial(Placeholders placeHolderName, Action? interAdClosed)
    {
        try
        {
            if (!isInternetAvailable())
            {
                log("No Internet to Show Inter Ads");
                return false;
            }

            Placeholder_Inter = placeHolderName;
            log("Trying to show ad for " + placeHolderName);
            if (!AdsSDKInitialized)
            {
                EndApplication();
                return false;
            }

            return AdFormatManagers.RequireInterstitials().ShowInterestitial(interAdClosed);
        }
        catch (Exception e)
        {
            log("Exception While Showing Inter " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Asks for a rewarded video. <paramref name="rewardedAdCompleted"/> runs once after the ad closed, only when
    /// the reward was earned; <paramref name="rewardedFailedCallback"/> runs when no ad was ready.
    /// </summary>
    public void showRewardedVideoAds(Placeholders placeHolderName, Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        try
        {
            Placeholder_RV = placeHolderName;
            log("Trying to show ad for " + placeHolderName);
            if (!SDKInitCallSent)
            {
                if (!AdsSDKInitialized)
                    EndApplication();
                return;
            }

            if (!isInternetAvailable())
            {
                _ShowAndroidToastMessage(RewardedUnavailableCapital);
                return;
            }

            if (AdFormatManagers.Rewarded is null)
                log("RV MANAGER IS NULL.");
            if (!AdFormatManagers.RequireRewarded().showRewardedVideoAds(Earned(placeHolderName, rewardedAdCompleted), rewardedFailedCallback))
                _ShowAndroidToastMessage(RewardedUnavailableLower);
        }
        catch (Exception e)
        {
            log("Exception While Showing RVs " + e.Message);
        }
    }

    /// <summary>
    /// The reward of a video watched to its end, reported as "RewardEarned" before the game's own action runs: the
    /// paid impressions say how many were shown, this how many were watched through.
    /// </summary>
    private Action Earned(Placeholders placement, Action? rewardedAdCompleted) => () =>
    {
        logEventWithStringValueParameter(RewardEarnedEvent, "Placeholder", placement.ToString());
        rewardedAdCompleted?.Invoke();
    };

    /// <summary>Asks for a rewarded interstitial; served as a rewarded video when the record names another network than "Admob".</summary>
    public void showRVInter(Placeholders placeHolderName, Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        try
        {
            Placeholder_RVInter = placeHolderName;
            if (!SDKInitCallSent)
            {
                if (!AdsSDKInitialized)
                    EndApplication();
                return;
            }

            if (!isInternetAvailable())
            {
                _ShowAndroidToastMessage(RewardedUnavailableLower);
                return;
            }

            var record = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.RVInterPlaceholder)
                ?? throw new InvalidOperationException("The placement document has no \"RVInters\" record.");
            var rvInter = record.RVInter!;
            if (!rvInter.Enabled)
            {
                log("Rewarded Inters are Nor Admob or They are Not Enabled.");
                return;
            }

            if (rvInter.Network != 2)
            {
                showRewardedVideoAds(placeHolderName, rewardedAdCompleted, rewardedFailedCallback);
                return;
            }

            if (!AdFormatManagers.RequireRewardedInterstitials().showAdmobRVInter(Earned(placeHolderName, rewardedAdCompleted), rewardedFailedCallback))
                _ShowAndroidToastMessage(RewardedUnavailableCapital);
        }
        catch (Exception e)
        {
            log("Exception While Showing RV Inter " + e.Message);
        }
    }

    /// <summary>Shows the banner on the network the shared banner record names. Accepted before initialisation.</summary>
    public void ShowBanner(Placeholders BannerAdPlaceholderName, AdSize AdmobAdsize, AdmobAdPosition AdmobAdPosition, MaxAdViewPosition bannerPosition)
    {
        try
        {
            if (!isInternetAvailable())
            {
                log("No Internet to Show Banner Ads");
                return;
            }

            Placeholder_Banner = BannerAdPlaceholderName;
            var record = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.SimpleBannerPlaceHolder);
            if (record is null)
            {
                log("Banners Json Object is Null. Check JSON");
                return;
            }

            var banner = record.SimpleBanner!;
            if (!banner.Enabled)
            {
                log("Banners are Disabled from Json");
                return;
            }

            if (SDKsessionNumber < banner.StartFromSession)
            {
                log("Banners Cannot be Shown Due to Session Number." + banner.StartFromSession + "/" + SDKsessionNumber);
                return;
            }

            if (banner.Network == 2)
                AdFormatManagers.RequireAdmobBanners().ShowBanner(AdmobAdsize, AdmobAdPosition, banner.Expandable, banner.Adaptive);
            else
                AdFormatManagers.RequireMaxBanners().ShowBanner(bannerPosition, banner.Adaptive);
        }
        catch (Exception e)
        {
            log("Exception While Showing Banner " + e.Message);
        }
    }

    /// <summary>Shows the medium rectangle on the network the shared banner record names.</summary>
    public void showBigBanner(Placeholders BannerAdPlaceholderName, AdmobAdPosition AdmobAdPosition, MaxAdViewPosition bannerPosition)
    {
        try
        {
            if (!isInternetAvailable())
            {
                log("No Internet to Show MRect Banner Ads");
                return;
            }

            Placeholder_BigBanner = BannerAdPlaceholderName;
            if (!AdsSDKInitialized)
            {
                EndApplication();
                return;
            }

            var record = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.MrectPlaceHolder);
            if (record is null)
            {
                log("MedRect Json Object is Null. Check JSON");
                return;
            }

            var medRect = record.MedRect!;
            if (!medRect.Enabled)
            {
                log("MedRect are Disabled from Json");
                return;
            }

            if (SDKsessionNumber < medRect.StartFromSession)
            {
                log("MedRect Cannot be Shown Due to Session Number.");
                return;
            }

            if (medRect.Network == 2)
                AdFormatManagers.RequireAdmobBanners().showBigBanner(AdmobAdPosition);
            else
                AdFormatManagers.RequireMaxBanners().showBigBanner(bannerPosition);
        }
        catch (Exception e)
        {
            log("Exception While Showing BigBanner " + e.Message);
        }
    }

    /// <summary>Hides the banner on both networks, "Admob" first.</summary>
    public void hideBanner()
    {
        try
        {
            AdFormatManagers.RequireAdmobBanners().hideBanner();
            AdFormatManagers.RequireMaxBanners().hideBanner();
        }
        catch (InvalidOperationException e)
        {
            log("Exception While Hiding Banner " + e.Message);
        }
    }

    /// <summary>Hides the medium rectangle on both networks, "Admob" first.</summary>
    public void hideBigBanner()
    {
        try
        {
            AdFormatManagers.RequireAdmobBanners().hideBigBanner();
            AdFormatManagers.RequireMaxBanners().hideBigBanner();
        }
        catch (InvalidOperationException e)
        {
            log("Exception While Hiding BigBanner " + e.Message);
        }
    }

    public bool canShowDoubleBanners() => DoubleBannerAds;

    /// <summary>Whether a rewarded video is ready; starts a load when not. False when there is no manager.</summary>
    public bool isRewardedVideoAvailable(Placeholders placeHolderName)
    {
        try
        {
            return AdFormatManagers.RequireRewarded().isRewardedVideoAdAvailable(placeHolderName);
        }
        catch (Exception e)
        {
            log("Exception While Checking RVs " + e.Message);
            return false;
        }
    }

    /// <summary>Whether an interstitial is ready for <paramref name="placeHolderName"/>; starts a load when not.</summary>
    public bool isInterestitialAvailable(Placeholders placeHolderName)
    {
        try
        {
            return AdFormatManagers.RequireInterstitials().isInterestitialReadyToShow(placeHolderName);
        }
        catch (Exception e)
        {
            log("Exception While Checking Inter " + e.Message);
            return false;
        }
    }

    public bool isRewardedInterestitialAvailble()
    {
        try
        {
            return AdFormatManagers.RequireRewardedInterstitials().isRewardedIntertitialAvailable();
        }
        catch (Exception e)
        {
            log("Exception While Checking RV Inter " + e.Message);
            return false;
        }
    }

    /// <summary>The time gate between interstitials: more than <see cref="adTimerInter"/> seconds since the last full-screen ad.</summary>
    public bool canShowInterBecauseOfTimeCheck
    {
        get
        {
            var elapsed = (Time.UtcNow - lastAdShownTime).TotalSeconds;
            tempBoolForTimeCheckInter = elapsed > adTimerInter;
            log("LastAdShow Time: " + elapsed + "/" + adTimerInter + " So Returning: " + (tempBoolForTimeCheckInter ? "True" : "False"));
            return tempBoolForTimeCheckInter;
        }
    }

    private void EndApplication()
    {
        log(NotInitializedMessage);
        Application.Quit();
    }
}
