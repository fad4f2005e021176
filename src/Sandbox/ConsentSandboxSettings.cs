namespace PolymorphRally.Sandbox;

/// <summary>The consent library's behaviour: whether a form is shown, its errors and the answer.</summary>
public sealed class ConsentSandboxSettings : ISandboxSettingsGroup
{
    [SettingRange(0, 600)]
    public double LatencySeconds { get; set; } = 0.4;

    /// <summary>The user's region requires a consent form.</summary>
    public bool FormRequired { get; set; } = true;

    /// <summary>When set, the consent-information update fails with this message.</summary>
    public string? UpdateError { get; set; }

    /// <summary>When set, loading or showing the form fails with this message.</summary>
    public string? FormError { get; set; }

    /// <summary>Whether ads may be requested once consent has been gathered.</summary>
    public bool CanRequestAds { get; set; } = true;
}
