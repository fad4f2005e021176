namespace PolymorphRally.Platform.Services.Store;

/// <summary>Where a running update is.</summary>
public enum AppUpdateStatus
{
    Pending,
    Downloading,
    Downloaded,
    Installing,
    Installed,
    Failed,
    Canceled,
}
