/*
 * Gives the ad layer's facade one flat set of properties, each of which passes its reads and
 * writes straight to one of the private state objects. Setters are internal, so other assemblies
 * read these values and change them only through the facade's methods. Initialisation, logging,
 * revenue and review code work through the same properties, so a value set by one is seen at once
 * by the others. Settings are copied in first from a configuration record; a completed remote
 * fetch then adjusts the ad units and the interstitial time gate from those settings.
 */
using PolymorphRally.Monetization.Ads.Launch;
using PolymorphRally.Platform.Engine.Scenes;
using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Monetization.Ads.Core;

// The facade's state lives in the parts below, each of which sets its own start values; the
// members here are the facade's surface, under the names its callers know.
public sealed partial class Quorvia
{
    /// <summary>
    /// Readonly fixes the state objects for the facade's lifetime, while their contents change.
    /// Updates must therefore write into the existing object, as CopySettings does with CopyFrom,
    /// rather than swap in a new one.
    /// </summary>
    private readonly FacadeSceneFields scene = new();
    private readonly FacadeSettings settings = new();
    private readonly LaunchState launch = new();
    /// <summary>
    /// This initialiser runs before any constructor body and reads the engine clock, so
    /// GameEngine.Current must already be set when the facade is created. The time passed in is
    /// UTC, so values assigned to lastAdShownTime should be UTC too.
    /// </summary>
    private readonly ShowGateState gates = new(GameEngine.Current.Time.UtcNow);
    private readonly BannerState banners = new();
    private readonly OpenAdPause openAdPause = new();
    private readonly AdBreak adBreak = new();
    private readonly RevenueTotals revenueTotals = new();
    private readonly AppUpdateState appUpdate = new();

    // Scene-set fields: the start scene's set-up fills them (unit ids and keys from the settings file).
    public string SplashSceneName { get => scene.SplashSceneName; internal set => scene.SplashSceneName = value; }
    public string MainMenuSceneName { get => scene.MainMenuSceneName; internal set => scene.MainMenuSceneName = value; }
    public bool EnableByteBrew { get => scene.EnableByteBrew; internal set => scene.EnableByteBrew = value; }
    /// <summary>
    /// Either this setting or an earlier banner request is enough for initAdsSDKs to show a banner.
    /// It does so after AdsSDKInitialized is set, because the show gates must pass first.
    /// </summary>
    public bool EnableBannerOnInit { get => scene.EnableBannerOnInit; internal set => scene.EnableBannerOnInit = value; }
    public bool isChildDirected { get => scene.IsChildDirected; internal set => scene.IsChildDirected = value; }
    /// <summary>
    /// ApplyRemoteFetch can replace AdMob unit ids during a run, so an id copied before the fetch
    /// may be out of date; read it when the ad is requested.
    /// </summary>
    public string AdmobOpenAdID { get => scene.AdmobOpenAdId; internal set => scene.AdmobOpenAdId = value; }
    public string AdmobBannerID { get => scene.AdmobBannerId; internal set => scene.AdmobBannerId = value; }
    public string AdmobBigBannerID { get => scene.AdmobBigBannerId; internal set => scene.AdmobBigBannerId = value; }
    public string AdmobInterID { get => scene.AdmobInterId; internal set => scene.AdmobInterId = value; }
    public string AdmobRVideoID { get => scene.AdmobRVideoId; internal set => scene.AdmobRVideoId = value; }
    public string AdmobRVInterID { get => scene.AdmobRVInterId; internal set => scene.AdmobRVInterId = value; }
    public string ApplovinSDKKey { get => scene.ApplovinSdkKey; internal set => scene.ApplovinSdkKey = value; }
    public string ApplovinOpenAdID { get => scene.ApplovinOpenAdId; internal set => scene.ApplovinOpenAdId = value; }
    public string ApplovinBannerUnitID { get => scene.ApplovinBannerUnitId; internal set => scene.ApplovinBannerUnitId = value; }
    public string ApplovinBigBannerUnitID { get => scene.ApplovinBigBannerUnitId; internal set => scene.ApplovinBigBannerUnitId = value; }
    public string ApplovoinInterestitialUnitID { get => scene.ApplovinInterstitialUnitId; internal set => scene.ApplovinInterstitialUnitId = value; }
    public string ApplovoinInterestitialUnitIDWithoutAdmob { get => scene.ApplovinInterstitialUnitIdWithoutAdmob; internal set => scene.ApplovinInterstitialUnitIdWithoutAdmob = value; }
    public string ApplovoinRewardedVideoUnitID { get => scene.ApplovinRewardedVideoUnitId; internal set => scene.ApplovinRewardedVideoUnitId = value; }
    public GameObject? ByteBrewHelperObj { get => scene.ByteBrewHelperObj; internal set => scene.ByteBrewHelperObj = value; }
    public GameObject? OpenAdBG { get => scene.OpenAdBackdrop; internal set => scene.OpenAdBackdrop = value; }
    public GameObject? RateUsDialog { get => scene.RateUsDialog; internal set => scene.RateUsDialog = value; }
    public GameObject? NoInternetDialog { get => scene.NoInternetDialog; internal set => scene.NoInternetDialog = value; }
    public GameObject? RVInterObj { get => scene.RVInterObj; internal set => scene.RVInterObj = value; }
    internal AdLayerLaunch? Launch { get => scene.Launch; set => scene.Launch = value; }

    /// <summary>The layer was built by the start scene and releases the main menu at the end of the launch.</summary>
    public bool HoldsLaunch { get => scene.HoldsLaunch; internal set => scene.HoldsLaunch = value; }

    // Settings.
    public string sdkVersion { get => settings.SdkVersion; internal set => settings.SdkVersion = value; }
    /// <summary>
    /// Read at every log call, so a change takes effect from the next line. LogException also
    /// writes through log, so exception details disappear along with ordinary messages when this is
    /// off.
    /// </summary>
    public bool EnableLogs { get => settings.EnableLogs; internal set => settings.EnableLogs = value; }
    public bool DoubleBannerAds { get => settings.DoubleBannerAds; internal set => settings.DoubleBannerAds = value; }
    /// <summary>
    /// initAdsSDKs overwrites this near its end with whether the integer saved under
    /// NoInternetCheckKey equals 1, so a value set before initialisation does not survive it.
    /// </summary>
    public bool EnableNoInternetCheck { get => settings.EnableNoInternetCheck; internal set => settings.EnableNoInternetCheck = value; }
    /// <summary>
    /// Read once, as the first step of initAdsSDKs; turning it on later starts nothing. An
    /// InvalidOperationException from the Android calls is logged and initialisation carries on.
    /// </summary>
    public bool EnableQualityControl { get => settings.EnableQualityControl; internal set => settings.EnableQualityControl = value; }
    public int adTimerInter { get => settings.AdTimerInter; internal set => settings.AdTimerInter = value; }
    public bool enableFirebaseLogs { get => settings.EnableFirebaseLogs; internal set => settings.EnableFirebaseLogs = value; }
    /// <summary>
    /// ShowRateUsDialog compares with equality, not "at least": with 5 here, level 5 can prompt,
    /// while levels 4 and 6 return false. A saved review value other than 0 blocks the prompt
    /// before the level is even compared.
    /// </summary>
    public int UserReviewLevelNo { get => settings.UserReviewLevelNo; internal set => settings.UserReviewLevelNo = value; }
    public float maxWaitToShowOpenAd { get => settings.MaxWaitToShowOpenAd; internal set => settings.MaxWaitToShowOpenAd = value; }
    public bool isTestModeEnabled { get => settings.IsTestModeEnabled; internal set => settings.IsTestModeEnabled = value; }
    public bool EnableForceUpdate { get => settings.EnableForceUpdate; internal set => settings.EnableForceUpdate = value; }
    public bool EnableAdBreak { get => settings.EnableAdBreak; internal set => settings.EnableAdBreak = value; }
    public int AdBreakTimer { get => settings.AdBreakTimer; internal set => settings.AdBreakTimer = value; }
    public bool byPassCutomRateUsDialog { get => settings.ByPassCustomRateUsDialog; internal set => settings.ByPassCustomRateUsDialog = value; }
    public bool LogAFExtraEvents { get => settings.LogAfExtraEvents; internal set => settings.LogAfExtraEvents = value; }

    // Launch.
    public int SDKsessionNumber { get => launch.SessionNumber; internal set => launch.SessionNumber = value; }
    public DateTime SDKStartTime { get => launch.StartTime; internal set => launch.StartTime = value; }
    public string currentActiveSceneName { get => launch.CurrentActiveSceneName; internal set => launch.CurrentActiveSceneName = value; }
    public AsyncOperation? SceneSwitchasyncOperation { get => launch.MainMenuLoad; internal set => launch.MainMenuLoad = value; }
    /// <summary>
    /// StartFirebaseInitializations only raises this flag and returns; the start-up work itself is
    /// left to whichever code reads the flag.
    /// </summary>
    public bool StartFirebaseInitialization { get => launch.StartFirebaseInitialization; internal set => launch.StartFirebaseInitialization = value; }

    /// <summary>Request for the store review, left by the custom dialog for the next frame.</summary>
    public bool flg_openGoogleReviewDialog { get => launch.StoreReviewRequested; internal set => launch.StoreReviewRequested = value; }
    /// <summary>
    /// Holds a single callback: setSDKInitCallback assigns rather than adds, so a second call
    /// replaces the first and null clears it. initAdsSDKs invokes it right after the banner it
    /// shows during initialisation.
    /// </summary>
    public Action? SDKInitSuccessCallback { get => launch.InitSuccessCallback; internal set => launch.InitSuccessCallback = value; }
    /// <summary>
    /// Filled by setByteFuntionsForGameLogic only while no ByteBrew helper exists, and a later call
    /// in that state overwrites it. EnableByteBrew is not checked until there is a helper, so a
    /// hook can be kept here even with ByteBrew disabled.
    /// </summary>
    public Action? byteBrewHelperRemoteFuntion { get => launch.ByteBrewRemoteFunction; internal set => launch.ByteBrewRemoteFunction = value; }
    /// <summary>
    /// Becomes true once a helper exists and ByteBrew is enabled, even when the hook passed was
    /// null. Keeping the hook for later leaves it unchanged.
    /// </summary>
    public bool callByteBrewRemoteOnce { get => launch.ByteBrewRemoteHandedOver; internal set => launch.ByteBrewRemoteHandedOver = value; }
    /// <summary>
    /// True means the "logs are disabled" notice is still owed. The first log call made with logs
    /// off prints it and clears this, so later calls stay silent.
    /// </summary>
    public bool logOnce { get => launch.LogOffNoticeDue; internal set => launch.LogOffNoticeDue = value; }

    // Show gates.
    public bool AdsSDKInitialized { get => gates.AdsSdkInitialized; internal set => gates.AdsSdkInitialized = value; }
    public bool SDKInitCallSent { get => gates.SdkInitCallSent; internal set => gates.SdkInitCallSent = value; }
    /// <summary>
    /// initQuorvia returns at once when this is true. initAdsSDKs sets it without testing it, so
    /// the once-only rule holds for callers that go through initQuorvia.
    /// </summary>
    public bool runOnce { get => gates.InitRan; internal set => gates.InitRan = value; }
    public bool AdShowingAtTheMoment { get => gates.AdShowingAtTheMoment; internal set => gates.AdShowingAtTheMoment = value; }
    public DateTime lastAdShownTime { get => gates.LastAdShownTime; internal set => gates.LastAdShownTime = value; }
    public bool tempBoolForTimeCheckInter { get => gates.TimeGateOpen; internal set => gates.TimeGateOpen = value; }
    public bool logNoInternetOnceOnly { get => gates.NoInternetEventDue; internal set => gates.NoInternetEventDue = value; }
    public Placeholders Placeholder_Banner { get => gates.BannerPlacement; internal set => gates.BannerPlacement = value; }
    public Placeholders Placeholder_BigBanner { get => gates.BigBannerPlacement; internal set => gates.BigBannerPlacement = value; }
    public Placeholders Placeholder_RVInter { get => gates.RVInterPlacement; internal set => gates.RVInterPlacement = value; }
    public Placeholders Placeholder_Inter { get => gates.InterPlacement; internal set => gates.InterPlacement = value; }
    public Placeholders Placeholder_RV { get => gates.RVPlacement; internal set => gates.RVPlacement = value; }
    public Placeholders Placeholder_OpenAd { get => gates.OpenAdPlacement; internal set => gates.OpenAdPlacement = value; }

    // Banners.
    public bool bannerCalledBeforeInit { get => banners.BannerCalledBeforeInit; internal set => banners.BannerCalledBeforeInit = value; }
    public bool bannerHideCallSent { get => banners.BannerHideCallSent; internal set => banners.BannerHideCallSent = value; }
    public bool bigBannerHideCallSent { get => banners.BigBannerHideCallSent; internal set => banners.BigBannerHideCallSent = value; }
    public bool bannerBeingShown { get => banners.BannerBeingShown; internal set => banners.BannerBeingShown = value; }
    public bool BigbannerBeingShown { get => banners.BigBannerBeingShown; internal set => banners.BigBannerBeingShown = value; }
    /// <summary>
    /// Despite its name, this reads HiddenForOpenAd, a different value from the BannerBeingShown
    /// behind bannerBeingShown.
    /// </summary>
    public bool OpenAdCheck_BannerBeingShown { get => banners.HiddenForOpenAd; internal set => banners.HiddenForOpenAd = value; }
    public bool OpenAdCheck_BigBannerBeingShown { get => banners.BigBannerHiddenForOpenAd; internal set => banners.BigBannerHiddenForOpenAd = value; }

    // Open-ad pause and ad break.
    public bool pauseOpenAds { get => openAdPause.Paused; internal set => openAdPause.Paused = value; }
    public bool isBannerClicked { get => openAdPause.BannerClicked; internal set => openAdPause.BannerClicked = value; }
    public Coroutine? OpenAdWaitCoroutineTemp { get => openAdPause.ReleaseRoutine; internal set => openAdPause.ReleaseRoutine = value; }
    public Action? adBreakCallBack { get => adBreak.Callback; internal set => adBreak.Callback = value; }
    public Coroutine? adBreakCoroutine { get => adBreak.Routine; internal set => adBreak.Routine = value; }

    // Revenue totals over every run since installation.
    public double previousOnedayAdRevenueCache { get => revenueTotals.PreviousTotal; internal set => revenueTotals.PreviousTotal = value; }
    /// <summary>
    /// Saved as a float rounded up when the cast falls short. For 0.7 the cast gives about
    /// 0.69999999, so the next float, about 0.70000005, is stored; a threshold of 0.7 then still
    /// counts as passed after a restart.
    /// </summary>
    public double userLevelLTV { get => revenueTotals.LifetimeTotal; internal set => revenueTotals.LifetimeTotal = value; }
    /// <summary>
    /// Added to the previous total by updateUserLevelLTVOnMainThread. With 0.40 before and 0.15
    /// pending the total is 0.55, so a threshold of 0.50 raises its event; the next fold starts
    /// from 0.55 and cannot raise it again.
    /// </summary>
    public double AdRevenueByFormat { get => revenueTotals.Pending; internal set => revenueTotals.Pending = value; }
    /// <summary>
    /// Sent as the milestone event's "Format" value, so it names the last report before the fold,
    /// even if an earlier one brought in more of the sum.
    /// </summary>
    public string AdFormat { get => revenueTotals.PendingFormat; internal set => revenueTotals.PendingFormat = value; }
    /// <summary>
    /// updateUserLevelLTVOnMainThread does not test this flag and folds whatever amount is pending,
    /// so the decision to run it belongs to its caller.
    /// </summary>
    public bool logLTV { get => revenueTotals.HasPending; internal set => revenueTotals.HasPending = value; }
    /// <summary>
    /// Set before Firebase is checked, so it names the latest milestone crossed whether or not its
    /// event was sent. If one fold crosses several, the highest is left here.
    /// </summary>
    public string thresholdEventName { get => revenueTotals.LastMilestone; internal set => revenueTotals.LastMilestone = value; }

    // In-app update, once per run from the initialisation.
    public IAppUpdateClient? appUpdateManager { get => appUpdate.Client; internal set => appUpdate.Client = value; }
    /// <summary>
    /// The update check is started only when EnableForceUpdate is on, so readers must accept null.
    /// </summary>
    public AppUpdateInfoResult? appUpdateInfoResult { get => appUpdate.Info; internal set => appUpdate.Info = value; }
    public AppUpdateOptions? appUpdateOptions { get => appUpdate.Options; internal set => appUpdate.Options = value; }

    /// <summary>Copies the facade's settings from a "Configs" record (the local document at start, each remote fetch after).</summary>
    internal void CopySettings(AdType config) => settings.CopyFrom(config);

    /// <summary>
    /// What a completed remote fetch changes in the facade: test mode swaps in the "Admob" test
    /// units, and the last full-screen ad moves back by the configured interstitial gap, so the
    /// configuration's arrival does not close the time gate for a gap counted from start-up.
    /// </summary>
    internal void ApplyRemoteFetch()
    {
        // Both steps here read the settings, so CopySettings must have taken in the fetched record
        // first. With test mode off, the current unit ids are left as they are.
        if (settings.IsTestModeEnabled)
            scene.UseAdmobTestUnits();
        // The gap is the newly configured one. If it is 30 and no ad has been shown since
        // start-up, the last-ad time moves 30 before start-up, so the full gap already counts as
        // elapsed.
        gates.BackdateLastAdShown(settings.AdTimerInter);
    }
}
