/*
 * Shows, hides and reports the "Max" banner and medium rectangle, with a `big` flag telling the
 * shared handlers which of the two an event concerns. Start subscribes to the client's events, and
 * each handler goes through OnMain before it touches the facade. A show call tells the facade,
 * stores the position, then creates and shows the ad; a hide call tells the facade and destroys
 * it. A load can finish after a hide, so OnLoaded checks the facade's hide flags before it reports
 * the ad as shown.
 */
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// The "Max" banner and medium rectangle. A banner asked for before the layer is initialised is
/// remembered by the facade and shown once it is; a medium rectangle asked for then is dropped.
/// </summary>
public sealed class MaxBanners : AdFormatManager, IMaxBanners
{

    public static MaxBanners? Instance => Cached<MaxBanners>();

    public MaxAdViewPosition CurrentSimpleBannerPosition { get; set; } = MaxAdViewPosition.TopCenter;

    public MaxAdViewPosition CurrentBigBannerPosition { get; set; } = MaxAdViewPosition.BottomLeft;

    /// <summary>
    /// Through the interface, the current position means the simple banner's; the medium
    /// rectangle's is reached only on the class.
    /// </summary>
    MaxAdViewPosition IMaxBanners.CurrentBannerPosition
    {
        get => CurrentSimpleBannerPosition;
        set => CurrentSimpleBannerPosition = value;
    }

    private static string BannerUnit => Facade.ApplovinBannerUnitID;

    private static string MRecUnit => Facade.ApplovinBigBannerUnitID;

    protected override void Awake()
    {
        base.Awake();
        _ = Instance;
    }

    protected override void Start()
    {
        // Without a "Max" client nothing is subscribed, and the show calls stop at the same check.
        if (Max is not { } max)
            return;
        max.Banners.Loaded += (_, _) => OnMain(() => OnLoaded(big: false));
        max.Banners.LoadFailed += (_, error) => OnMain(() => OnLoadFailed(big: false, error));
        max.Banners.RevenuePaid += (_, info) => OnMain(() => OnPaid(info, big: false));
        max.Banners.Clicked += (_, info) => OnMain(() => OnClicked(info, big: false));
        max.MRecs.Loaded += (_, _) => OnMain(() => OnLoaded(big: true));
        max.MRecs.LoadFailed += (_, error) => OnMain(() => OnLoadFailed(big: true, error));
        max.MRecs.RevenuePaid += (_, info) => OnMain(() => OnPaid(info, big: true));
        max.MRecs.Clicked += (_, info) => OnMain(() => OnClicked(info, big: true));
    }

    public void ShowBanner(MaxAdViewPosition bannerPosition, bool canBannerBeAdaptive)
    {
        var facade = Facade;
        // Comes before the initialisation check, so the facade hears of the request even when
        // nothing can be shown yet.
        facade.OnBannerShowAsked(big: false);
        CurrentSimpleBannerPosition = bannerPosition;
        if (!facade.AdsSDKInitialized)
        {
            // The position was stored above, so it outlives this early return;
            // `canBannerBeAdaptive` is not kept.
            facade.OnBannerAskedBeforeInit();
            log(" Calling Show Banner SDK is not Initialized. Make sure you have called init funtion.");
            return;
        }

        if (Max is not { } max)
            return;
        max.Banners.Create(BannerUnit, bannerPosition);
        // The size choice falls between Create and Show, so it is in place before the banner is
        // made visible. Only the non-adaptive banner gets a black background.
        if (canBannerBeAdaptive)
        {
            max.Banners.SetExtraParameter(BannerUnit, "adaptive_banner", "true");
            log("Showing Adaptive Banner");
        }
        else
        {
            log("Showing Banner: Size Banner");
            max.Banners.SetBackgroundColor(BannerUnit, Color.black);
        }

        max.Banners.Show(BannerUnit);
        Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.Banner, facade.Placeholder_Banner, null);
    }

    public void showBigBanner(MaxAdViewPosition bannerPosition)
    {
        var facade = Facade;
        facade.OnBannerShowAsked(big: true);
        CurrentBigBannerPosition = bannerPosition;
        if (!facade.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }

        if (Max is not { } max)
            return;
        Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.MedRect, facade.Placeholder_BigBanner, null);
        max.MRecs.Create(MRecUnit, bannerPosition);
        max.MRecs.Show(MRecUnit);
    }

    public void hideBanner()
    {
        // The facade is told first, so it knows of the hide even if Destroy throws or there is no
        // client.
        Facade.OnBannerHidden(big: false);
        log("Hiding BannerAds");
        // A failing Destroy is logged and goes no further, so the caller of a hide is not
        // interrupted.
        try
        {
            Max?.Banners.Destroy(BannerUnit);
        }
        catch (Exception e)
        {
            log("Exception while Hiding Max Banner: " + e.Message);
        }
    }

    public void hideBigBanner()
    {
        Facade.OnBannerHidden(big: true);
        log("Hiding BigBannerAds: ");
        Max?.MRecs.Destroy(MRecUnit);
    }

    private void OnLoaded(bool big)
    {
        var facade = Facade;
        log(big ? "BigBannerHandleAdLoaded event received" : "BannerHandleAdLoaded event received");
        // An ad that arrives after its hide is destroyed, not reported as shown. For example, if
        // `bannerHideCallSent` is true when a simple banner loads, the banner is destroyed,
        // OnHiddenBannerLoaded(false) runs and OnBannerShown is skipped.
        if (big ? facade.bigBannerHideCallSent : facade.bannerHideCallSent)
        {
            if (big)
                Max?.MRecs.Destroy(MRecUnit);
            else
                Max?.Banners.Destroy(BannerUnit);
            facade.OnHiddenBannerLoaded(big);
            return;
        }

        facade.OnBannerShown(big);
    }

    private void OnLoadFailed(bool big, string error)
    {
        log((big ? "BigBannerHandleFailedToReceiveAd event received with message: " : "BannerHandleFailedToReceiveAd event received with message: ") + error);
        Facade.OnBannerLoadFailed(big);
    }

    private static void OnClicked(MaxAdInfo info, bool big)
    {
        var facade = Facade;
        facade.OnBannerClicked();
        Firebase.logMaxAdData(AdStatus.AdClick, big ? AdFormats.MedRect : AdFormats.Banner, big ? facade.Placeholder_BigBanner : facade.Placeholder_Banner, info);
    }

    private static void OnPaid(MaxAdInfo info, bool big)
    {
        var format = big ? AdFormats.MedRect : AdFormats.Banner;
        // The check covers only the two Firebase reports; AppsFlyer gets the revenue below either
        // way.
        if (Firebase._FirebaseOkToUse)
        {
            SendAdImpression(info);
            Firebase.logMaxAdData(AdStatus.AdPaid, format, big ? Facade.Placeholder_BigBanner : Facade.Placeholder_Banner, info);
        }

        AppsFlyer.trackMaxRevenue(info, format);
    }
}
