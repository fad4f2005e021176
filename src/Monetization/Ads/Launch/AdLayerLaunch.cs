using PolymorphRally.Monetization.Ads.Formats;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Launch;

/// <summary>
/// The ad layer's launch, handed over by the facade once the configuration is ready: the start-up
/// of both ad-network clients, the first loads of every format as each client reports ready, and
/// the release of the main menu the facade holds back. With a launch open ad the open-ad network's
/// client starts first and the splash waits for the ad (at most <c>maxWaitToShowOpenAd</c> seconds);
/// without one both clients start at once and the menu follows five seconds later. Client
/// completions only set flags, which <see cref="Update"/> takes on the next frame; it runs just before
/// the open-ad managers' own frame step. Lives beside the facade for the whole run. Main thread.
/// </summary>
public sealed class AdLayerLaunch : AdFormatManager
{
    private const float MenuDelaySeconds = 5f;

    // The open-ad manager of the network that serves open ads, named by the facade's hand-over.
    private OpenAdsManager? openAds;

    private bool CallFromFirebase_StartOpenAdFuntionality;
    private bool AdmobSDKInnit;
    private bool MaxSDKInitted;
    private bool openAdIsShownOnceOnStart;
    private bool launchOpenAdLoaded;
    private bool flg_stopSceneWaitCoroutines;
    private bool shouldSetMainMenu;
    private Coroutine? AdWaitCoroutine;

    // The start-up duration is one figure per run, however many ways the launch ends.
    private bool startupDurationSent;

    /// <summary>True while the facade is still on the splash scene.</summary>
    private static bool InSplashScene => Facade.SplashSceneName == Facade.currentActiveSceneName;

    private static AdType? RVInterSettings => Reader.getPlceHolderObj(Reader.RVInterPlaceholder)?.RVInter;

    private static bool RVInterOnAdmob => RVInterSettings is { Enabled: true, Network: 2 };

    private static bool AnyMaxFormat => Reader.areBannerMax || Reader.areInterMax || Reader.areRewardedMax;

    private static bool AnyAdmobFormat => Reader.areBannerAdmob || Reader.areInterAdmob || Reader.areRewardedAdmob || RVInterSettings?.Network == 2;

    private bool OpenAdsOnAdmob => openAds is AdmobOpenAds;

    /// <summary>The facade's hand-over: the launch starts on the next frame with <paramref name="openAdManager"/>'s network.</summary>
    internal void Begin(OpenAdsManager openAdManager)
    {
        ArgumentNullException.ThrowIfNull(openAdManager);
        if (!ReferenceEquals(openAds, openAdManager))
        {
            if (openAds is not null)
            {
                openAds.OpenAdLoaded -= OnOpenAdLoaded;
                openAds.OpenAdEnded -= OnOpenAdEnded;
            }

            openAds = openAdManager;
            openAds.OpenAdLoaded += OnOpenAdLoaded;
            openAds.OpenAdEnded += OnOpenAdEnded;
        }

        CallFromFirebase_StartOpenAdFuntionality = true;
    }

    /// <summary>One frame of the launch, in its order: the clients' start-up, the first loads, the launch open ad, the release of the menu.</summary>
    protected override void Update()
    {
        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            StartClients();
        }

        if (AdmobSDKInnit)
        {
            AdmobSDKInnit = false;
            FirstAdmobLoads();
        }

        if (MaxSDKInitted)
        {
            MaxSDKInitted = false;
            FirstMaxLoads();
        }

        if (launchOpenAdLoaded)
        {
            launchOpenAdLoaded = false;
            openAds!.showOpenAds();
        }

        if (flg_stopSceneWaitCoroutines)
        {
            flg_stopSceneWaitCoroutines = false;
            if (AdWaitCoroutine is not null)
                StopCoroutine(AdWaitCoroutine);
            shouldSetMainMenu = true;
            SendStartupDuration();
        }

        if (shouldSetMainMenu)
        {
            shouldSetMainMenu = false;
            Facade.setMainmenuScene();
        }
    }

    /// <summary>The launch decision: wait on the splash for a launch open ad, or start everything and release the menu later.</summary>
    private void StartClients()
    {
        if (Firebase.shouldShowOpenAdsOnStartUpBasedOnSessionNumber())
        {
            AdWaitCoroutine = StartCoroutine(MaxWaitToSwitchScenes());
            InternalOpeanAdOnStartup();
            return;
        }

        StartClientsWithoutLaunchAd();
        openAdIsShownOnceOnStart = true;
        openAds!.RequestLoad();
        StartCoroutine(DelayedLoadMenu());
        log("Not waiting for OpenAds, Directly Loading Menu.");
    }

    /// <summary>Starts the clients for a launch open ad: the open-ad network's client first, the other once it is ready.</summary>
    private void InternalOpeanAdOnStartup()
    {
        if (OpenAdsOnAdmob)
            StartAdmobForLaunchAd();
        else
            StartMaxForLaunchAd();
    }

    private void StartAdmobForLaunchAd()
    {
        if (Admob is not { } admob)
        {
            log("No Admob client; the launch goes on without an open ad.");
            flg_stopSceneWaitCoroutines = true;
            return;
        }

        admob.Initialize(() => OnMain(() =>
        {
            admob.SetRaiseAdEventsOnMainThread(true);
            LaunchCheck();
            log("Admob SDK Initted.");
            AdmobSDKInnit = true;
            if (AnyMaxFormat)
            {
                log("Inters or Rewarded are Max, Initing Max.");
                StartMax(fromAdmobCompletion: true, OnMaxInitialized);
            }
            else
            {
                log("Inters & RV from Admob.");
            }
        }));
    }

    private void StartMaxForLaunchAd()
    {
        if (Max is null)
        {
            log("No Max client; the launch goes on without an open ad.");
            flg_stopSceneWaitCoroutines = true;
            return;
        }

        StartMax(
            fromAdmobCompletion: false,
            () =>
            {
                LaunchCheck();
                ApplyMaxDebugger();
                if (AnyAdmobFormat)
                    StartAdmob("Admob SDK Initted.");
            },
            () =>
            {
                ApplyMaxDebugger();
                MaxSDKInitted = true;
            });
    }

    private void StartClientsWithoutLaunchAd()
    {
        if (OpenAdsOnAdmob)
        {
            if (AnyMaxFormat)
                StartMax(fromAdmobCompletion: false, OnMaxInitialized);
            StartAdmob(initializedLog: null);
            return;
        }

        StartMax(fromAdmobCompletion: false, OnMaxInitialized);
        if (AnyAdmobFormat)
            StartAdmob("Admob SDK Inited");
        else
            log("Admob Not Inited for Banners.");
    }

    /// <summary>Runs when the open-ad network's client has finished initialising for a launch open ad.</summary>
    private void LaunchCheck()
    {
        if (Reader.getPlceHolderObj(Reader.OpenAdPlaceHolder)?.OpenAd is not { ShowOnLaunch: true })
        {
            if (InSplashScene)
                flg_stopSceneWaitCoroutines = true;
            log("Open Ads are disabled. Cannot Show.");
            return;
        }

        if (!openAds!.IsOpenAdAvailable)
        {
            openAds.RequestLaunchLoad();
            log("Call sent to load OpenAds.");
        }
    }

    /// <summary>Starts the "Max" client; <paramref name="fromAdmobCompletion"/> is the one start that skips the consent call.</summary>
    private void StartMax(bool fromAdmobCompletion, params Action[] initialized)
    {
        if (Max is not { } max)
        {
            log("No Max client; Max formats stay unavailable.");
            return;
        }

        foreach (var callback in initialized)
            max.SdkInitialized += () => OnMain(callback);
        var facade = Facade;
        max.SetSdkKey(facade.ApplovinSDKKey);
        if (!fromAdmobCompletion)
            max.SetHasUserConsent(true);
        max.SetUserId("USER_ID");
        max.SetIsAgeRestrictedUser(facade.isChildDirected);
        if (fromAdmobCompletion)
            max.SetDoNotSell(facade.isChildDirected);
        max.InitializeSdk();
    }

    /// <summary>The end of the "Max" start-up as every start but the launch one ends it.</summary>
    private void OnMaxInitialized()
    {
        ApplyMaxDebugger();
        MaxSDKInitted = true;
        log("Max SDK Initted.");
    }

    private static void ApplyMaxDebugger()
    {
        if (Max is not { } max)
            return;
        if (Facade.isTestModeEnabled)
            max.ShowMediationDebugger();
        else
            max.SetCreativeDebuggerEnabled(false);
    }

    /// <summary>Switches "Admob" events to the main thread, then starts the client.</summary>
    private void StartAdmob(string? initializedLog)
    {
        if (Admob is not { } admob)
        {
            log("No Admob client; Admob formats stay unavailable.");
            return;
        }

        admob.SetRaiseAdEventsOnMainThread(true);
        admob.Initialize(() => OnMain(() =>
        {
            AdmobSDKInnit = true;
            if (initializedLog is not null)
                log(initializedLog);
        }));
    }

    // The first loads of each client: on the open-ad network's client they follow the reader's
    // flags and are reported; the other client's interstitial is asked for whatever the flags say.
    // Every report names the rewarded placement, whatever the format.

    private void FirstAdmobLoads()
    {
        log("Admob Inited Calling LoadAds.");
        var reported = OpenAdsOnAdmob;
        var placement = Facade.Placeholder_RV;
        if ((!reported || Reader.areInterAdmob) && InterestitialsManager.Instance is { } inter)
        {
            inter.loadAdmobInterAd();
            if (reported)
                Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.Interestitial, placement, null);
        }

        if (RVInterOnAdmob)
        {
            Facade.enabelRVInterAds();
            if (AdFormatManagers.RewardedInterstitials is { } rvInter)
            {
                rvInter.loadAdmobRVInter();
                if (reported)
                    Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.RewardedInterestitial, placement, null);
            }
        }

        if (Reader.areRewardedAdmob && RVManager.Instance is { } rv)
        {
            Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.RewardedVideo, placement, null);
            rv.loadAdmobRewardedAds();
        }
    }

    private void FirstMaxLoads()
    {
        log("Max Inited Calling LoadAds.");
        var reported = !OpenAdsOnAdmob;
        var placement = Facade.Placeholder_RV;
        if ((!reported || Reader.areInterMax) && InterestitialsManager.Instance is { } inter)
        {
            if (reported)
                Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, placement, null);
            inter.loadMaxAd();
        }

        if (Reader.areRewardedMax && Max is { } max)
        {
            Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.RewardedVideo, placement, null);
            max.Rewarded.Load(Facade.ApplovoinRewardedVideoUnitID);
        }
    }

    /// <summary>An open ad loaded: on the splash, the first one is the launch open ad, shown as the menu is released.</summary>
    private void OnOpenAdLoaded()
    {
        if (!InSplashScene || openAdIsShownOnceOnStart)
            return;
        flg_stopSceneWaitCoroutines = true;
        openAdIsShownOnceOnStart = true;
        launchOpenAdLoaded = true;
    }

    /// <summary>The open ad the splash may be waiting for is over (failed, or closed): the wait ends.</summary>
    private void OnOpenAdEnded()
    {
        if (InSplashScene)
            flg_stopSceneWaitCoroutines = true;
    }

    /// <summary>Waits <c>maxWaitToShowOpenAd</c> seconds of game time, then releases the menu if still on the splash.</summary>
    public IEnumerator<Wait?> MaxWaitToSwitchScenes()
    {
        var wait = Facade.maxWaitToShowOpenAd;
        yield return Wait.Seconds(wait);
        if (!InSplashScene)
            yield break;
        log("Scene Switched after Waiting for Ad. " + wait.ToString(CultureInfo.InvariantCulture) + "S");
        shouldSetMainMenu = true;
        SendStartupDuration();
    }

    public IEnumerator<Wait?> DelayedLoadMenu()
    {
        yield return Wait.Seconds(MenuDelaySeconds);
        shouldSetMainMenu = true;
    }

    private void SendStartupDuration()
    {
        if (startupDurationSent)
            return;
        startupDurationSent = true;
        var seconds = (int)(UtcNow - Facade.SDKStartTime).TotalSeconds;
        Facade.logEventWithIntValueParameter("SDKStartTime", "Seconds", seconds);
    }
}
