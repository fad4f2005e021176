/*
 * Fetches the remote configuration once its defaults are registered and applies the result to the
 * ad layer. Control runs from OnDefaultsRegistered through fetch and activation to FetchComplete,
 * which goes through the engine's dispatcher. There the ad document and the LTV text are stored
 * and the settings copied before the game hook, the facade, attribution and the open-ad start are
 * called, so these run against the new values. ReadLtvThresholds turns the shared LTVjson text
 * into the five threshold fields, and also runs at start-up before any fetch.
 */
using System.Text.Json;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Monetization.Analytics;

public sealed partial class FirebaseManager
{
    /// <summary>Values fetched less than this long ago are reused by the remote-configuration service.</summary>
    public static readonly TimeSpan FetchCacheExpiration = TimeSpan.FromHours(12);

    /// <summary>Remote placement documents of this many characters or fewer are ignored.</summary>
    private const int ShortestRemoteDocument = 50;

    /// <summary>True until the open-ad start has been handed over.</summary>
    public bool canCallStartUpScene = true;

    /// <summary>
    /// Null until an LTV document has been read successfully; replaced together with the five
    /// thresholds below.
    /// </summary>
    public RootObject? ltvData;
    /// <summary>
    /// These starting values equal those in BuiltInLtvJson. They are float literals widened to
    /// double, just as the parsed float members are when ReadLtvThresholds assigns them.
    /// </summary>
    public double LtvDay1Top10 = 0.035131999931763858f;
    public double LtvDay1Top20 = 0.013849999872036278f;
    public double LtvDay1Top30 = 0.0071549999993294477f;
    public double LtvDay1Top40 = 0.0039739999629091471f;
    public double LtvDay1Top50 = 0.0024639999028295279f;

    /// <summary>How many fetches have been applied in this run.</summary>
    public int CompletedFetches { get; private set; }

    private void OnDefaultsRegistered()
    {
        // Raised before the fetch starts, so events and remote reads are accepted from here on,
        // even if the fetch later fails.
        _FirebaseOkToUse = true;
        log("Firebase is ready");
        var remote = Services.RemoteConfig;
        // Activation follows whatever the fetch status is, and its own result is ignored; only the
        // fetch status travels on to FetchComplete.
        remote.FetchAsync(FetchCacheExpiration, status => remote.ActivateAsync(_ => GameEngine.Current.Dispatcher.Run(() => FetchComplete(status))));
    }

    /// <summary>Applies a finished fetch, whatever its outcome, with the values that are active now.</summary>
    public void FetchComplete(FetchStatus fetchTask)
    {
        // The check comes before anything is stored, so without a facade the counter, AdsJson and
        // LTVjson all stay as they were.
        var facade = Quorvia.Instance;
        if (facade is null)
        {
            log("No facade to apply the remote configuration to.");
            return;
        }

        CompletedFetches++;
        var reader = PlaceholderReader.Instance;
        AdsJson = Services.RemoteConfig.GetValue("AdsConfig").StringValue;
        if (AdsJson.Length > ShortestRemoteDocument)
        {
            try
            {
                // A malformed document must not stop the steps below, because attribution and the
                // open-ad start depend on this method running to its end.
                reader.setRemoteJson(AdsJson);
            }
            catch (JsonException e)
            {
                log("Remote AdsConfig could not be read, keeping the current document: " + e.Message);
            }
        }

        // Runs even when the remote document was too short or unreadable; the settings then come
        // from the document the reader already holds.
        if (reader.getPlceHolderObj(reader.ConfigName)?.Config is { } config)
            reader.CopySettings(config);
        // Only the text is replaced here; the thresholds change when ReadLtvThresholds parses it
        // as the last step.
        LTVjson = Services.RemoteConfig.GetValue("LTVjson_Android").StringValue;
        PlayerPrefs.SetInt("EnableNoInternetCheck", facade.EnableNoInternetCheck ? 1 : 0);
        PlayerPrefs.Save();
        // The game's hook runs after the settings copy and before the facade applies the fetch.
        setGameLogicRemoteValuesFuntion?.Invoke();
        log(FetchSummary(facade));

        facade.ApplyRemoteFetch();
        log("Setting LAST at Fetch Complete.");
        // True makes attribution subscribe to the messaging token; the path for failed
        // dependencies passes false.
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        facade.StartOpenAdLogic("Call from Default");
        facade.isInternetAvailable();
        ReadLtvThresholds();
    }

    /// <summary>Whether this session may show a launch open ad.</summary>
    public bool shouldShowOpenAdsOnStartUpBasedOnSessionNumber()
    {
        var reader = PlaceholderReader.Instance;
        var openAd = reader.getPlceHolderObj(reader.OpenAdPlaceHolder)?.OpenAd;
        // With no facade the session counts as 0. With LaunchOpenAdSessionNumber at 3, session 2
        // is refused and session 3 is accepted, provided ShowOnLaunch is set.
        var session = Quorvia.Instance?.SDKsessionNumber ?? 0;
        var answer = openAd is not null && session >= openAd.LaunchOpenAdSessionNumber && openAd.ShowOnLaunch;
        log(answer ? "Session Check Matched for OpenAds. Should Show OpenAds." : "OpenAds are Disabled because of Session Numbers.");
        return answer;
    }

    /// <summary>
    /// Numbers use the invariant culture so the line reads the same under any device language.
    /// </summary>
    private static string FetchSummary(Quorvia f)
    {
        static string B(bool v) => v ? "True" : "False";
        var firebase = Instance;
        return string.Concat(
            "FirebaseFetchData:Complete: EnableLogs:", B(f.EnableLogs), " TestMode:", B(f.isTestModeEnabled), " MoreBanner: ", B(f.DoubleBannerAds),
            " QC: ", B(f.EnableQualityControl), " AdTimer: ", f.adTimerInter.ToString(CultureInfo.InvariantCulture), "S enableFirebaseLogs:", B(f.enableFirebaseLogs),
            " maxWaitToShowOpenAd:", f.maxWaitToShowOpenAd.ToString(CultureInfo.InvariantCulture), " EnableReview:", B(AdFormatManagers.EnableInAppReview),
            " UserReviewLevelNo:", f.UserReviewLevelNo.ToString(CultureInfo.InvariantCulture), " ForceUpdate:", B(f.EnableForceUpdate),
            " EnableNoInternetCheck:", B(f.EnableNoInternetCheck), " logAdRequests:", B(firebase.logAdRequests), " logBannerAdData:", B(firebase.logBannerAdData),
            " EnableAdBreak:", B(f.EnableAdBreak), " AdBreakTimer:", f.AdBreakTimer.ToString(CultureInfo.InvariantCulture),
            " ByPassDialog:", B(f.byPassCutomRateUsDialog), " LogExEventstraAf:", B(f.LogAFExtraEvents));
    }

    /// <summary>Reads <see cref="LTVjson"/>; a text that is not an LTV document leaves the thresholds as they are.</summary>
    private void ReadLtvThresholds()
    {
        var document = RootObject.TryParse(LTVjson);
        // Covers both a text that failed to parse and a valid document without an "ltvjson"
        // member.
        if (document?.ltvjson is not { } ltv)
        {
            log("LTV document could not be read; keeping the thresholds.");
            return;
        }

        ltvData = document;
        LtvDay1Top10 = ltv.AdLTV_OneDay_Top10Percent;
        LtvDay1Top20 = ltv.AdLTV_OneDay_Top20Percent;
        LtvDay1Top30 = ltv.AdLTV_OneDay_Top30Percent;
        LtvDay1Top40 = ltv.AdLTV_OneDay_Top40Percent;
        LtvDay1Top50 = ltv.AdLTV_OneDay_Top50Percent;
    }
}
