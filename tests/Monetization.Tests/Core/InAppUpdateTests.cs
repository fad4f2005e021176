/*
 * Runs the in-app update flow against a sandbox store and checks the log, the open-ad pause and
 * what the store remembers between launches. Start sets short store delays and settles analytics;
 * InitLayer then initialises the facade, which begins the update check, so facade settings must be
 * changed between the two. A test answers the store prompt and steps the host through download and
 * installation before asserting.
 */
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Platform.Services.Store;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Monetization.Tests.Core;

public class InAppUpdateTests
{
    private const string Started = "Quorvia: App Update Started.";
    private const string Finished = "Quorvia: App Update Finished.";
    private const string NoUpdate = "Quorvia: No App Update Available.";

    /// <summary>
    /// The caller's action runs last, so it can override the delays set here. Passing the same data
    /// directory to two fixtures lets the second see what the first stored.
    /// </summary>
    private static LayerFixture Start(Action<AppUpdateSandboxSettings> update, string? dataDir = null)
    {
        var layer = LayerFixture.Start(dataDir: dataDir, sandbox: s =>
        {
            s.Update.LatencySeconds = 0.2;
            s.Update.DownloadSeconds = 2;
            s.Update.InstallSeconds = 0.5;
            update(s.Update);
        });
        layer.SettleAnalytics();
        return layer;
    }

    private static void InitLayer(LayerFixture layer)
    {
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        // One second is well beyond the 0.2 seconds of store latency, so the check has been
        // answered and any prompt is up on return.
        layer.Host.StepSeconds(1);
    }

    private static string Failed(AppUpdateErrorCode code) => "Quorvia: Update Failed with Error: " + code;

    /// <summary>
    /// None also states an expectation: the test asserts that no prompt appeared.
    /// </summary>
    public enum Answer
    {
        None,
        Accept,
        Decline,
    }

    /// <summary>
    /// Each row gives the store's behaviour, the player's answer, the lines expected in this order,
    /// and prefixes that no line may start with. The finished line also follows a declined or
    /// broken download, so it marks the end of the flow and not success. Without staleness days the
    /// first row's message has a gap of two spaces.
    /// </summary>
    public static TheoryData<string, Action<AppUpdateSandboxSettings>, Answer, string[], string[]> Outcomes => new()
    {
        {
            "no update", _ => { }, Answer.None,
            ["Quorvia: App Update Check is Successful.Starting Update Logic with Staneless Days:  and Priroty: 0", NoUpdate],
            [Started, Finished, "Quorvia: Update Failed with Error: "]
        },
        {
            "check fails", u => u.InfoError = AppUpdateErrorCode.ErrorApiNotAvailable, Answer.None,
            ["Quorvia: App Update Check Failed with Error: ErrorApiNotAvailable"],
            [Started, Finished]
        },
        {
            "declined", u => { u.AvailableVersionCode = 2; u.StalenessDays = 4; u.UpdatePriority = 3; }, Answer.Decline,
            ["Quorvia: App Update Check is Successful.Starting Update Logic with Staneless Days: 4 and Priroty: 3", Started, Finished, "Quorvia: App Update Not Downloaded: Canceled"],
            ["Quorvia: Update Failed with Error: "]
        },
        {
            "download breaks off", u => { u.AvailableVersionCode = 2; u.DownloadFails = true; }, Answer.Accept,
            [Started, Finished, "Quorvia: App Update Not Downloaded: Failed"],
            ["Quorvia: Update Failed with Error: "]
        },
        {
            "install fails", u => { u.AvailableVersionCode = 2; u.InstallError = AppUpdateErrorCode.ErrorUpdateFailed; }, Answer.Accept,
            [Started, Finished, Failed(AppUpdateErrorCode.ErrorUpdateFailed)],
            []
        },
        {
            "installed", u => u.AvailableVersionCode = 2, Answer.Accept,
            [Started, Finished],
            ["Quorvia: Update Failed with Error: "]
        },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_store_outcome_is_logged_and_the_game_goes_on(string name, Action<AppUpdateSandboxSettings> update, Answer answer, string[] logged, string[] absent)
    {
        using var layer = Start(update);
        InitLayer(layer);
        var prompt = layer.Sandbox.StoreScreen.Update;
        Assert.Equal(answer != Answer.None, prompt is not null);
        if (answer == Answer.Accept)
            prompt!.Accept();
        else if (answer == Answer.Decline)
            prompt!.Decline();
        // Four seconds cover the 2 seconds of download and 0.5 of installation, with room for the
        // lines that follow.
        layer.Host.StepSeconds(4);

        var lines = layer.Lines.ToList();
        // Each search starts just after the previous match. FindIndex gives -1 for a missing line,
        // which is never greater than the last position, so missing and misplaced lines both fail,
        // the very first included.
        var at = -1;
        foreach (var line in logged)
        {
            var next = lines.FindIndex(at + 1, l => l == line);
            Assert.True(next > at, $"{name}: \"{line}\" is missing or out of order.");
            at = next;
        }

        foreach (var part in absent)
            Assert.DoesNotContain(lines, l => l.StartsWith(part, StringComparison.Ordinal));
        // Whatever the store answered, the layer must still end up initialised.
        Assert.True(layer.Facade.isSDKInitialized());
    }

    [Fact]
    public void Open_ads_stay_paused_from_the_start_until_fifteen_seconds_after_the_completion_request()
    {
        using var layer = Start(u => u.AvailableVersionCode = 2);
        InitLayer(layer);
        Assert.True(layer.Facade.isOpenAdsPaused());
        // Twenty seconds exceed the 15-second release, so a pause that is still up shows that an
        // unanswered prompt starts no countdown.
        layer.Host.StepSeconds(20);
        Assert.True(layer.Facade.isOpenAdsPaused());
        layer.Sandbox.StoreScreen.Update!.Accept();
        // Download and installation take 2 + 0.5 seconds. Completion is requested when the
        // download ends, about 2 seconds after accepting, so release is due near 17: still paused
        // at 14.5, released at 17.5.
        layer.Host.StepSeconds(2.5f);
        Assert.Equal(SandboxUpdateStage.Installed, layer.Sandbox.StoreScreen.Update!.Stage);
        layer.Host.StepSeconds(12);
        Assert.True(layer.Facade.isOpenAdsPaused());
        layer.Host.StepSeconds(3);
        Assert.False(layer.Facade.isOpenAdsPaused());
    }

    [Fact]
    public void An_installed_update_is_not_offered_again_on_the_next_launch()
    {
        var dir = Directory.CreateTempSubdirectory("store-update-").FullName;
        try
        {
            // The first fixture is disposed at the end of this block, before the second one opens
            // the same directory.
            using (var first = Start(u => u.AvailableVersionCode = 2, dir))
            {
                InitLayer(first);
                first.Sandbox.StoreScreen.Update!.Accept();
                first.Host.StepSeconds(4);
                Assert.Equal(2, first.Sandbox.AppUpdate.InstalledVersionCode);
            }

            // The store again offers version 2, which is what the first run installed, so there is
            // nothing newer to prompt for.
            using var second = Start(u => u.AvailableVersionCode = 2, dir);
            InitLayer(second);
            Assert.Null(second.Sandbox.StoreScreen.Update);
            second.Host.StepSeconds(2);
            Assert.Equal(1, second.CountLine(NoUpdate));
            Assert.Equal(0, second.Sandbox.AppUpdate.Starts);
        }
        finally
        {
            // The second fixture is disposed when the try block ends, so the directory is deleted
            // after its last user is gone.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_disabled_update_creates_no_client()
    {
        using var layer = Start(u => u.AvailableVersionCode = 2);
        // This has to precede InitLayer, which is where the update check begins.
        layer.Facade.EnableForceUpdate = false;
        InitLayer(layer);
        Assert.Equal(1, layer.CountLine("Quorvia: App Update is Disabled."));
        Assert.Null(layer.Facade.appUpdateManager);
        // No request for update information was made, so the flow stops before asking the store
        // anything.
        Assert.Equal(0, layer.Sandbox.AppUpdate.InfoRequests);
        Assert.False(layer.Facade.isOpenAdsPaused());
    }
}
