/*
 * Forwards ad revenue and level events to the AppsFlyer client and passes the client's answers to
 * the log. Awake registers the scene's component, and initAppsFlyer, called when the remote fetch
 * or the failed dependency check is done, configures and starts the client. Until both have
 * happened, CanForward turns the revenue and level calls into a log line. After a revenue record,
 * Forwarded decides whether an extra "af_ad_view" event follows.
 */
using System.Text.Json;
using PolymorphRally.Platform.Services.Attribution;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Analytics;

/// <summary>
/// Connects the layer to the attribution service: starts its client once remote configuration has
/// settled, forwards every paid impression's revenue and, when told to, the extra "af_ad_view"
/// events. Lives for the whole run on the start scene's object. Main thread.
/// </summary>
public sealed class Quorvia_AppsFlyer : Behaviour, IConversionDataListener
{

    /// <summary>The developer key: a secret, never logged.</summary>
    public string AppsFlyerDevKey = "";
    public string ItunesID = "";
    /// <summary>
    /// Set only by Awake, which is what tells the scene's component from a detached instance
    /// created by Instance.
    /// </summary>
    public bool ObjAddedToScene;
    /// <summary>
    /// Raised at the end of initAppsFlyer; together with ObjAddedToScene it opens the forwarding
    /// methods.
    /// </summary>
    public bool AppsFlyerInit_Sent;
    public bool callbackNotSet;

    /// <summary>The scene's component; without one, a detached instance whose operations only log.</summary>
    public static Quorvia_AppsFlyer Instance
        => _Instance is { IsDestroyed: false } live ? live : _Instance = new Quorvia_AppsFlyer();

    /// <summary>
    /// Backed by the engine registry, so the reference lives as long as the current registry does.
    /// </summary>
    private static Quorvia_AppsFlyer? _Instance { get => EngineRegistry.Current.Find<Quorvia_AppsFlyer>(); set => EngineRegistry.Current.Set(value); }

    private static IAttributionClient Client => PlatformServices.Current.Attribution;

    protected override void Awake()
    {
        // Takes the place of a detached instance that an earlier Instance call may have put in the
        // registry.
        _Instance = this;
        ObjAddedToScene = true;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Registers the response listener on the first frame, when initialisation has not done so already.</summary>
    protected override void Update()
    {
        if (callbackNotSet)
            return;
        // Raised so that later frames return above; otherwise each frame would add one more
        // subscription.
        callbackNotSet = true;
        Client.RequestResponse += OnRequestResponse;
    }

    protected override void OnDestroy()
    {
        Client.RequestResponse -= OnRequestResponse;
        // Clears the registry only if it still points here, so a newer instance is not removed by
        // the end of an older one.
        if (_Instance == this)
            _Instance = null;
    }

    /// <summary>Starts the attribution client; with <paramref name="firebaseAvailable"/> the messaging token goes to it too.</summary>
    public void initAppsFlyer(bool firebaseAvailable)
    {
        // A detached instance stops here, so its init flag stays false and its forwarding calls
        // only log.
        if (!ObjAddedToScene)
        {
            Quorvia.LogThroughFacade("AppsFlyer Obj is Not Added to Scene.");
            return;
        }

        var facade = Quorvia.Instance;
        // Without a facade test mode counts as off. The value drives both the client's debug
        // output and the ad-revenue start.
        var testMode = facade?.isTestModeEnabled ?? false;
        callbackNotSet = true;
        Client.SetIsDebug(testMode);
        // Consent has to be set before InitSdk and StartSdk, so the client starts with it. A
        // child-directed app is declared subject to GDPR with data usage and ad personalization
        // both refused, and TCF collection is turned off.
        if (facade is { isChildDirected: true })
        {
            Client.EnableTcfDataCollection(false);
            Client.SetConsentData(new AttributionConsent(IsUserSubjectToGdpr: true, HasConsentForDataUsage: false, HasConsentForAdsPersonalization: false));
        }

        // Passing this object makes it the listener for the conversion and attribution callbacks
        // below.
        Client.InitSdk(AppsFlyerDevKey, ItunesID, this);
        Client.StartSdk();
        Client.StartAdRevenue(testMode);
        if (firebaseAvailable)
            PlatformServices.Current.Messaging.TokenReceived += OnTokenReceived;
        // Comes last, so revenue is accepted only after the client and its ad-revenue part have
        // been started.
        AppsFlyerInit_Sent = true;
    }

    /// <summary>
    /// The record's "ad_type" is the format text from the MAX data; the adFormat argument only
    /// decides about the extra event.
    /// </summary>
    public void trackMaxRevenue(MaxAdInfo impressionData, AdFormats adFormat)
    {
        if (!CanForward())
            return;
        Client.LogAdRevenue(new AdRevenueRecord(impressionData.NetworkName, MediationNetwork.ApplovinMax, impressionData.Revenue, "USD"),
            [new("ad_unit", impressionData.AdUnitIdentifier), new("ad_type", impressionData.AdFormat)]);
        Forwarded(adFormat);
    }

    public void trackAdmobRevenue(AdValue adValue, AdFormats adFormat)
    {
        if (!CanForward())
            return;
        // Converts millionths to whole currency units, so 1,500,000 becomes 1.5. The currency code
        // is taken from the ad value, unlike the fixed "USD" for MAX.
        var revenue = adValue.Value / 1000000f;
        Client.LogAdRevenue(new AdRevenueRecord("Admob", MediationNetwork.GoogleAdMob, revenue, adValue.CurrencyCode),
            [new("ad_type", FormatName(adFormat))]);
        Forwarded(adFormat);
    }

    /// <summary>The extra level event of the progression reports.</summary>
    internal void SendLevelAchieved(int levelNumber)
    {
        // Makes the call harmless before initialisation: the level report goes on and only this
        // event is left out.
        if (!CanForward())
            return;
        Client.SendEvent("af_level_achieved", [new("af_level", levelNumber.ToString(CultureInfo.InvariantCulture))]);
    }

    public void OnTokenReceived(string token) => Client.UpdateServerUninstallToken(token);

    public void onConversionDataSuccess(string conversionData)
    {
        Client.Log("onConversionDataSuccess", conversionData);
        _ = ConversionDataToMap(conversionData);
    }

    public void onConversionDataFail(string error) => Client.Log("onConversionDataFail", error);

    public void onAppOpenAttribution(string attributionData)
        => Client.Log("onAppOpenAttribution: This method was replaced by UDL. This is a fake call.", attributionData);

    public void onAppOpenAttributionFailure(string error)
        => Client.Log("onAppOpenAttributionFailure: This method was replaced by UDL. This is a fake call.", error);

    /// <summary>
    /// Both flags are needed, and a refusal is logged here so callers can just return.
    /// </summary>
    private bool CanForward()
    {
        if (AppsFlyerInit_Sent && ObjAddedToScene)
            return true;
        Quorvia.LogThroughFacade("Either AppsFlyer SDK is not Inited or AppsFlyer Quorvia Obj is Not Placed in Scene");
        return false;
    }

    private static void Forwarded(AdFormats adFormat)
    {
        // Banners and MedRects are left out of the extra event. An Interestitial sends
        // "af_ad_view" with that name when LogAFExtraEvents is on, while a Banner reaches only the
        // log line below.
        if (adFormat is not (AdFormats.Banner or AdFormats.MedRect) && Quorvia.Instance is { LogAFExtraEvents: true })
            Client.SendEvent("af_ad_view", [new("ad_type", FormatName(adFormat))]);
        Quorvia.LogThroughFacade("MMP Request Data Log Successful for Max Impression Data");
    }

    private void OnRequestResponse(int statusCode)
    {
        Client.Log("AppsFlyerOnRequestResponse", " status code " + statusCode);
        Quorvia.LogThroughFacade("AppsFlyerOnRequestResponse status code " + statusCode);
    }

    /// <summary>
    /// Yields an empty map for malformed JSON and for the JSON text null, so the result itself is
    /// not null.
    /// </summary>
    private static Dictionary<string, object?> ConversionDataToMap(string conversionData)
    {
        try
        {
            return JsonSerializer.Deserialize(conversionData, AnalyticsJson.Default.DictionaryStringObject) ?? new();
        }
        catch (JsonException)
        {
            return new();
        }
    }
}
