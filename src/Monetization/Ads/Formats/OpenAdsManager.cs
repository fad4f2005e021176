using System.Globalization;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Services.Ads;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// What the two open-ad managers share: the launch (client start-up, first loads of every format,
/// the splash wait and the release of the main menu) and the open ads on launch and on resume. The
/// network-specific parts are the subclasses'. Client completions only set flags; <see cref="Update"/>
/// acts on them in a fixed order on the next frame. Main thread.
/// </summary>
public abstract class OpenAdsManager : AdFormatManager
{
    /// <summary>An open ad older than this is not shown.</summary>
    public static readonly TimeSpan OpenAdLifetime = TimeSpan.FromHours(4);

    /// <summary>No resume open ad within this many seconds of the last full-screen ad.</summary>
    public const double ResumeGapSeconds = 30;

    private const float ShowDelayRealSeconds = 0.2f;
    private const float MenuDelaySeconds = 5f;

    public bool isShowingOpenAd;
    public bool OpenAdDismissed;
    public DateTime loadTime;
    public bool openAdIsShownOnceOnStart;
    public Coroutine? AdWaitCoroutine;
    public bool CallFromFirebase_StartOpenAdFuntionality;
    public bool MaxSDKInitted;
    public bool AdmobSDKInnit;
    public bool shouldSetMainMenu;
    public bool flg_LoadOpenAd;
    public bool flg_showOpenAd;
    public bool flg_temp;
    public bool flg_stopSceneWaitCoroutines;

    // The start-up duration is one figure per run, however many ways the launch ends.
    private bool startupDurationSent;

    protected OpenAdsManager() => loadTime = Platform.Engine.GameEngine.Current.Time.UtcNow;

    /// <summary>True while the facade is still on the splash scene.</summary>
    protected static bool InSplashScene => Facade.SplashSceneName == Facade.currentActiveSceneName;

    protected static Placeholder? OpenAdRecord => Reader.getPlceHolderObj(Reader.OpenAdPlaceHolder);

    protected static AdType? RVInterSettings => Reader.getPlceHolderObj(Reader.RVInterPlaceholder)?.RVInter;

    protected static bool RVInterOnAdmob => RVInterSettings is { Enabled: true, Network: 2 };

    protected static bool AnyMaxFormat => Reader.areBannerMax || Reader.areInterMax || Reader.areRewardedMax;

    protected static bool AnyAdmobFormat => Reader.areBannerAdmob || Reader.areInterAdmob || Reader.areRewardedAdmob || RVInterSettings?.Network == 2;

    /// <summary>Whether an open ad is loaded and younger than four hours.</summary>
    public bool IsOpenAdAvailable
    {
        get
        {
            var hours = (UtcNow - loadTime).TotalHours;
            var present = HasLoadedAd;
            log("IsOpenAdAvailable Values: " + hours.ToString(CultureInfo.InvariantCulture) + (present ? " OpenAd is not Null." : " OpenAd is Null."));
            return present && hours < OpenAdLifetime.TotalHours;
        }
    }

    /// <summary>Whether a return to the app may show an open ad: more than 30 s since the last ad, no pause, session reached.</summary>
    public bool shouldShowOpenAdOnAppStateChanged
    {
        get
        {
            var facade = Facade;
            var seconds = (UtcNow - facade.lastAdShownTime).TotalSeconds;
            log("Pause OpenAds Value is:" + Bool(facade.pauseOpenAds) + " & LastAdShow Time: " + seconds.ToString(CultureInfo.InvariantCulture));
            var session = OpenAdRecord?.OpenAd?.ResumeOpenAdSessionNumber ?? int.MaxValue;
            return seconds > ResumeGapSeconds && !facade.pauseOpenAds && facade.SDKsessionNumber >= session;
        }
    }

    /// <summary>An open ad is held by the network client (whatever its age).</summary>
    protected abstract bool HasLoadedAd { get; }

    /// <summary>Reports an open-ad event without a value through the network's own report.</summary>
    protected abstract void Report(AdStatus status, Placeholders placement);

    protected static string Bool(bool value) => value ? "True" : "False";

    protected override void Update()
    {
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

        if (OpenAdDismissed)
        {
            OpenAdDismissed = false;
            Facade.OpenAdBG?.SetActive(false);
        }

        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            LaunchDecision();
        }

        if (flg_LoadOpenAd)
        {
            flg_LoadOpenAd = false;
            LoadOpenAds();
        }

        if (flg_showOpenAd)
        {
            flg_showOpenAd = false;
            showOpenAds();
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

    private void LaunchDecision()
    {
        if (Firebase.shouldShowOpenAdsOnStartUpBasedOnSessionNumber())
        {
            AdWaitCoroutine = StartCoroutine(MaxWaitToSwitchScenes());
            InternalOpeanAdOnStartup();
            return;
        }

        StartClientsWithoutLaunchAd();
        openAdIsShownOnceOnStart = true;
        flg_LoadOpenAd = true;
        StartCoroutine(DelayedLoadMenu());
        log("Not waiting for OpenAds, Directly Loading Menu.");
    }

    /// <summary>Starts the clients for a launch open ad: the open-ad network's client first.</summary>
    public abstract void InternalOpeanAdOnStartup();

    protected abstract void StartClientsWithoutLaunchAd();

    /// <summary>The first loads of the other formats once the "Admob" client is ready.</summary>
    protected abstract void FirstAdmobLoads();

    /// <summary>The first loads of the other formats once the "Max" client is ready.</summary>
    protected abstract void FirstMaxLoads();

    public abstract void LoadOpenAds();

    protected abstract bool CanShowLoadedAd();

    protected abstract void ShowLoadedAd();

    protected abstract string NotReadyMessage { get; }

    /// <summary>Runs when the open-ad network's client has finished initialising at launch.</summary>
    protected void LaunchCheck()
    {
        if (OpenAdRecord?.OpenAd is not { ShowOnLaunch: true })
        {
            if (InSplashScene)
                flg_stopSceneWaitCoroutines = true;
            log("Open Ads are disabled. Cannot Show.");
            return;
        }

        if (!IsOpenAdAvailable)
        {
            flg_LoadOpenAd = true;
            MarkLaunchLoad();
            log("Call sent to load OpenAds.");
        }
    }

    protected abstract void MarkLaunchLoad();

    /// <summary>Starts the "Max" client; <paramref name="fromAdmobCompletion"/> is the one start that skips the consent call.</summary>
    protected void StartMax(bool fromAdmobCompletion, params Action[] initialized)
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

    /// <summary>The end of the "Max" start-up as every start ends it.</summary>
    protected void OnMaxInitialized()
    {
        ApplyMaxDebugger();
        MaxSDKInitted = true;
        log("Max SDK Initted.");
    }

    protected void ApplyMaxDebugger()
    {
        if (Max is not { } max)
            return;
        if (Facade.isTestModeEnabled)
            max.ShowMediationDebugger();
        else
            max.SetCreativeDebuggerEnabled(false);
    }

    /// <summary>Switches "Admob" events to the main thread, then starts the client.</summary>
    protected void StartAdmob(string? initializedLog)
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

    /// <summary>A loaded open ad: shown at launch when it arrives in time.</summary>
    protected void OnOpenAdLoaded()
    {
        loadTime = UtcNow;
        if (InSplashScene && !openAdIsShownOnceOnStart)
        {
            flg_stopSceneWaitCoroutines = true;
            openAdIsShownOnceOnStart = true;
            flg_showOpenAd = true;
        }
    }

    protected void OnOpenAdLoadFailed(string message)
    {
        log(string.Concat("Failed to load the open ad. (reason: {0}) ", message));
        if (InSplashScene)
            flg_stopSceneWaitCoroutines = true;
    }

    public void showOpenAds()
    {
        if (!IsOpenAdAvailable)
        {
            flg_LoadOpenAd = true;
            log("Open Ad is not Available at the moment.");
            return;
        }

        log("Open Ad Show call Started.");
        if (isShowingOpenAd)
        {
            log("Open Ad Not Available, Already Showing. Returning.");
            return;
        }

        var facade = Facade;
        if (facade.bannerBeingShown)
        {
            facade.OpenAdCheck_BannerBeingShown = true;
            facade.hideBanner();
        }

        if (facade.BigbannerBeingShown)
        {
            facade.OpenAdCheck_BigBannerBeingShown = true;
            facade.hideBigBanner();
        }

        StartCoroutine(showOpenAdInternalCoroutine(ShowDelayRealSeconds));
    }

    public IEnumerator<Wait?> showOpenAdInternalCoroutine(float delay)
    {
        yield return Wait.RealSeconds(delay);
        showOpenAdInternal();
    }

    public void showOpenAdInternal()
    {
        Report(AdStatus.AdRequest, Facade.Placeholder_OpenAd);
        if (!CanShowLoadedAd())
        {
            log(NotReadyMessage);
            return;
        }

        Facade.OpenAdBG?.SetActive(true);
        ShowLoadedAd();
    }

    protected void OnOpenAdDisplayed()
    {
        isShowingOpenAd = true;
        log("Displayed app open ad");
    }

    /// <summary>The close of an open ad; the launch open ad leaves the interstitial time gate open.</summary>
    protected void OnOpenAdClosed(string? launchLog, string? otherLog)
    {
        log("Closed app open ad");
        isShowingOpenAd = false;
        var facade = Facade;
        if (flg_temp)
        {
            flg_temp = false;
            facade.lastAdShownTime = UtcNow.AddSeconds(-facade.adTimerInter);
            if (launchLog is not null)
                log(launchLog);
        }
        else
        {
            facade.lastAdShownTime = UtcNow;
            if (otherLog is not null)
                log(otherLog);
        }

        RestoreBanners();
        OpenAdDismissed = true;
    }

    protected void OnOpenAdFailedToPresent(string message)
    {
        log(string.Concat("Failed to present the ad (reason: {0}) ", message));
        RestoreBanners();
        if (InSplashScene)
            flg_stopSceneWaitCoroutines = true;
        OpenAdDismissed = true;
    }

    /// <summary>Asks for a new open ad on the next frame (invoked by name, a second after a close).</summary>
    public void delayLoadCall() => flg_LoadOpenAd = true;

    private void RestoreBanners()
    {
        var facade = Facade;
        if (facade.OpenAdCheck_BannerBeingShown)
        {
            facade.OpenAdCheck_BannerBeingShown = false;
            var admob = AdFormatManagers.AdmobBanners;
            facade.ShowBanner(facade.Placeholder_Banner, admob?.CurrentSimpleBannerSize ?? AdSize.Banner, admob?.CurrentBannerPosition ?? AdmobAdPosition.Bottom,
                AdFormatManagers.MaxBanners?.CurrentBannerPosition ?? MaxAdViewPosition.BottomCenter);
        }

        if (facade.OpenAdCheck_BigBannerBeingShown)
        {
            facade.OpenAdCheck_BigBannerBeingShown = false;
            facade.showBigBanner(facade.Placeholder_BigBanner, AdFormatManagers.AdmobBanners?.CurrentBigBannerPosition ?? AdmobAdPosition.Center,
                AdFormatManagers.MaxBanners?.CurrentBigBannerPosition ?? MaxAdViewPosition.Centered);
        }
    }

    /// <summary>The facade's return-to-app hand-over.</summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        var multiple = Facade.getShowMultipleOpenAds();
        var allowed = shouldShowOpenAdOnAppStateChanged;
        var noAdShowing = !Facade.AdShowingAtTheMoment;
        if (focus && multiple && allowed && noAdShowing)
        {
            flg_showOpenAd = true;
            Facade.Placeholder_OpenAd = Placeholders.Revive;
            log("Showing OpenAd on State Changed.");
            return;
        }

        log("Cannot Show Open Ads on State Changed." + Bool(multiple) + " : " + Bool(allowed) + " : " + Bool(noAdShowing));
    }
}
