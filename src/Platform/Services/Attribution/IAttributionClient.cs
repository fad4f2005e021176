namespace PolymorphRally.Platform.Services.Attribution;

/// <summary>The attribution service's client with its ad-revenue module. Main thread.</summary>
public interface IAttributionClient
{
    void SetIsDebug(bool value);

    /// <summary>Switches the client's own collection of consent strings (TCF) on or off.</summary>
    void EnableTcfDataCollection(bool value);

    /// <summary>Consent data handed over before the client starts.</summary>
    void SetConsentData(AttributionConsent consent);

    void InitSdk(string devKey, string appId, IConversionDataListener listener);

    void StartSdk();

    /// <summary>Starts the ad-revenue module.</summary>
    void StartAdRevenue(bool debug);

    /// <summary>Logs one ad impression's revenue with extra text parameters, in order.</summary>
    void LogAdRevenue(AdRevenueRecord record, IReadOnlyList<KeyValuePair<string, string>> additionalParameters);

    /// <summary>Sends an in-app event with its values, in order.</summary>
    void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> eventValues);

    /// <summary>Hands the messaging token over for uninstall measurement.</summary>
    void UpdateServerUninstallToken(string token);

    /// <summary>Writes a line to the client's own log.</summary>
    void Log(string tag, string message);

    /// <summary>Raised with the status code of each request the client made, once a listener is attached.</summary>
    event Action<int>? RequestResponse;
}
