/*
 * Connects the "Max" app-open client to the shared open-ad flow: the base class decides when to
 * load and show, and this class makes the client calls and turns client events into the base's
 * steps. A launch load is marked by one flag, which a successful load trades for `flg_temp`, so
 * that the close knows it ends the launch ad.
 */
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>The open ads when "Max" serves them.</summary>
public sealed class MaxOpenAds : OpenAdsManager
{

    /// <summary>
    /// True from a launch load request until that load succeeds or fails.
    /// </summary>
    public bool flg_loadOpenAdonStartUpForInterLoading;

    public static MaxOpenAds? Instance => Cached<MaxOpenAds>();

    private static string Unit => Facade.ApplovinOpenAdID;

    /// <summary>
    /// Says nothing of the ad's age; IsOpenAdAvailable adds the four-hour limit.
    /// </summary>
    protected override bool HasLoadedAd => Max is { } max && max.AppOpen.IsReady(Unit);

    protected override string NotReadyMessage => "Cannot Show OpenAd, Either its Null of Its Not Loaded.";

    protected override void Awake()
    {
        base.Awake();
        _ = Instance;
    }

    protected override void Start()
    {
        if (Max is not { } max)
            return;
        var ads = max.AppOpen;
        ads.Loaded += (_, _) => OnMain(onOpenAdLoaded);
        ads.LoadFailed += (_, error) => OnMain(() => onOpenAdFailed(error));
        ads.Displayed += (_, _) => OnMain(OnOpenAdDisplayed);
        ads.DisplayFailed += (_, error, _) => OnMain(() => OnOpenAdFailedToPresent(error));
        ads.Hidden += (_, _) => OnMain(HandleAdDidDismissFullScreenContent);
        ads.RevenuePaid += (_, info) => OnMain(() =>
        {
            SendAdImpression(info);
            AppsFlyer.trackMaxRevenue(info, AdFormats.OpenAd);
            Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.OpenAd, Facade.Placeholder_OpenAd, info);
        });
        ads.Clicked += (_, info) => OnMain(() => Firebase.logMaxAdData(AdStatus.AdClick, AdFormats.OpenAd, Facade.Placeholder_OpenAd, info));
    }

    protected override void Report(AdStatus status, Placeholders placement) => Firebase.logMaxAdData(status, AdFormats.OpenAd, placement, null);

    protected override void MarkLaunchLoad() => flg_loadOpenAdonStartUpForInterLoading = true;

    public override void LoadOpenAds()
    {
        log("Loading Open Ads. ");
        Max?.AppOpen.Load(Unit);
    }

    public void onOpenAdLoaded()
    {
        OnOpenAdLoaded();
        // Hands the launch mark from the load to the ad itself: `flg_temp` stays set until
        // OnOpenAdClosed reads and clears it.
        if (flg_loadOpenAdonStartUpForInterLoading)
        {
            flg_temp = true;
            flg_loadOpenAdonStartUpForInterLoading = false;
        }
    }

    public void onOpenAdFailed(string error)
    {
        OnOpenAdLoadFailed(error);
        // Only a failed launch load is passed on to the facade; for later loads the base's
        // handling above is enough.
        if (!flg_loadOpenAdonStartUpForInterLoading)
            return;
        flg_loadOpenAdonStartUpForInterLoading = false;
        Facade.OnLaunchOpenAdLoadFailed();
        log("Setting LAST at onOpenAdFailed");
    }

    private void HandleAdDidDismissFullScreenContent()
    {
        OnOpenAdClosed("Setting LAST at HandleAdDidDismissFullScreenContent if ", "Setting LAST at HandleAdDidDismissFullScreenContent else ");
        // With multiple open ads on, the next load is asked for a second after the close.
        // delayLoadCall only sets a flag, and Update starts the load.
        if (Facade.getShowMultipleOpenAds())
            Invoke(nameof(delayLoadCall), 1f);
    }

    /// <summary>
    /// Asked again after the base's 0.2 s show delay, as the ad may no longer be ready by then.
    /// </summary>
    protected override bool CanShowLoadedAd() => Max is { } max && max.AppOpen.IsReady(Unit);

    /// <summary>
    /// `Max!` relies on showOpenAdInternal calling CanShowLoadedAd just before, which is false
    /// without a client.
    /// </summary>
    protected override void ShowLoadedAd() => Max!.AppOpen.Show(Unit);
}
