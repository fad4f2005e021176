namespace PolymorphRally.Sandbox;

/// <summary>The attribution service: its latency, the status code of its requests and the conversion data it reports.</summary>
public sealed class AttributionSandboxSettings : ISandboxSettingsGroup
{
    [SettingRange(0, 600)]
    public double LatencySeconds { get; set; } = 0.6;

    [SettingRange(100, 599)]
    public int RequestStatusCode { get; set; } = 200;

    /// <summary>Conversion data as JSON; null makes the conversion callback report a failure.</summary>
    public string? ConversionData { get; set; }
}
