/*
 * Sends level, power-up and paid-ad events to the ByteBrew client and keeps the level context
 * those events carry. Each logging method first asks isByteBrewInitialized; while the answer is
 * no, the event is dropped with a log line, not queued. logLevelProgression stores the level's
 * number and type, which later ad and power-up events read. Paid ads raise two counters that a
 * level's start sets to zero and its result events report, so the figures of a result depend on a
 * LevelStart logged before it.
 */
using PolymorphRally.Platform.Services.Analytics;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Analytics;

/// <summary>
/// The second analytics service, on the facade's ByteBrew object. <c>Awake</c> makes it the single
/// instance when the service is switched on; <c>Start</c> initialises the client. Main thread.
/// </summary>
public sealed class ByteBrewHelper : Behaviour
{
    /// <summary>
    /// Shared by logAdmobData and logPowerUpUsage; the other logging methods use NotReady.
    /// </summary>
    private const string NotReadyAdmob = "Bytebrew has issues cannot log Event.";
    private const string NotReady = "ByteBrew has issues cannot log Event.";

    public static ByteBrewHelper? Instance { get => EngineRegistry.Current.Find<ByteBrewHelper>(); private set => EngineRegistry.Current.Set(value); }

    /// <summary>
    /// The two counters cover the ads since the last ResetAds, not the whole run.
    /// </summary>
    public int totalInterestitialAds;
    public int totalRewardedVideoAds;
    /// <summary>
    /// Until the first logLevelProgression call, events go out with level number -1 and type
    /// "Default".
    /// </summary>
    public int currentLevelNumber = -1;
    public string currentLevelType = "Default";
    public string currentLevelStatus = "Default";
    public DateTime LevelStartTime;
    public Action? customRemoteValuesMethod;

    /// <summary>
    /// Gives TimeTakenInSeconds a sensible base before any LevelStart; a default DateTime would
    /// yield a span of some two thousand years.
    /// </summary>
    public ByteBrewHelper() => LevelStartTime = Time.Now;

    private static IByteBrewClient Client => PlatformServices.Current.ByteBrew;

    /// <summary>
    /// Read afresh on each use, and false as well while there is no facade instance, since the
    /// pattern does not match null.
    /// </summary>
    private static bool Enabled => Quorvia.Instance is { EnableByteBrew: true };

    /// <summary>Seconds from the level's start to now, on the local clock.</summary>
    public double TimeTakenInSeconds => (Time.Now - LevelStartTime).TotalSeconds;

    protected override void Awake()
    {
        if (!Enabled)
        {
            log("ByteBrew is Disabled.");
            return;
        }

        // A registered instance that is already destroyed does not count, so a new object can take
        // its place; a live one wins and the newcomer removes its whole game object.
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // A duplicate that lost in Awake must not initialise the client a second time.
        if (!Enabled || Instance != this)
            return;
        Client.InitializeByteBrew();
    }

    protected override void OnDestroy()
    {
        // Only the registered object clears the entry; otherwise destroying a duplicate would
        // unregister the live instance.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Keeps the game's hook for the service's remote values.</summary>
    public void setRemoteConfigOnSuccess(Action SuccessMethod)
    {
        if (!Enabled)
        {
            log("ByteBrew is Disabled.");
            return;
        }

        // Holds one callback: a later call replaces the earlier one, and a call made while the
        // service is off is not remembered.
        customRemoteValuesMethod = SuccessMethod;
    }

    /// <summary>
    /// More than a query: when the client is not ready it starts initialisation again and still
    /// returns false. The event that triggered the retry is therefore lost, and only a later call
    /// can find the client ready.
    /// </summary>
    public bool isByteBrewInitialized()
    {
        if (!Enabled)
            return false;
        if (Client.IsByteBrewInitialized())
            return true;
        Client.InitializeByteBrew();
        return false;
    }

    public void logAdmobData(AdStatus adStatus, AdFormats adFormat, string placeholderName, AdValue admobData)
    {
        if (!isByteBrewInitialized())
        {
            Quorvia.LogThroughFacade(NotReadyAdmob);
            return;
        }

        // AdMob reports the value in millionths of the currency unit: 2500 becomes 0.0025. The
        // invariant culture below keeps the decimal point whatever the device's locale.
        var revenue = admobData.Value / 1000000f;
        Client.NewCustomEvent("AdPaid", [
            new("Placeholder", placeholderName),
            new("LevelNo", currentLevelNumber.ToString(CultureInfo.InvariantCulture)),
            new("AdPlatform", "Admob"),
            new("Currency", admobData.CurrencyCode),
            new("Revenue", revenue.ToString(CultureInfo.InvariantCulture)),
            new("LevelType", currentLevelType),
            new("AdFormat", FormatName(adFormat)),
        ]);
        // The status appears only in this log line; the event name is fixed and the counting below
        // runs for every status.
        log("Admob Request Data Log Successful for ByteBrew for AdStatus " + StatusName(adStatus));
        AdWatched(adFormat);
        TrackWatchedAd(adFormat, placeholderName);
    }

    public void logMaxAdData(AdStatus adStatus, AdFormats adFormat, string placeholderName, MaxAdInfo maxAdData)
    {
        if (!isByteBrewInitialized())
        {
            Quorvia.LogThroughFacade(NotReady);
            return;
        }

        // Here the status names the event, and the revenue is sent undivided, unlike AdMob's
        // millionths.
        Client.NewCustomEvent(StatusName(adStatus), [
            new("Placeholder", placeholderName),
            new("LevelNo", currentLevelNumber.ToString(CultureInfo.InvariantCulture)),
            new("AdSource", maxAdData.NetworkName),
            new("AdPlatform", "Max"),
            new("AdUnitName", maxAdData.AdUnitIdentifier),
            new("Currency", "USD"),
            new("Revenue", maxAdData.Revenue.ToString(CultureInfo.InvariantCulture)),
            new("LevelType", currentLevelType),
            new("AdFormat", FormatName(adFormat)),
        ]);
        log("Max Request Data Log Successful fir ByteBrew for AdStatus " + StatusName(adStatus));
        // Requests and other statuses are reported above but must not raise the watched-ad
        // counters.
        if (adStatus != AdStatus.AdPaid)
            return;
        AdWatched(adFormat);
        TrackWatchedAd(adFormat, placeholderName);
    }

    public void logLevelProgression(LevelStatus levelStatus, LevelType levelType, int LevelNumber, LevelFailReason levelFailReason)
    {
        // Stored before the readiness check, so later ad and power-up events name the right level
        // even when this progression event is dropped.
        currentLevelNumber = LevelNumber;
        currentLevelStatus = levelStatus.ToString();
        currentLevelType = levelType.ToString();
        if (!isByteBrewInitialized())
        {
            Quorvia.LogThroughFacade(NotReady);
            return;
        }

        var level = LevelNumber.ToString(CultureInfo.InvariantCulture);
        var type = levelType.ToString();
        switch (levelStatus)
        {
            case LevelStatus.LevelStart:
                // Restarts the clock and the counters together, so that the level's result covers
                // just this attempt.
                LevelStartTime = Time.Now;
                ResetAds();
                Client.NewCustomEvent("LevelStart", [new("LevelNo", level), new("LevelType", type)]);
                Client.NewProgressionEvent(ByteBrewProgressionType.Started, type, level);
                break;
            case LevelStatus.LevelFailed:
                // The failure reason goes out only here; the other statuses ignore that argument.
                Client.NewCustomEvent("LevelFailed", [.. LevelResult(level, type), new("FailReason", levelFailReason.ToString())]);
                Client.NewProgressionEvent(ByteBrewProgressionType.Failed, type, level);
                break;
            case LevelStatus.LevelComplete:
                Client.NewCustomEvent("LevelComplete", LevelResult(level, type));
                Client.NewProgressionEvent(ByteBrewProgressionType.Completed, type, level);
                break;
            // A skip sends the custom event alone, with no progression event.
            case LevelStatus.LevelSkip:
                Client.NewCustomEvent("LevelSkip", LevelResult(level, type));
                break;
        }
    }

    public void logPowerUpUsage(PowerUpNames PowerUpNameStanderdized, string powerUpNameAsPerGame)
    {
        if (!isByteBrewInitialized())
        {
            Quorvia.LogThroughFacade(NotReadyAdmob);
            return;
        }

        Client.NewCustomEvent("PowerUpUsed", [
            new("StandardPowerUpName", PowerUpNameStanderdized.ToString()),
            new("LevelNo", currentLevelNumber.ToString(CultureInfo.InvariantCulture)),
            new("LevelType", currentLevelType),
            new("GamePowerUpName", powerUpNameAsPerGame),
        ]);
    }

    public void logEvent(string eventName)
    {
        if (isByteBrewInitialized())
            Client.NewCustomEvent(eventName);
        else
            Quorvia.LogThroughFacade(NotReady);
    }

    public void logCustomEvent(string eventName, string parameterName, string parameterValue)
    {
        if (isByteBrewInitialized())
            Client.NewCustomEvent(eventName, [new(parameterName, parameterValue)]);
        else
            Quorvia.LogThroughFacade(NotReady);
    }

    /// <summary>Counts a paid full-screen ad toward the level's totals.</summary>
    public void AdWatched(AdFormats adFormat)
    {
        if (!Enabled)
        {
            log("ByteBrew is Disabled.");
            return;
        }

        // Both rewarded formats share one counter; banners and other formats change neither.
        if (adFormat is AdFormats.RewardedVideo or AdFormats.RewardedInterestitial)
            totalRewardedVideoAds++;
        else if (adFormat == AdFormats.Interestitial)
            totalInterestitialAds++;
    }

    public void ResetAds()
    {
        if (!Enabled)
        {
            log("ByteBrew is Disabled.");
            return;
        }

        totalInterestitialAds = 0;
        totalRewardedVideoAds = 0;
    }

    /// <summary>Writes "Quorvia BB:: " and the message to the engine log, whatever the facade's switch says.</summary>
    public void log(string msg) => Debug.Log("Quorvia BB:: " + msg);

    /// <summary>
    /// Reads the clock and counters at the moment of the call: a level started at 10:00:00 and
    /// ended at 10:01:30.5 gives TimeTaken "90.5". Nothing is reset here, so a second result
    /// without a new LevelStart repeats the counts with a longer time.
    /// </summary>
    private KeyValuePair<string, string>[] LevelResult(string level, string type) =>
    [
        new("LevelNo", level),
        new("LevelType", type),
        new("TimeTaken", TimeTakenInSeconds.ToString(CultureInfo.InvariantCulture)),
        new("InterWatched", totalInterestitialAds.ToString(CultureInfo.InvariantCulture)),
        new("RVWatched", totalRewardedVideoAds.ToString(CultureInfo.InvariantCulture)),
    ];

    private static void TrackWatchedAd(AdFormats adFormat, string placement)
    {
        // Formats without a case send no ad event; a rewarded interstitial is thus counted by
        // AdWatched but not tracked here.
        switch (adFormat)
        {
            case AdFormats.Banner:
                Client.TrackAdEvent(ByteBrewAdType.Banner, placement);
                break;
            case AdFormats.RewardedVideo:
                Client.TrackAdEvent(ByteBrewAdType.Reward, placement);
                break;
            case AdFormats.Interestitial:
                Client.TrackAdEvent(ByteBrewAdType.Interstitial, placement);
                break;
        }
    }
}
