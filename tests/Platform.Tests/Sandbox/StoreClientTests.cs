/*
 * Drives the sandbox's in-app review and update clients in simulated time. Each test starts its
 * own AdSandbox with short delays, calls a client as the game would, plays the user on the
 * StoreScreen dialogs, and steps the host until the delays have run out. The collected callbacks,
 * the request status and the dialog state are then compared with what is expected.
 */
using PolymorphRally.Platform.Services.Store;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class StoreClientTests
{
    /// <summary>
    /// The caller's changes run last, so a test can override any of the short delays set here.
    /// </summary>
    private static AdSandbox Start(Action<SandboxSettings>? configure = null) => AdSandbox.Start(s =>
    {
        s.Review.LatencySeconds = 0.2;
        s.Update.LatencySeconds = 0.2;
        s.Update.DownloadSeconds = 1;
        s.Update.InstallSeconds = 0.2;
        configure?.Invoke(s);
    }, initialize: false);

    /// <summary>
    /// Fetches a token for tests that start at the launch. It relies on the review latency staying
    /// below the 0.3 seconds stepped here; with a longer one the callback would not have run and
    /// the result would be null despite the "!".
    /// </summary>
    private static ReviewFlowToken Token(AdSandbox s)
    {
        ReviewFlowToken? token = null;
        s.Sandbox.Review.RequestReviewFlow((t, _) => token = t);
        s.Host.StepSeconds(0.3f);
        return token!;
    }

    [Fact]
    public void A_review_token_is_good_for_one_launch_and_a_strange_one_for_none()
    {
        using var s = Start();
        var token = Token(s);
        var answers = new List<ReviewErrorCode>();
        s.Sandbox.Review.LaunchReviewFlow(token, answers.Add);
        s.Host.Step();
        // Dismissing still answers NoError, so the callback does not tell the game whether a
        // rating was given.
        s.Sandbox.StoreScreen.Review!.Dismiss();
        s.Host.Step(2);
        // The first launch used the token up, so it now fails exactly like one the sandbox never
        // issued.
        s.Sandbox.Review.LaunchReviewFlow(token, answers.Add);
        s.Sandbox.Review.LaunchReviewFlow(new ReviewFlowToken("made-up"), answers.Add);
        s.Host.Step(2);
        Assert.Equal([ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, ReviewErrorCode.ErrorLaunchingFlow], answers);
        Assert.Equal(1, s.Sandbox.Review.Dismissals);
    }

    /// <summary>
    /// Zero stars means SetStars is not called at all. Submit then leaves the dialog open, records
    /// no rating and sends no answer. Nine stars are cut to five.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    public void The_store_review_takes_one_to_five_stars_and_submits_only_with_one(int stars, bool submitted)
    {
        using var s = Start();
        var answers = new List<ReviewErrorCode>();
        s.Sandbox.Review.LaunchReviewFlow(Token(s), answers.Add);
        var dialog = s.Sandbox.StoreScreen.Review!;
        if (stars > 0)
            dialog.SetStars(stars);
        dialog.Submit();
        s.Host.Step(2);
        Assert.Equal(submitted, s.Sandbox.StoreScreen.Review is null);
        Assert.Equal(submitted ? [Math.Min(stars, 5)] : [], s.Sandbox.Review.Ratings);
        Assert.Equal(submitted ? [ReviewErrorCode.NoError] : [], answers);
    }

    [Fact]
    public void An_accepted_update_reports_its_download_then_installs_without_answering()
    {
        using var s = Start(c => c.Update.AvailableVersionCode = 5);
        AppUpdateInfoResult? info = null;
        s.Sandbox.AppUpdate.GetAppUpdateInfo(r => info = r);
        s.Host.StepSeconds(0.3f);
        Assert.True(info is { IsSuccessful: true, Result.UpdateAvailable: true });
        var request = s.Sandbox.AppUpdate.StartUpdate(info!.Result!, AppUpdateOptions.FlexibleAppUpdateOptions(false));
        var prompt = s.Sandbox.StoreScreen.Update!;
        Assert.True(prompt.IsModal);
        prompt.Accept();
        // Half of the one-second download has passed, so progress is near 0.5; the wide range
        // leaves room for frame rounding.
        s.Host.StepSeconds(0.5f);
        Assert.Equal(AppUpdateStatus.Downloading, request.Status);
        Assert.InRange(prompt.Progress, 0.3, 0.7);
        // Once accepted, the prompt stops being modal while the download runs on.
        Assert.False(prompt.IsModal);
        // The total is now 1.2 seconds, past the end of the download.
        s.Host.StepSeconds(0.7f);
        Assert.True(request.IsDone);
        Assert.Equal(AppUpdateStatus.Downloaded, request.Status);

        var answers = new List<AppUpdateErrorCode>();
        s.Sandbox.AppUpdate.CompleteUpdate(answers.Add);
        s.Host.StepSeconds(1);
        // Silence is the success case here: CompleteUpdate calls back only with an error, as the
        // next test shows, so success is read from the stage and the installed version.
        Assert.Empty(answers);
        Assert.Equal((SandboxUpdateStage.Installed, 5), (prompt.Stage, s.Sandbox.AppUpdate.InstalledVersionCode));
        Assert.False(s.Sandbox.AppUpdate.UpdateAvailable);
        prompt.Close();
        Assert.Null(s.Sandbox.StoreScreen.Update);
    }

    [Fact]
    public void With_nothing_to_update_a_start_fails_and_a_completion_finds_no_download()
    {
        using var s = Start();
        // This info says no update is available, so the request ends as Failed and no prompt
        // opens.
        var request = s.Sandbox.AppUpdate.StartUpdate(new AppUpdateInfo(false, null, 0), AppUpdateOptions.FlexibleAppUpdateOptions(false));
        var answers = new List<AppUpdateErrorCode>();
        s.Sandbox.AppUpdate.CompleteUpdate(answers.Add);
        s.Host.StepSeconds(0.3f);
        Assert.Equal((true, AppUpdateStatus.Failed), (request.IsDone, request.Status));
        Assert.Equal([AppUpdateErrorCode.ErrorDownloadNotPresent], answers);
        Assert.Null(s.Sandbox.StoreScreen.Update);
    }
}
