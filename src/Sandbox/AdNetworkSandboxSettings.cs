namespace PolymorphRally.Sandbox;

/// <summary>
/// How one sandbox ad network behaves: its start-up, how loads end (latency, network errors, fill per
/// format), how often a show fails, which thread delivers its callbacks, what an impression pays and
/// how long its full-screen ads run. Latencies are real seconds of the engine's clock.
/// </summary>
public sealed class AdNetworkSandboxSettings : ISandboxSettingsGroup, ISandboxSettingsRules
{
    /// <summary>Seconds from the initialise call until the client reports it is ready.</summary>
    [SettingRange(0, 600)]
    public double InitLatencySeconds { get; set; } = 0.5;

    /// <summary>The client never reports ready, and every load fails.</summary>
    public bool InitFails { get; set; }

    [SettingRange(0, 600)]
    public double LoadLatencyMinSeconds { get; set; } = 0.3;

    [SettingRange(0, 600)]
    public double LoadLatencyMaxSeconds { get; set; } = 1.5;

    /// <summary>The share of loads that get an ad, per format (the others end with no fill).</summary>
    [SettingRange(0, 1)]
    public AdFormatValues FillRate { get; set; } = AdFormatValues.All(0.9);

    /// <summary>The share of loads that end with a network error, before fill is considered.</summary>
    [SettingRange(0, 1)]
    public double NetworkErrorRate { get; set; } = 0.02;

    /// <summary>The share of shows that fail to present.</summary>
    [SettingRange(0, 1)]
    public double ShowFailureRate { get; set; } = 0.02;

    public SandboxCallbackThread CallbackThread { get; set; } = SandboxCallbackThread.Default;

    /// <summary>A wrong callback order to produce, for fault runs.</summary>
    public SandboxCallbackFault CallbackFault { get; set; } = SandboxCallbackFault.None;

    /// <summary>US dollars per thousand impressions, per format; one impression pays a thousandth of it.</summary>
    [SettingRange(0, 10000)]
    public AdFormatValues Ecpm { get; set; } = AdFormatValues.All(5);

    /// <summary>How long each full-screen ad runs before it counts as watched.</summary>
    [SettingRange(0, 600)]
    public FullScreenAdValues AdDurationSeconds { get; set; } = new() { Interstitial = 5, Rewarded = 15, RewardedInterstitial = 15, AppOpen = 5 };

    /// <summary>Seconds before an interstitial or app-open ad may be closed (a rewarded one may be closed at any time).</summary>
    [SettingRange(0, 600)]
    public double CloseDelaySeconds { get; set; } = 3;

    /// <summary>Seconds the player stays away from the app after clicking a banner or medium rectangle.</summary>
    [SettingRange(0, 600)]
    public double ClickReturnSeconds { get; set; } = 2;

    /// <summary>The network that "served" the ad, as paid events and response information name it.</summary>
    public string NetworkName { get; set; } = "Sandbox";

    /// <summary>The precision "Admob" paid values carry.</summary>
    public AdValuePrecision Precision { get; set; } = AdValuePrecision.Precise;

    void ISandboxSettingsRules.Check(string path)
    {
        if (LoadLatencyMinSeconds > LoadLatencyMaxSeconds)
            throw new SandboxSettingsException($"{path}.LoadLatencyMinSeconds", $"must not be above LoadLatencyMaxSeconds ({LoadLatencyMaxSeconds}).");
        if (string.IsNullOrWhiteSpace(NetworkName))
            throw new SandboxSettingsException($"{path}.NetworkName", "must not be empty.");
    }
}
