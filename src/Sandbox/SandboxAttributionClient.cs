/*
 * Records what the game hands to the attribution client and schedules one answer for each accepted
 * start. InitSdk has to come before StartSdk, because it stores the listener and notes whether a
 * key was given; without a key, StartSdk only logs a refusal. Ad revenue and in-app events both
 * end in the Events log, while Log keeps its own lines and copies them to the engine log.
 */
using PolymorphRally.Platform.Services.Attribution;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The attribution service: records its set-up, ad revenue and in-app events, answers the start
/// with conversion data and a request response after the latency. The developer key is checked
/// for presence and never kept or written anywhere.
/// </summary>
public sealed class SandboxAttributionClient : IAttributionClient
{
    private readonly AttributionSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private readonly EngineLog engineLog;
    private readonly List<string> clientLog = new();
    private IConversionDataListener? listener;

    public SandboxAttributionClient(AttributionSandboxSettings settings, SandboxScheduler scheduler, SandboxEventLog events, EngineLog engineLog)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.engineLog = engineLog;
        Events = events;
    }

    public SandboxEventLog Events { get; }

    public bool IsDebug { get; private set; }

    /// <summary>
    /// Null until EnableTcfDataCollection is called, which keeps "not set" apart from an explicit
    /// false.
    /// </summary>
    public bool? TcfDataCollection { get; private set; }

    public AttributionConsent? Consent { get; private set; }

    /// <summary>Whether consent data arrived before the client was started.</summary>
    public bool ConsentSetBeforeStart { get; private set; }

    public bool DevKeyReceived { get; private set; }

    public string? AppId { get; private set; }

    public bool IsStarted { get; private set; }

    public bool? AdRevenueDebug { get; private set; }

    public string? UninstallToken { get; private set; }

    /// <summary>The lines written to the client's own log.</summary>
    public IReadOnlyList<string> ClientLog => clientLog.ToArray();

    public event Action<int>? RequestResponse;

    public void SetIsDebug(bool value) => IsDebug = value;

    public void EnableTcfDataCollection(bool value) => TcfDataCollection = value;

    public void SetConsentData(AttributionConsent consent)
    {
        Consent = consent;
        // Worked out again on each call, so it describes the latest one: consent given before the
        // start makes it true, and consent given again afterwards turns it false.
        ConsentSetBeforeStart = !IsStarted;
    }

    /// <summary>
    /// A repeated call replaces the listener and the key check together, so a later call with an
    /// empty key makes the next StartSdk refuse.
    /// </summary>
    public void InitSdk(string devKey, string appId, IConversionDataListener listener)
    {
        DevKeyReceived = !string.IsNullOrEmpty(devKey);
        AppId = appId;
        this.listener = listener;
    }

    public void StartSdk()
    {
        // A refused start leaves IsStarted false and schedules nothing, so neither the listener
        // nor RequestResponse hears of it.
        if (!DevKeyReceived)
        {
            Log("Attribution", "Start refused: no developer key was given.");
            return;
        }

        IsStarted = true;
        // The listener and the settings are read when the answer runs, not when the start was
        // asked for, so an InitSdk call in between redirects the answer to the new listener.
        scheduler.After(settings.LatencySeconds, () =>
        {
            if (settings.ConversionData is { } data)
                listener?.onConversionDataSuccess(data);
            else
                listener?.onConversionDataFail("No conversion data.");
            // Raised after the listener has been told, whether conversion data was present or not;
            // the status code is independent of that outcome.
            RequestResponse?.Invoke(settings.RequestStatusCode);
        });
    }

    public void StartAdRevenue(bool debug) => AdRevenueDebug = debug;

    public void LogAdRevenue(AdRevenueRecord record, IReadOnlyList<KeyValuePair<string, string>> additionalParameters)
    {
        // The four fixed parameters come first and the extra ones follow in their given order: two
        // extras make an array of six, with the extras at indexes 4 and 5. An extra that repeats a
        // fixed name is kept beside it, not merged.
        var parameters = new AnalyticsParameter[4 + additionalParameters.Count];
        parameters[0] = AnalyticsParameter.Of("monetization_network", record.MonetizationNetwork);
        parameters[1] = AnalyticsParameter.Of("mediation_network", record.MediationNetwork.ToString());
        parameters[2] = AnalyticsParameter.Of("revenue", record.Revenue);
        parameters[3] = AnalyticsParameter.Of("currency", record.Currency);
        for (var i = 0; i < additionalParameters.Count; i++)
            parameters[4 + i] = AnalyticsParameter.Of(additionalParameters[i].Key, additionalParameters[i].Value);
        Events.Record("ad_revenue", parameters);
    }

    public void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> eventValues) => Events.Record(eventName, eventValues);

    public void UpdateServerUninstallToken(string token) => UninstallToken = token;

    public void Log(string tag, string message)
    {
        var text = $"{tag}: {message}";
        clientLog.Add(text);
        engineLog.Write(LogLevel.Info, "Attribution client " + text);
    }
}
