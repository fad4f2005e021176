namespace PolymorphRally.Platform.Services.Store;

/// <summary>The store's in-app update service. Completions arrive on the main thread.</summary>
public interface IAppUpdateClient
{
    void GetAppUpdateInfo(Action<AppUpdateInfoResult> completed);

    /// <summary>Starts an update; the returned request reports when it is done and how it went.</summary>
    AppUpdateRequest StartUpdate(AppUpdateInfo info, AppUpdateOptions options);

    /// <summary>Installs a downloaded flexible update; the completion carries the error code when it returns.</summary>
    void CompleteUpdate(Action<AppUpdateErrorCode> completed);
}
