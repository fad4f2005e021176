using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    /// <summary>
    /// The one-time initialisation, called by the race controller when it is first created. Later
    /// calls do nothing. <paramref name="isDefaultBannerAdaptive"/> is accepted and not used.
    /// </summary>
    public void initQuorvia(AdmobAdPosition AdmobBannerPosition, MaxAdViewPosition bannerPosition, bool isDefaultBannerAdaptive)
    {
        if (runOnce)
            return;
        Debug.Log("SDK VERSION: " + sdkVersion);
        banners.InitMaxPosition = bannerPosition;
        banners.InitAdmobPosition = AdmobBannerPosition;
        if (AdFormatManagers.MaxBanners is { } max)
            max.CurrentBannerPosition = bannerPosition;
        if (AdFormatManagers.AdmobBanners is { } admob)
        {
            admob.CurrentBannerPosition = AdmobBannerPosition;
            admob.CurrentSimpleBannerSize = AdSize.Banner;
        }

        initAdsSDKs();
    }

    /// <summary>The initialisation's steps, in order; from here on the show gates pass.</summary>
    public void initAdsSDKs()
    {
        if (EnableQualityControl)
            StartQualityControl();
        preloadStoreReview();
        runOnce = true;
        logEventWithStringValueParameter("SDKInfo", "Version", sdkVersion);
        if (!EnableForceUpdate)
            log("App Update is Disabled.");
        else
            startUpdateCheck();
        SDKInitCallSent = true;
        AdsSDKInitialized = true;

        if (EnableBannerOnInit || bannerCalledBeforeInit)
        {
            log("Show Banner Called Before Init.");
            var admob = AdFormatManagers.AdmobBanners;
            ShowBanner(Placeholder_Banner, admob?.CurrentSimpleBannerSize ?? AdSize.Banner, admob?.CurrentBannerPosition ?? banners.InitAdmobPosition,
                AdFormatManagers.MaxBanners?.CurrentBannerPosition ?? banners.InitMaxPosition);
            bannerCalledBeforeInit = false;
            SDKInitSuccessCallback?.Invoke();
        }

        EnableNoInternetCheck = PlayerPrefs.GetInt(NoInternetCheckKey) == 1;
        log("Internet Check Value is " + (EnableNoInternetCheck ? "True" : "False"));
    }

    public bool isSDKInitialized() => AdsSDKInitialized;

    public void setSDKInitCallback(Action? callback) => SDKInitSuccessCallback = callback;

    public int getSessionNumber() => SDKsessionNumber;

    /// <summary>Hands the game's two remote-configuration hooks to the analytics manager.</summary>
    public void setFirebaseRemoteFuntionsForGameLogic(Action<Dictionary<string, object>>? customRemoteValuesFuntion, Action? PullGameLogicRemoteFuntion)
    {
        FirebaseManager.Instance.customRemoteValuesFuntion = customRemoteValuesFuntion;
        FirebaseManager.Instance.setGameLogicRemoteValuesFuntion = PullGameLogicRemoteFuntion;
    }

    /// <summary>Hands the game's ByteBrew remote-values hook to the helper, or keeps it until the helper exists.</summary>
    public void setByteFuntionsForGameLogic(Action? PullGameLogicRemoteFuntion)
    {
        if (ByteBrewHelper.Instance is not { } helper)
        {
            byteBrewHelperRemoteFuntion = PullGameLogicRemoteFuntion;
            log("ByteBerewHelper Instance Was Null. Will Initialize it Later.");
            return;
        }

        if (!EnableByteBrew)
        {
            log("ByteBrew is Used but Disabled. It must be Enabled to be used.");
            return;
        }

        if (PullGameLogicRemoteFuntion is not null)
            helper.setRemoteConfigOnSuccess(PullGameLogicRemoteFuntion);
        callByteBrewRemoteOnce = true;
    }

    public void StartFirebaseInitializations() => StartFirebaseInitialization = true;

    private void StartQualityControl()
    {
        try
        {
            var android = Services.Android;
            android.CallStatic("QualityControl", "create");
            android.CallStatic("QualityControl", "start");
            log("QC Started");
        }
        catch (InvalidOperationException e)
        {
            LogException(e, "QualityControl could not be started.");
        }
    }

    /// <summary>Preloads the store review at initialisation; the review prompt provides it.</summary>
    partial void preloadStoreReview();

    /// <summary>Starts the in-app update check at initialisation; the update check provides it.</summary>
    partial void startUpdateCheck();
}
