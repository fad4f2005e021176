using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// What the two open-ad managers share: loading, showing and reporting app-open ads, on launch and
/// on resume. The network-specific parts are the subclasses'. The launch itself (the clients'
/// start-up, the first loads, the splash wait and the menu's release) is <see cref="Launch.AdLayerLaunch"/>'s,
/// which hears of the open ads through <see cref="OpenAdLoaded"/> and <see cref="OpenAdEnded"/>.
/// Client completions only set flags; <see cref="Update"/> acts on them in a fixed order on the next
/// frame. Main thread.
/// </summary>
public abstract class OpenAdsManager : AdFormatManager
{
    /// <summary>An open ad older than this is not shown.</summary>
    public static readonly TimeSpan OpenAdLifetime = TimeSpan.FromHours(4);

    /// <summary>No resume open ad within this many seconds of the last full-screen ad.</summary>
    public const double ResumeGapSeconds = 30;

    private const float ShowDelayRealSeconds = 0.2f;

    public bool isShowingOpenAd;
    public bool OpenAdDismissed;
    public DateTime loadTime;
    public bool flg_LoadOpenAd;
    public bool flg_showOpenAd;
    public bool flg_temp;

    protected OpenAdsManager() => loadTime = Platform.Engine.GameEngine.Current.Time.UtcNow;

    /// <summary>An open ad loaded.</summary>
    internal event Action? OpenAdLoaded;

    /// <summary>An open ad failed to load or to present, or (as the network's manager decides) closed.</summary>
    internal event Action? OpenAdEnded;

    protected static Placeholder? OpenAdRecord => Reader.getPlceHolderObj(Reader.OpenAdPlaceHolder);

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
        if (OpenAdDismissed)
        {
            OpenAdDismissed = false;
            Facade.OpenAdBG?.SetActive(false);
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
    }

    /// <summary>Loads an open ad at this manager's next frame step.</summary>
    internal void RequestLoad() => flg_LoadOpenAd = true;

    /// <summary>Loads the launch open ad at this manager's next frame step; its close leaves the interstitial time gate open.</summary>
    internal void RequestLaunchLoad()
    {
        flg_LoadOpenAd = true;
        MarkLaunchLoad();
    }

    public abstract void LoadOpenAds();

    protected abstract bool CanShowLoadedAd();

    protected abstract void ShowLoadedAd();

    protected abstract string NotReadyMessage { get; }

    protected abstract void MarkLaunchLoad();

    /// <summary>A loaded open ad: its four hours count from now.</summary>
    protected void OnOpenAdLoaded()
    {
        loadTime = UtcNow;
        OpenAdLoaded?.Invoke();
    }

    protected void OnOpenAdLoadFailed(string message)
    {
        log(string.Concat("Failed to load the open ad. (reason: {0}) ", message));
        RaiseOpenAdEnded();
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

        Facade.HideBannersForOpenAd();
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
        var launchAd = flg_temp;
        flg_temp = false;
        Facade.OnOpenAdClosed(launchAd);
        var closeLog = launchAd ? launchLog : otherLog;
        if (closeLog is not null)
            log(closeLog);
        Facade.RestoreBannersAfterOpenAd();
        OpenAdDismissed = true;
    }

    protected void OnOpenAdFailedToPresent(string message)
    {
        log(string.Concat("Failed to present the ad (reason: {0}) ", message));
        Facade.RestoreBannersAfterOpenAd();
        RaiseOpenAdEnded();
        OpenAdDismissed = true;
    }

    protected void RaiseOpenAdEnded() => OpenAdEnded?.Invoke();

    /// <summary>Asks for a new open ad on the next frame (invoked by name, a second after a close).</summary>
    public void delayLoadCall() => flg_LoadOpenAd = true;

    /// <summary>The facade's return-to-app hand-over.</summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        var multiple = Facade.getShowMultipleOpenAds();
        var allowed = shouldShowOpenAdOnAppStateChanged;
        var noAdShowing = !Facade.AdShowingAtTheMoment;
        if (focus && multiple && allowed && noAdShowing)
        {
            flg_showOpenAd = true;
            Facade.OnResumeOpenAdDue();
            log("Showing OpenAd on State Changed.");
            return;
        }

        log("Cannot Show Open Ads on State Changed." + Bool(multiple) + " : " + Bool(allowed) + " : " + Bool(noAdShowing));
    }
}
