namespace PolymorphRally.Platform.Services.Store;

/// <summary>A running update; routines poll <see cref="IsDone"/>.</summary>
public sealed class AppUpdateRequest
{
    public bool IsDone { get; private set; }

    public AppUpdateStatus Status { get; private set; } = AppUpdateStatus.Pending;

    /// <summary>Moves the request on; the client that started it calls this.</summary>
    public void Report(AppUpdateStatus status)
    {
        Status = status;
        IsDone = status is AppUpdateStatus.Downloaded or AppUpdateStatus.Failed or AppUpdateStatus.Canceled or AppUpdateStatus.Installed;
    }
}
