namespace PolymorphRally.Sandbox;

/// <summary>
/// The remote-configuration service: how long a fetch takes, how it fails, and values laid over
/// the "server" values of <c>remote-config.json</c> in the data directory.
/// </summary>
public sealed class RemoteConfigSandboxSettings : ISandboxSettingsGroup
{
    /// <summary>Seconds a fetch that reaches the service takes (a slow fetch is a long latency).</summary>
    [SettingRange(0, 600)]
    public double LatencySeconds { get; set; } = 0.8;

    /// <summary>Remote values by key, as text, laid over the server file's values (the "AdsConfig" document may go here).</summary>
    public Dictionary<string, string> Values { get; set; } = new();

    /// <summary>Fetches that reach the service fail (a fetch served from the cache still succeeds).</summary>
    public bool FetchFails { get; set; }

    /// <summary>The service serves texts that cannot be mapped in place of the documents and numbers it holds.</summary>
    public bool MalformedValues { get; set; }
}
