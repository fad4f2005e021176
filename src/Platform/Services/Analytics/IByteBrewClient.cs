namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>The second analytics service. Its callbacks arrive on the main thread.</summary>
public interface IByteBrewClient
{
    /// <summary>Starts (or, while not finished, retries) the client's initialisation.</summary>
    void InitializeByteBrew();

    bool IsByteBrewInitialized();

    void NewCustomEvent(string eventName);

    /// <summary>A custom event with text parameters, in order.</summary>
    void NewCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void NewProgressionEvent(ByteBrewProgressionType progression, string environment, string stage);

    /// <summary>Reports one watched ad of <paramref name="adType"/> at <paramref name="placement"/>.</summary>
    void TrackAdEvent(ByteBrewAdType adType, string placement);

    /// <summary>Registers <paramref name="updated"/> to run whenever the client's remote configuration has been updated.</summary>
    void RemoteConfigsUpdated(Action updated);

    string RetrieveRemoteConfigValue(string key, string defaultValue);
}
