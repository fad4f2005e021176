using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The store's in-app update: the installed and the published version, what the store says of
/// them, how long a download takes and how each step may fail. An update is available while the
/// published version is above the installed one; an installed update is remembered in the data
/// directory, so the next launch finds none.
/// </summary>
public sealed class AppUpdateSandboxSettings : ISandboxSettingsGroup
{
    /// <summary>Seconds until the store answers an information request, an update start with nothing to update, or a completion that fails.</summary>
    [SettingRange(0, 600)]
    public double LatencySeconds { get; set; } = 0.6;

    [SettingRange(1, 2_100_000_000)]
    public int InstalledVersionCode { get; set; } = 1;

    [SettingRange(1, 2_100_000_000)]
    public int AvailableVersionCode { get; set; } = 1;

    /// <summary>Days the store has known the published version; -1: the store does not say.</summary>
    [SettingRange(-1, 36500)]
    public int StalenessDays { get; set; } = -1;

    [SettingRange(0, 5)]
    public int UpdatePriority { get; set; }

    /// <summary>Seconds a download takes once the player accepts it.</summary>
    [SettingRange(0.1, 3600)]
    public double DownloadSeconds { get; set; } = 4;

    /// <summary>Seconds the install takes once the app asks for it.</summary>
    [SettingRange(0, 600)]
    public double InstallSeconds { get; set; } = 1.5;

    /// <summary>Anything but NoError makes the information request fail with it.</summary>
    public AppUpdateErrorCode InfoError { get; set; }

    /// <summary>The download breaks off halfway.</summary>
    public bool DownloadFails { get; set; }

    /// <summary>Anything but NoError makes the install of a downloaded update fail with it.</summary>
    public AppUpdateErrorCode InstallError { get; set; }
}
