/*
 * Plays an in-app update from offer to installed version, with its waits run by the scheduler.
 * StartUpdate opens a prompt on the store screen and hands back a request; accepting the prompt
 * starts Download, which polls the prompt's progress and reports it on that request until the
 * download ends. CompleteUpdate finds its prompt through the screen, not the request, and goes on
 * only from the Downloaded stage. InstalledVersionCode ties the steps together: UpdateAvailable
 * compares against it, a finished install replaces it, and the file carries it into the next run.
 */
using System.Globalization;
using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The store's in-app update. An information request answers after the latency with whether the
/// published version is above the installed one. Starting an update with something to update puts
/// the offer on the store screen; accepting downloads it (its progress on the card), declining
/// cancels it. Completing a downloaded update installs it and remembers the new version in the data
/// directory; as on a phone, a completed install never answers (the app restarts), so an answer
/// always carries an error. With nothing to update, a start fails and a completion answers
/// ErrorDownloadNotPresent.
/// </summary>
public sealed class SandboxAppUpdateClient : IAppUpdateClient
{
    public const string InstalledVersionFileName = "store-installed-version.txt";

    private const double ProgressTickSeconds = 0.1;

    // The file holds one version number; anything longer is not one.
    private const int InstalledFileMaxBytes = 1024;

    private readonly AppUpdateSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private readonly SandboxStoreScreen screen;
    private readonly EngineLog log;
    private readonly string? installedFile;

    public SandboxAppUpdateClient(AppUpdateSandboxSettings settings, SandboxScheduler scheduler, SandboxStoreScreen screen, string? dataDirectory, EngineLog log)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.screen = screen;
        this.log = log;
        installedFile = dataDirectory is null ? null : Path.Combine(dataDirectory, InstalledVersionFileName);
        // The higher version wins: settings 5 and file 7 give 7, settings 9 and file 7 give 9.
        // This comes last because the read uses installedFile and log.
        InstalledVersionCode = Math.Max(settings.InstalledVersionCode, ReadInstalledVersion());
    }

    /// <summary>The version on the device: the settings' one, or a newer one this sandbox installed.</summary>
    public int InstalledVersionCode { get; private set; }

    /// <summary>
    /// Worked out on each read with a strict comparison, so with version 8 on offer it is true at 7
    /// and turns false once 8 is installed.
    /// </summary>
    public bool UpdateAvailable => settings.AvailableVersionCode > InstalledVersionCode;

    public int InfoRequests { get; private set; }

    public int Starts { get; private set; }

    public int Completions { get; private set; }

    public void GetAppUpdateInfo(Action<AppUpdateInfoResult> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        InfoRequests++;
        scheduler.After(settings.LatencySeconds, () =>
        {
            // Both of these codes count as success here, and the answer below then carries NoError
            // for either.
            if (settings.InfoError is not (AppUpdateErrorCode.NoError or AppUpdateErrorCode.NoErrorPartiallyAllowed))
            {
                completed(new AppUpdateInfoResult(false, settings.InfoError, null));
                return;
            }

            // A negative setting stands for an unknown age and becomes null; 0 stays 0, an update
            // published today.
            int? staleness = settings.StalenessDays < 0 ? null : settings.StalenessDays;
            completed(new AppUpdateInfoResult(true, AppUpdateErrorCode.NoError, new AppUpdateInfo(UpdateAvailable, staleness, settings.UpdatePriority)));
        });
    }

    public AppUpdateRequest StartUpdate(AppUpdateInfo info, AppUpdateOptions options)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(options);
        Starts++;
        var request = new AppUpdateRequest();
        // A prompt still on the screen blocks a new start as well, so two downloads never share
        // it. The failure goes through the scheduler, with the request returned to the caller to
        // observe.
        if (!UpdateAvailable || screen.Update is not null)
        {
            scheduler.After(settings.LatencySeconds, () => request.Report(AppUpdateStatus.Failed));
            return request;
        }

        var prompt = screen.OpenUpdate(settings.AvailableVersionCode, settings.DownloadSeconds);
        prompt.Declined = () =>
        {
            screen.CloseUpdate(prompt);
            request.Report(AppUpdateStatus.Canceled);
        };
        prompt.Accepted = () =>
        {
            request.Report(AppUpdateStatus.Downloading);
            // The first poll comes one tick after acceptance. Nothing here moves the prompt to
            // Downloading, so it must be in that stage by then, or Download returns at once and
            // the polling ends.
            scheduler.After(ProgressTickSeconds, () => Download(prompt, request));
        };
        prompt.Closed = () => screen.CloseUpdate(prompt);
        return request;
    }

    public void CompleteUpdate(Action<AppUpdateErrorCode> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Completions++;
        // Only the Downloaded stage matches: a prompt still downloading, already installing,
        // failed or installed gets the same answer as no prompt at all.
        if (screen.Update is not { Stage: SandboxUpdateStage.Downloaded } prompt)
        {
            scheduler.After(settings.LatencySeconds, () => completed(AppUpdateErrorCode.ErrorDownloadNotPresent));
            return;
        }

        // Leaving Downloaded before the wait makes a second call during the install miss the
        // pattern above, so one download is not installed twice.
        prompt.MoveTo(SandboxUpdateStage.Installing);
        scheduler.After(settings.InstallSeconds, () =>
        {
            if (settings.InstallError is not (AppUpdateErrorCode.NoError or AppUpdateErrorCode.NoErrorPartiallyAllowed))
            {
                // The prompt is now Failed rather than Downloaded, so calling CompleteUpdate again
                // answers ErrorDownloadNotPresent instead of retrying the install.
                prompt.MoveTo(SandboxUpdateStage.Failed, "The update could not be installed (" + settings.InstallError + ").");
                completed(settings.InstallError);
                return;
            }

            // Takes the version the prompt was opened with, and must come before the write, which
            // saves this property.
            InstalledVersionCode = prompt.VersionCode;
            WriteInstalledVersion();
            prompt.MoveTo(SandboxUpdateStage.Installed);
        });
    }

    /// <summary>
    /// One poll of a running download: it reads the prompt's progress, reports, and schedules
    /// itself again until a final stage is reached.
    /// </summary>
    private void Download(SandboxUpdatePrompt prompt, AppUpdateRequest request)
    {
        // Returning without scheduling another tick is what ends the chain once the prompt has
        // left the Downloading stage.
        if (prompt.Stage != SandboxUpdateStage.Downloading)
            return;
        var progress = prompt.Progress;
        // Tested before completion, so a set failure wins even when progress jumps from 0.4 to 1
        // between two ticks. With readings of 0.3, 0.45 and 0.5 it fails on the third.
        if (settings.DownloadFails && progress >= 0.5)
        {
            prompt.MoveTo(SandboxUpdateStage.Failed, "The download was interrupted.");
            request.Report(AppUpdateStatus.Failed);
            return;
        }

        if (progress >= 1)
        {
            prompt.MoveTo(SandboxUpdateStage.Downloaded);
            request.Report(AppUpdateStatus.Downloaded);
            return;
        }

        request.Report(AppUpdateStatus.Downloading);
        scheduler.After(ProgressTickSeconds, () => Download(prompt, request));
    }

    /// <summary>
    /// Answers 0 when there is no data directory, no file, no valid number or no access, which lets
    /// a positive version from the settings win in the constructor.
    /// </summary>
    private int ReadInstalledVersion()
    {
        if (installedFile is null || !File.Exists(installedFile))
            return 0;
        try
        {
            var text = System.Text.Encoding.UTF8.GetString(DataFile.ReadAll(installedFile, InstalledFileMaxBytes)).Trim();
            // NumberStyles.None takes digits only: "12" parses, while "-3", "1,200" and a number
            // too large for an int do not. The Trim above allows for a trailing line break.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
                return version;
            log.Write(LogLevel.Warning, $"Sandbox store: {installedFile} does not hold a version number; the settings' installed version is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Sandbox store: {installedFile} cannot be read ({e.Message}); the settings' installed version is used.");
        }

        return 0;
    }

    /// <summary>
    /// Runs after InstalledVersionCode is set, so a failed write costs only the memory of it across
    /// runs and does not stop the install from finishing.
    /// </summary>
    private void WriteInstalledVersion()
    {
        if (installedFile is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(installedFile)!);
            DataFile.WriteAtomically(installedFile, System.Text.Encoding.UTF8.GetBytes(InstalledVersionCode.ToString(CultureInfo.InvariantCulture)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Sandbox store: {installedFile} cannot be written ({e.Message}); the installed version lasts for this run only.");
        }
    }
}
