/*
 * Starts analytics and turns the game's ad, level, power-up and custom reports into events for
 * ByteBrew, AppsFlyer and Firebase. InitializeFirebase checks the dependencies, OnDependencyResult
 * registers the defaults, and the ready flag rises once they are registered; until then Firebase
 * events are dropped and remote reads return the caller's default. Each report method offers its
 * data to ByteBrew before testing the Firebase gates, so closed gates do not hold back ByteBrew.
 * Level reports also store the current level, which later ad and power-up events carry along.
 */
using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Monetization.Analytics;

/// <summary>
/// The single entry point for analytics: every report goes to ByteBrew first where that applies,
/// then to the first analytics service. A plain object made on first use of <see cref="Instance"/>.
/// Reports are made on the main thread; none of them lets an error out.
/// </summary>
public sealed partial class FirebaseManager
{
    public const string DisabledMessage = "Firebase Custom Logs are Disabled. No Custom event will be logged.";
    public const string NotReadyMessage = "Firebase has issues cannot log Event.";
    public const string GenericNotReadyMessage = "Firebase is not Ready to use for Analytics.";
    /// <summary>
    /// Fills text parameters that have no data, and also the "value" parameter of ad events without
    /// revenue, which is then text instead of a number.
    /// </summary>
    private const string NotAvailable = "N.A";

    /// <summary>The lifetime-value document the remote key "LTVjson_Android" defaults to.</summary>
    public const string BuiltInLtvJson = "{\"ltvjson\":{\"AdLTV_OneDay_Top10Percent\":0.035131999931763858,\"AdLTV_OneDay_Top20Percent\":0.013849999872036278,"
        + "\"AdLTV_OneDay_Top30Percent\":0.0071549999993294477,\"AdLTV_OneDay_Top40Percent\":0.0039739999629091471,\"AdLTV_OneDay_Top50Percent\":0.0024639999028295279}}";

    /// <summary>
    /// The registry owns the object, so its lifetime follows the current registry and not a static
    /// field here.
    /// </summary>
    public static FirebaseManager Instance => EngineRegistry.Current.GetOrAdd(static () => new FirebaseManager());

    /// <summary>
    /// The gate that NotReady and RemoteValue test. This class raises it once the defaults are
    /// registered and does not lower it again.
    /// </summary>
    public bool _FirebaseOkToUse;
    /// <summary>
    /// The level last passed to logLevelProgression. Until the first such call, ad and power-up
    /// events carry level -1 and type "Default".
    /// </summary>
    public int currentLevelNumber = -1;
    public string currentLevelType = "Default";
    public string currentLevelStatus = "Default";
    /// <summary>
    /// These two switches filter only what logMaxAdData sends to Firebase; AdMob reports and
    /// ByteBrew do not look at them.
    /// </summary>
    public bool logAdRequests;
    public bool logBannerAdData;

    /// <summary>
    /// Null until the dependencies prove available. The same map is given to the game's hook and
    /// then registered as the remote-configuration defaults.
    /// </summary>
    public Dictionary<string, object>? defaults;
    /// <summary>
    /// Holds the bundled document after InitializeFirebase and the active remote value after
    /// FetchComplete.
    /// </summary>
    public string AdsJson = "";
    public string LTVjson = BuiltInLtvJson;
    /// <summary>
    /// Called with the defaults map before it is registered, so entries the game adds or changes
    /// here become defaults too.
    /// </summary>
    public Action<Dictionary<string, object>>? customRemoteValuesFuntion;
    public Action? setGameLogicRemoteValuesFuntion;

    /// <summary>The managed thread id the last dependency result was handled on (the main thread).</summary>
    public int DependencyResultThreadId { get; private set; }

    private static PlatformServices Services => PlatformServices.Current;

    public bool isFirebaseOkToUse() => _FirebaseOkToUse;

    public void log(string msg) => Quorvia.LogThroughFacade(msg);

    /// <summary>
    /// Starts analytics: asks the client to check its dependencies. The client answers on a worker
    /// thread; the answer is handed to the main thread before anything of the layer is touched.
    /// </summary>
    public void InitializeFirebase()
    {
        // Parses the LTV text already held, so ltvData is available before any fetch and even when
        // the dependencies fail.
        ReadLtvThresholds();
        // Must be set before the dependency check starts, because OnDependencyResult copies it
        // into the defaults. A missing resource becomes an empty text.
        AdsJson = GameEngine.Current.Resources.LoadText("AdsConfig") ?? "";
        if (canCallStartUpScene)
            Quorvia.Instance?.startFirebaseBackupCoroutine();
        var dispatcher = GameEngine.Current.Dispatcher;
        // Only the post happens on the client's thread; OnDependencyResult itself runs later
        // through the dispatcher.
        Services.Analytics.CheckAndFixDependenciesAsync(status => dispatcher.Post(() => OnDependencyResult(status)));
    }

    /// <summary>Runs the game's defaults hook on the defaults map.</summary>
    public void callFirebaseCustomDefaults()
    {
        // The map exists only after a successful dependency check, so an earlier call logs and
        // does nothing.
        if (defaults is null)
        {
            log("Firebase Default Set Values Funtion is Null, is this intentional?");
            return;
        }

        customRemoteValuesFuntion?.Invoke(defaults);
        log("Custom Default Values Set.");
    }

    /// <summary>
    /// Chooses between two start-up paths. Available dependencies lead through the defaults to the
    /// remote fetch, whose end starts ads and attribution; any other status starts them right here.
    /// </summary>
    private void OnDependencyResult(DependencyStatus status)
    {
        // Recorded before the thread check, so the id is known even when the check throws.
        DependencyResultThreadId = Environment.CurrentManagedThreadId;
        if (!GameEngine.Current.Dispatcher.IsMainThread)
            throw new InvalidOperationException("The analytics dependency result must be handled on the main thread.");
        if (status != DependencyStatus.Available)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            // No fetch will follow on this path, so the open-ad start, the internet check and
            // attribution have to be triggered here or they would wait for a FetchComplete that is
            // not coming. The ready flag stays down.
            Quorvia.Instance?.StartOpenAdLogic("Call from Default");
            Quorvia.Instance?.isInternetAvailable();
            Quorvia_AppsFlyer.Instance.initAppsFlyer(false);
            return;
        }

        // The keys must match those FetchComplete reads; a different spelling would leave that
        // read without its default.
        defaults = new Dictionary<string, object> { ["LTVjson_Android"] = LTVjson, ["AdsConfig"] = AdsJson };
        callFirebaseCustomDefaults();
        Services.RemoteConfig.SetDefaultsAsync(defaults, OnDefaultsRegistered);
    }

    /// <summary>
    /// Reports one AdMob ad. The steps run in order: ByteBrew if there is data, the custom-event
    /// switch, the ready flag, the Firebase event, and for a paid ad the user's LTV.
    /// </summary>
    public void logAdmobData(AdStatus adStatus, AdFormats adFormat, Placeholders placeholderName, AdValue? admobData)
    {
        try
        {
            var facade = Quorvia.Instance;
            // The pattern also fails for a null facade, so ByteBrew is skipped then.
            if (admobData is not null && facade is { EnableByteBrew: true })
                ByteBrewHelper.Instance?.logAdmobData(adStatus, adFormat, placeholderName.ToString(), admobData);
            // Tested before the ready flag, so switched-off events produce only the disabled
            // message.
            if (CustomEventsOff(facade))
                return;
            if (NotReady(NotReadyMessage))
                return;

            var paid = adStatus == AdStatus.AdPaid && admobData is not null;
            // The amount arrives in millionths of the currency unit: 2,500 becomes 0.0025. Reports
            // that are not paid, or have no data, use 0.
            var value = paid ? admobData!.Value / 1000000f : 0f;
            // Sends a number only for a paid ad with data; otherwise the parameter is the text
            // "N.A".
            var valueParameter = paid ? AnalyticsParameter.Of("value", (double)value) : AnalyticsParameter.Of("value", NotAvailable);
            LogAdEvent(adStatus, adFormat, placeholderName.ToString(), NotAvailable, "Admob", NotAvailable, paid ? admobData!.CurrencyCode : NotAvailable, valueParameter);
            // Reached only when both gates are open, so the LTV total grows only with revenue that
            // was also reported to Firebase.
            if (adStatus == AdStatus.AdPaid && facade is not null)
                RecordRevenue(facade, value, adFormat);
            log("Admob Ad Data Log to Firebase Successful for event " + StatusName(adStatus));
        }
        catch (Exception e)
        {
            // Also catches errors from the ByteBrew call above; in that case the Firebase event is
            // not sent.
            log("Firebasebase Exception while logging AdmobData " + e.Message + " " + StatusName(adStatus));
        }
    }

    /// <summary>
    /// Reports one MAX ad. It differs from the AdMob report in its two volume filters, in taking
    /// revenue without scaling, and in always naming "USD" as the currency.
    /// </summary>
    public void logMaxAdData(AdStatus adStatus, AdFormats adFormat, Placeholders placeholderName, MaxAdInfo? maxAdData)
    {
        try
        {
            var facade = Quorvia.Instance;
            if (maxAdData is not null && facade is { EnableByteBrew: true })
                ByteBrewHelper.Instance?.logMaxAdData(adStatus, adFormat, placeholderName.ToString(), maxAdData);
            if (CustomEventsOff(facade))
                return;

            // Requests are left out unless switched on. ByteBrew has already had the report by
            // now, so only Firebase is affected.
            if (adStatus == AdStatus.AdRequest && !logAdRequests)
            {
                log("Not logging ADREQUESTS to FB");
                return;
            }

            // Applies to banners in every status, including paid ones; a filtered paid banner
            // therefore adds nothing to the LTV total. MedRect is not filtered.
            if (adFormat == AdFormats.Banner && !logBannerAdData)
            {
                log("Not logging BannerAd Data to FB");
                return;
            }

            if (NotReady(NotReadyMessage))
                return;

            // These two states use no field of maxAdData, so null is accepted here. The
            // placeholder is replaced by "N.A" as well.
            if (adStatus is AdStatus.AdRequest or AdStatus.AdFailedToShow)
            {
                LogAdEvent(adStatus, adFormat, NotAvailable, NotAvailable, "Max", NotAvailable, "USD", AnalyticsParameter.Of("value", NotAvailable));
            }
            else if (maxAdData is not null)
            {
                LogAdEvent(adStatus, adFormat, placeholderName.ToString(), maxAdData.NetworkName, "Max", maxAdData.AdUnitIdentifier, "USD",
                    AnalyticsParameter.Of("value", maxAdData.Revenue));
                // The event keeps the revenue as received, while the LTV update takes it narrowed
                // to float.
                if (adStatus == AdStatus.AdPaid && facade is not null)
                    RecordRevenue(facade, (float)maxAdData.Revenue, adFormat);
            }
            else
            {
                // Only AdClick and AdPaid without data get here, since requests and failed shows
                // were handled above.
                log("Critical Issue Found, Max Data is Null and AdStatus is no Requesting. Check Integration.");
                return;
            }

            log("Max Request Data Log Successful to Firebase with Event " + StatusName(adStatus));
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging MaxData " + e.Message);
        }
    }

    /// <summary>
    /// Reports a level step to AppsFlyer, ByteBrew and Firebase, each behind its own switch.
    /// </summary>
    public void logLevelProgression(LevelStatus levelStatus, LevelType levelType, int LevelNumber, LevelFailReason levelFailReason)
    {
        try
        {
            log("ProgressionEvent::" + levelStatus + ":" + levelType + ":" + LevelNumber + ": " + levelFailReason);
            // Stored before any gate, so later ad and power-up events name the right level even
            // when this report itself is not sent.
            currentLevelNumber = LevelNumber;
            currentLevelStatus = levelStatus.ToString();
            currentLevelType = levelType.ToString();
            var facade = Quorvia.Instance;
            // Depends on the extra-events switch alone; SendLevelAchieved checks for itself
            // whether attribution has started.
            if (facade is { LogAFExtraEvents: true })
                Quorvia_AppsFlyer.Instance.SendLevelAchieved(LevelNumber);
            if (facade is { EnableByteBrew: true })
                ByteBrewHelper.Instance?.logLevelProgression(levelStatus, levelType, LevelNumber, levelFailReason);
            if (CustomEventsOff(facade))
                return;
            if (NotReady(NotReadyMessage))
                return;

            // The status is the event name and the rest are parameters. A boss level 7 lost on
            // time gives "LevelFailed" with LevelType "Boss", LevelNo 7 and LevelFailReason
            // "OutOfTime".
            Services.Analytics.LogEvent(levelStatus.ToString(),
                AnalyticsParameter.Of("LevelType", levelType.ToString()),
                AnalyticsParameter.Of("LevelNo", LevelNumber),
                AnalyticsParameter.Of("LevelFailReason", levelFailReason.ToString()));
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging progressions " + e.Message);
        }
    }

    /// <summary>
    /// Reports a used power-up under its standard slot and the game's own name. The level comes
    /// from the last logLevelProgression call, so that call has to come first for the level to be
    /// right.
    /// </summary>
    public void logPowerUpUsage(PowerUpNames PowerUpNameStanderdized, string powerUpNameAsPerGame)
    {
        try
        {
            var facade = Quorvia.Instance;
            if (facade is { EnableByteBrew: true })
                ByteBrewHelper.Instance?.logPowerUpUsage(PowerUpNameStanderdized, powerUpNameAsPerGame);
            if (CustomEventsOff(facade))
                return;

            log("PowerUp Used::: " + PowerUpNameStanderdized + ":::" + powerUpNameAsPerGame + "LevelNo:" + currentLevelNumber + "LevelType:" + currentLevelType);
            if (NotReady(NotReadyMessage))
                return;

            Services.Analytics.LogEvent("PowerUpUsed",
                AnalyticsParameter.Of("LevelType", currentLevelType),
                AnalyticsParameter.Of("LevelNo", currentLevelNumber),
                AnalyticsParameter.Of("StandardPowerUpName", PowerUpNameStanderdized.ToString()),
                AnalyticsParameter.Of("GamePowerUpName", powerUpNameAsPerGame));
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging PowerUp Usage " + e.Message);
        }
    }

    /// <summary>
    /// Unlike the ad, level and power-up reports, the three generic event methods do not consult
    /// enableFirebaseLogs; only the ready flag holds them back.
    /// </summary>
    public void logEvent(string eventName)
    {
        try
        {
            if (Quorvia.Instance is { EnableByteBrew: true })
                ByteBrewHelper.Instance?.logEvent(eventName);
            if (NotReady(GenericNotReadyMessage))
                return;

            Services.Analytics.LogEvent(eventName);
            log("FBEvent Loged: " + eventName);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging Event " + e.Message);
        }
    }

    /// <summary>
    /// Sends an event with one text parameter. If the name or the value is null or empty, Firebase
    /// gets the bare event, while ByteBrew gets null replaced by an empty text.
    /// </summary>
    public void logEventWithStringValueParameter(string eventName, string? parameterName, string? parameterValue)
    {
        try
        {
            if (Quorvia.Instance is { EnableByteBrew: true })
                ByteBrewHelper.Instance?.logCustomEvent(eventName, parameterName ?? "", parameterValue ?? "");
            if (NotReady(GenericNotReadyMessage))
                return;

            if (!string.IsNullOrEmpty(parameterName) && !string.IsNullOrEmpty(parameterValue))
            {
                Services.Analytics.LogEvent(eventName, AnalyticsParameter.Of(parameterName, parameterValue));
                log("FBEvent Loged Parameterized: " + eventName + " " + parameterName + " " + parameterValue);
            }
            else
            {
                Services.Analytics.LogEvent(eventName);
            }
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging String Param Event " + e.Message);
        }
    }

    public void logEventWithIntValueParameter(string eventName, string? parameterName, int parameterValue)
    {
        try
        {
            if (Quorvia.Instance is { EnableByteBrew: true })
                ByteBrewHelper.Instance?.logCustomEvent(eventName, parameterName ?? "", parameterValue.ToString(CultureInfo.InvariantCulture));
            if (NotReady(GenericNotReadyMessage))
                return;

            // Only the name is tested, so a value of 0 is still sent as a parameter.
            if (!string.IsNullOrEmpty(parameterName))
                Services.Analytics.LogEvent(eventName, AnalyticsParameter.Of(parameterName, parameterValue));
            else
                Services.Analytics.LogEvent(eventName);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging Event Int Param " + e.Message);
        }
    }

    /// <summary>
    /// The four typed reads differ only in the property they take from the remote value and in
    /// which value they log.
    /// </summary>
    public long getRemoteLong(string key, long DefaultValue) => RemoteValue(key, DefaultValue, static v => v.LongValue, logsRemoteValue: true);

    public bool getRemoteValuebool(string key, bool DefaultValue) => RemoteValue(key, DefaultValue, static v => v.BooleanValue, logsRemoteValue: true);

    public double getValueDouble(string key, double DefaultValue) => RemoteValue(key, DefaultValue, static v => v.DoubleValue, logsRemoteValue: false);

    public string getValueString(string key, string DefaultValue) => RemoteValue(key, DefaultValue, static v => v.StringValue, logsRemoteValue: false);

    /// <summary>
    /// The active remote value of <paramref name="key"/>, or <paramref name="defaultValue"/> while
    /// analytics are not ready. The integer and bool reads log the remote value, the others the default.
    /// </summary>
    private T RemoteValue<T>(string key, T defaultValue, Func<RemoteConfigValue, T> read, bool logsRemoteValue)
    {
        // Returns without touching the service or writing a log line, so a caller that reads too
        // early simply sees its own default.
        if (!_FirebaseOkToUse)
            return defaultValue;
        if (!logsRemoteValue)
            log("Getting Remote Value for Key: " + key + " Value:" + defaultValue);
        var value = read(Services.RemoteConfig.GetValue(key));
        if (logsRemoteValue)
            log("Getting Remote Value for Key: " + key + " Value:" + value);
        return value;
    }

    /// <summary>True, after saying so, when the custom events are switched off.</summary>
    private static bool CustomEventsOff(Quorvia? facade)
    {
        // Only an existing facade with enableFirebaseLogs false counts as off; with no facade the
        // custom events stay on.
        if (facade is not { enableFirebaseLogs: false })
            return false;
        // Goes straight to the engine's log instead of through the facade like the other messages.
        Debug.Log(DisabledMessage);
        return true;
    }

    /// <summary>True, after logging <paramref name="message"/>, while the first service cannot take events.</summary>
    private bool NotReady(string message)
    {
        if (_FirebaseOkToUse)
            return false;
        log(message);
        return true;
    }

    /// <summary>One ad report: the eleven parameters both networks send, in their order ("LevelNo" twice).</summary>
    private void LogAdEvent(AdStatus adStatus, AdFormats adFormat, string placeholder, string adSource, string adPlatform, string adUnitName, string currency,
        AnalyticsParameter value)
        => Services.Analytics.LogEvent(StatusName(adStatus),
            AnalyticsParameter.Of("Placeholder", placeholder),
            AnalyticsParameter.Of("LevelNo", currentLevelNumber),
            AnalyticsParameter.Of("AdSource", adSource),
            AnalyticsParameter.Of("AdPlatform", adPlatform),
            AnalyticsParameter.Of("AdUnitName", adUnitName),
            AnalyticsParameter.Of("Currency", currency),
            value,
            AnalyticsParameter.Of("LevelNo", currentLevelNumber),
            AnalyticsParameter.Of("LevelType", currentLevelType),
            AnalyticsParameter.Of("AdFormat", FormatName(adFormat)));

    /// <summary>
    /// Adds one impression's revenue to the user's level LTV under the ad format's name.
    /// </summary>
    private static void RecordRevenue(Quorvia facade, float value, AdFormats adFormat)
        => facade.updateUserLevelLTV(value, FormatName(adFormat));

    // Enum names without an allocation per report.
    internal static string StatusName(AdStatus status) => status switch
    {
        AdStatus.AdRequest => "AdRequest",
        AdStatus.AdClick => "AdClick",
        AdStatus.AdPaid => "AdPaid",
        AdStatus.AdFailedToShow => "AdFailedToShow",
        _ => status.ToString(),
    };

    /// <summary>
    /// The spellings must equal the enum members, because the fallback arm uses the member name: a
    /// new format still reports correctly, and an undefined value such as 9 gives "9".
    /// </summary>
    internal static string FormatName(AdFormats format) => format switch
    {
        AdFormats.Banner => "Banner",
        AdFormats.MedRect => "MedRect",
        AdFormats.OpenAd => "OpenAd",
        AdFormats.Interestitial => "Interestitial",
        AdFormats.RewardedVideo => "RewardedVideo",
        AdFormats.RewardedInterestitial => "RewardedInterestitial",
        _ => format.ToString(),
    };
}
