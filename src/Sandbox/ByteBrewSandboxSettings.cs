namespace PolymorphRally.Sandbox;

/// <summary>The second analytics service: how long it takes to initialise and its remote values.</summary>
public sealed class ByteBrewSandboxSettings : ISandboxSettingsGroup
{
    /// <summary>Real seconds from the first initialise call until the client reports ready.</summary>
    [SettingRange(0, 600)]
    public double InitDelaySeconds { get; set; } = 1.5;

    /// <summary>The client never finishes initialising (its retries show).</summary>
    public bool NeverInitializes { get; set; }

    [SettingRange(0, 600)]
    public double RemoteConfigLatencySeconds { get; set; } = 0.5;

    public Dictionary<string, string> RemoteConfig { get; set; } = new();
}
