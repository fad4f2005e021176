namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>The remote-configuration service of the first analytics provider. Completions arrive on the main thread.</summary>
public interface IRemoteConfigClient
{
    /// <summary>Registers the defaults (text, integer, floating-point or boolean values).</summary>
    void SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults, Action completed);

    /// <summary>Fetches remote values; values fetched less than <paramref name="cacheExpiration"/> ago are reused.</summary>
    void FetchAsync(TimeSpan cacheExpiration, Action<FetchStatus> completed);

    /// <summary>Makes the last fetched values the active ones; the completion says whether anything changed.</summary>
    void ActivateAsync(Action<bool> completed);

    RemoteConfigValue GetValue(string key);
}
