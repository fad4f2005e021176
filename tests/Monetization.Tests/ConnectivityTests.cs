/*
 * Exercises the facade's internet check and its no-connection dialog with a sandbox network that
 * can be switched off. Most tests begin with OfflineWithDialog, trigger a check directly or
 * through an ad request, then use Host.Click and Host.Step to let the dialog react. A refused
 * check shows the dialog and sets Time.timeScale to 0.1; an online retry or
 * disableNoInternetDialog hides it and brings the scale back to 1. The dialog has a landscape
 * layout, a portrait layout and a quit question, and the tests check which of them is active.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests;

public class ConnectivityTests
{
    /// <summary>
    /// The network goes down last, so the layer starts and settles its analytics while online and
    /// the test's own check is the first to meet the outage. The dialog is still closed on return,
    /// because nothing has asked for a connection yet.
    /// </summary>
    private static LayerFixture OfflineWithDialog()
    {
        var layer = LayerFixture.Start();
        layer.SettleAnalytics();
        layer.Facade.EnableNoInternetCheck = true;
        layer.Sandbox.Network.Offline = true;
        return layer;
    }

    [Fact]
    public void Offline_with_the_dialog_on_refuses_the_interstitial_opens_the_dialog_and_slows_the_game()
    {
        using var layer = OfflineWithDialog();
        var before = layer.Facade.Placeholder_Inter;
        Assert.False(layer.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        // A refused interstitial must leave the stored placement as it was. Rewarded requests
        // differ: they store the placement even when offline.
        Assert.Equal(before, layer.Facade.Placeholder_Inter);
        Assert.True(layer.Facade.NoInternetDialog!.activeSelf);
        Assert.Equal(0.1f, Time.timeScale);
        Assert.Equal(1, layer.CountLine("Quorvia: No Internet to Show Inter Ads"));
        var dialog = layer.Facade.NoInternetDialog.GetComponent<NoInternetDialog>()!;
        // No screen size is set in this test, and the starting screen gets the landscape layout.
        Assert.True(dialog.landscape!.activeSelf);
        Assert.False(dialog.portrait!.activeSelf);
    }

    [Fact]
    public void NoInternetConnection_is_sent_once_per_run()
    {
        using var layer = OfflineWithDialog();
        for (var i = 0; i < 4; i++)
            layer.Facade.isInternetAvailable();
        // With the dialog switched off the fifth check answers true although the network is still
        // down. The event count stays at 1 over all five checks.
        layer.Facade.EnableNoInternetCheck = false;
        Assert.True(layer.Facade.isInternetAvailable());
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("NoInternetConnection"));
    }

    [Fact]
    public void Rewarded_requests_offline_set_the_placement_and_toast()
    {
        using var layer = OfflineWithDialog();
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        // initQuorvia sets this switch from the stored preference, so the value given by
        // OfflineWithDialog may be lost and has to be set again after it.
        layer.Facade.EnableNoInternetCheck = true;
        var ran = 0;
        layer.Facade.showRewardedVideoAds(Placeholders.Reward, () => ran++, () => ran++);
        Assert.Equal(Placeholders.Reward, layer.Facade.Placeholder_RV);
        Assert.Equal(["Rewarded Videos are Not Available. Check your Internet Connection."], layer.Sandbox.Android.Toasts);
        // Both callbacks raise the same counter, so 0 means that neither ran for the refused
        // request.
        Assert.Equal(0, ran);
    }

    [Fact]
    public void Retry_while_offline_keeps_the_dialog_and_retry_online_closes_it()
    {
        using var layer = OfflineWithDialog();
        layer.Facade.isInternetAvailable();
        var dialog = layer.Facade.NoInternetDialog!.GetComponent<NoInternetDialog>()!;
        var retryButton = dialog.landscape!.transform.Find(NoInternetDialogBuilder.RetryButtonName)!.gameObject;
        // Two clicks while offline show that a retry is not limited to once per run: the event,
        // the toast and the log line are each counted twice, and the dialog stays open.
        layer.Host.Click(retryButton);
        layer.Host.Click(retryButton);
        Assert.Equal(2, layer.Sandbox.AnalyticsEvents.Count("RetryInternetCheck"));
        Assert.Equal(2, layer.Sandbox.Android.Toasts.Count(t => t == "Please Check Your Internet Connection Before Retrying."));
        Assert.Equal(2, layer.CountLine("Quorvia: There is No Network Connection."));
        Assert.True(dialog.gameObject.activeSelf);

        // The network was offline, so toggling it brings it back, and the next click on the same
        // button closes the dialog and its layout and restores normal speed.
        layer.Sandbox.Network.Toggle();
        layer.Host.Click(retryButton);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.False(dialog.landscape!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_dialog_reopened_after_an_unanswered_quit_shows_its_layout_and_not_the_question()
    {
        using var layer = OfflineWithDialog();
        layer.Facade.isInternetAvailable();
        layer.Host.Step();
        var dialog = layer.Facade.NoInternetDialog!.GetComponent<NoInternetDialog>()!;
        layer.Host.Click(dialog.landscape!.transform.Find(NoInternetDialogBuilder.QuitButtonName)!.gameObject);
        layer.Host.Step();
        Assert.True(dialog.quitConfirmation!.activeSelf);

        // Closes the dialog while the quit question is still showing. Reopening has to reset the
        // inner panels, or the player would come back to the question instead of the layout.
        layer.Facade.disableNoInternetDialog();
        layer.Host.Step();
        layer.Facade.isInternetAvailable();
        layer.Host.Step();
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal((true, false), (dialog.landscape!.activeSelf, dialog.quitConfirmation.activeSelf));
    }

    [Fact]
    public void A_portrait_screen_opens_the_portrait_layout_and_the_open_dialog_follows_the_window()
    {
        using var layer = OfflineWithDialog();
        // The size is changed before the dialog opens, so the portrait layout is chosen at
        // opening, without a frame in between. Later size changes are picked up by the open dialog
        // on the next step.
        layer.Engine.Device.SetScreenSize(720, 1280);
        layer.Facade.isInternetAvailable();
        var dialog = layer.Facade.NoInternetDialog!.GetComponent<NoInternetDialog>()!;
        Assert.True(dialog.portrait!.activeSelf);
        Assert.False(dialog.landscape!.activeSelf);

        // Wider than tall (480 > 360) selects landscape; the swap to 360 by 480 below selects
        // portrait again.
        layer.Engine.Device.SetScreenSize(480, 360);
        layer.Host.Step();
        Assert.Equal((true, false), (dialog.landscape!.activeSelf, dialog.portrait!.activeSelf));
        layer.Engine.Device.SetScreenSize(360, 480);
        layer.Host.Step();
        Assert.Equal((false, true), (dialog.landscape!.activeSelf, dialog.portrait!.activeSelf));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(360, 480)]
    public void Quit_asks_first_back_returns_to_the_dialog_and_only_the_confirmed_quit_ends_the_game(int width, int height)
    {
        using var layer = OfflineWithDialog();
        layer.Engine.Device.SetScreenSize(width, height);
        layer.Facade.isInternetAvailable();
        layer.Host.Step();
        var dialog = layer.Facade.NoInternetDialog!.GetComponent<NoInternetDialog>()!;
        // Picks the layout by the same comparison the dialog is expected to make: 1280 > 720 gives
        // landscape, 360 < 480 gives portrait.
        var layout = width > height ? dialog.landscape! : dialog.portrait!;
        var confirm = dialog.quitConfirmation!;

        layer.Host.Click(layout.transform.Find(NoInternetDialogBuilder.QuitButtonName)!.gameObject);
        layer.Host.Step();
        Assert.False(layer.Engine.QuitRequested);
        // The question takes the layout's place, so exactly one of the two is active; Back swaps
        // them again.
        Assert.Equal((true, false), (confirm.activeSelf, layout.activeSelf));

        layer.Host.Click(confirm.transform.Find(NoInternetDialogBuilder.BackButtonName)!.gameObject);
        layer.Host.Step();
        Assert.Equal((false, true), (confirm.activeSelf, layout.activeSelf));
        Assert.False(layer.Engine.QuitRequested);
        // The first Quit click and the Back click have both happened by now, and neither may send
        // the quit event. It is sent on the confirming click, together with the quit request.
        Assert.Equal(0, layer.Sandbox.AnalyticsEvents.Count("AppQuitNoInternet"));

        layer.Host.Click(layout.transform.Find(NoInternetDialogBuilder.QuitButtonName)!.gameObject);
        layer.Host.Click(confirm.transform.Find(NoInternetDialogBuilder.ConfirmQuitButtonName)!.gameObject);
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("AppQuitNoInternet"));
        Assert.True(layer.Engine.QuitRequested);
    }

    [Fact]
    public void The_dialog_asks_a_desktop_player_to_check_the_internet_connection()
    {
        using var layer = OfflineWithDialog();
        layer.Facade.isInternetAvailable();
        // Inactive children are included because the layouts that aren't showing are switched off;
        // without them the wording check would miss their texts.
        var texts = layer.Facade.NoInternetDialog!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToList();
        Assert.Contains(texts, t => t.Contains("Check your internet connection", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.Contains("mobile data", StringComparison.OrdinalIgnoreCase) || t.Contains("Wi-Fi", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_stored_preference_switches_the_dialog_at_initialisation(int stored, bool on)
    {
        var prefs = new MemoryPrefsStore();
        // The preference is written before the layer starts, yet the switch stays off until
        // initQuorvia reads it: 1 turns it on, 0 leaves it off.
        prefs.SetInt("EnableNoInternetCheck", stored);
        using var layer = LayerFixture.Start(prefs: prefs);
        Assert.False(layer.Facade.EnableNoInternetCheck);
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        Assert.Equal(on, layer.Facade.EnableNoInternetCheck);
        Assert.Equal(1, layer.CountLine("Quorvia: Internet Check Value is " + (on ? "True" : "False")));
    }
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void A_check_answers_after_reachability_and_the_dialog_switch(bool offline, bool dialogOn, bool answer)
    {
        using var layer = LayerFixture.Start();
        layer.SettleAnalytics();
        // Clears what the start-up logged, so the counts below come from the single check that
        // follows.
        layer.Host.Log.Clear();
        var f = layer.Facade;
        f.EnableNoInternetCheck = dialogOn;
        layer.Sandbox.Network.Offline = offline;
        // A check fails in one case of the four: offline with the dialog on. Offline with the
        // dialog off still answers true, but it sends NoInternetConnection and logs that it goes
        // on without a connection.
        Assert.Equal(answer, f.isInternetAvailable());

        Assert.Equal(offline ? 0 : 1, layer.CountLine("Quorvia: Network Aavailable."));
        Assert.Equal(offline ? 1 : 0, layer.Sandbox.AnalyticsEvents.Count("NoInternetConnection"));
        Assert.Equal(offline && !dialogOn ? 1 : 0, layer.CountLine("Quorvia: No Internet Dialog is Disabled. Proceeding without a connection."));
        // The dialog object exists even when it was never opened, so its active flag can be
        // compared with the answer in every case.
        Assert.Equal(!answer, f.NoInternetDialog!.activeSelf);
        Assert.Equal(answer ? 1f : 0.1f, Time.timeScale);
    }

    [Fact]
    public void While_offline_every_refused_check_reopens_the_dialog_and_slows_the_game_again()
    {
        using var layer = OfflineWithDialog();
        var f = layer.Facade;
        for (var i = 0; i < 4; i++)
        {
            // Something else (a pause menu's resume, a scene's own set-up) restored the speed, and every other time closed the dialog too.
            if (i % 2 == 1)
                f.NoInternetDialog!.SetActive(false);
            Time.timeScale = 1f;
            // Passes 0 and 2 find the dialog still open at normal speed, passes 1 and 3 find it
            // closed as well. Either way the check must show it and set 0.1 again, so it can't
            // skip the work because it was done before.
            Assert.False(f.isInternetAvailable());
            Assert.True(f.NoInternetDialog!.activeSelf);
            Assert.Equal(0.1f, Time.timeScale);
        }

        // Reopening repeats but reporting doesn't: four refused checks still send one event.
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("NoInternetConnection"));
        f.disableNoInternetDialog();
        Assert.Equal((false, 1f), (f.NoInternetDialog!.activeSelf, Time.timeScale));
    }
}
