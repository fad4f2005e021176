namespace PolymorphRally.Platform.Sandbox;

/// <summary>The remote-configuration service: its latency and the values it serves.</summary>
public sealed class RemoteConfigSandboxSettings
{
    public double LatencySeconds { get; set; } = 0.8;

    /// <summary>Remote values by key, as text (the "AdsConfig" document goes here).</summary>
    public Dictionary<string, string> Values { get; set; } = new();
}
