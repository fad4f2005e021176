using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    /// <summary>
    /// Asks the store about the installed version and, when a newer one is published, starts a flexible update;
    /// failures are logged and end the attempt.
    /// </summary>
    public void startCheckingForAnUpdate()
    {
        try
        {
            appUpdateManager = Services.CreateAppUpdateClient?.Invoke()
                ?? throw new InvalidOperationException("No store-update client is installed.");
        }
        catch (InvalidOperationException e)
        {
            LogException(e, "The store-update client could not be created.");
            return;
        }

        StartCoroutine(CheckForUpdate());
    }

    public IEnumerator<Wait?> CheckForUpdate()
    {
        var client = appUpdateManager;
        if (client is null)
            yield break;
        AppUpdateInfoResult? answer = null;
        client.GetAppUpdateInfo(result => answer = result);
        yield return Wait.Until(() => answer is not null);

        if (!answer!.IsSuccessful || answer.Result is not { } info)
        {
            log("App Update Check Failed with Error: " + (answer.IsSuccessful ? AppUpdateErrorCode.ErrorUnknown : answer.Error));
            yield break;
        }

        appUpdateInfoResult = answer;
        appUpdateOptions = AppUpdateOptions.FlexibleAppUpdateOptions(allowAssetPackDeletion: false);
        log("App Update Check is Successful.Starting Update Logic with Staneless Days: " + info.ClientVersionStalenessDays + " and Priroty: " + info.UpdatePriority);

        // Starting an update with nothing to update only ends in an error the player never caused.
        if (!info.UpdateAvailable)
        {
            log("No App Update Available.");
            yield break;
        }

        yield return Wait.For(StartCoroutine(StartFlexibleUpdate()));
    }

    public IEnumerator<Wait?> StartFlexibleUpdate()
    {
        if (appUpdateManager is not { } client || appUpdateInfoResult?.Result is not { } info || appUpdateOptions is not { } options)
            yield break;
        var request = client.StartUpdate(info, options);
        log("App Update Started.");
        pauseOpenAdsTemporarily();
        while (!request.IsDone)
            yield return null;
        log("App Update Finished.");

        // Declined or broken off: there is nothing to install, so the install is not asked for.
        if (request.Status != AppUpdateStatus.Downloaded)
        {
            enableOpenAdsWhichWereTemporarilyPaused();
            log("App Update Not Downloaded: " + request.Status);
            yield break;
        }

        yield return Wait.For(StartCoroutine(CompleteFlexibleUpdate()));
    }

    public IEnumerator<Wait?> CompleteFlexibleUpdate()
    {
        enableOpenAdsWhichWereTemporarilyPaused();
        if (appUpdateManager is not { } client)
            yield break;

        // A completed update restarts the app, so an answer here means it did not complete.
        AppUpdateErrorCode? error = null;
        client.CompleteUpdate(code => error = code);
        yield return Wait.Until(() => error is not null);
        log("Update Failed with Error: " + error);
    }

    partial void startUpdateCheck() => startCheckingForAnUpdate();
}
