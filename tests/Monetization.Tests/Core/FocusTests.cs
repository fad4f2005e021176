/*
 * Drives the facade through simulated focus changes, launches and ad-break periods, and judges the
 * outcome by counted log lines and by what the scripted ad networks loaded or showed. Tests that
 * need a ready open ad use Start for a fixture with both networks and LeaveAndReturn for a trip to
 * the background. The others build a LayerFixture themselves and settle analytics before they
 * touch the facade. Work caused by a call is spread over frames, so a test steps the host before
 * it asserts a delayed effect.
 */
using PolymorphRally.Monetization.Tests.Formats;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests.Core;

public class FocusTests
{
    /// <summary>
    /// Prepended to every expected text in this class, so a changed log prefix has to be followed
    /// here.
    /// </summary>
    private const string P = "Quorvia: ";

    /// <summary>
    /// Network 1 leads to the Max manager and 2 to the AdMob one, as the assertions below show.
    /// Launch ads are off and resume ads on by default, so an open ad that appears after a return
    /// was caused by that return.
    /// </summary>
    private static NetworksFixture Start(int network, bool showOnResume = true, bool showOnLaunch = false)
        => NetworksFixture.Start(Documents.With(
            Documents.Inter("LevelComplete", 1),
            Documents.Rv("Revive", 2),
            Documents.OpenAds(network, showOnLaunch: showOnLaunch, showOnResume: showOnResume),
            Documents.Config("\"SDK_adTimerInter\":30")));

    private static void LeaveAndReturn(NetworksFixture net)
    {
        // The last ad is dated 60 seconds back, twice the 30 seconds that Start puts in the
        // document, so the ad interval cannot be what holds the open ad back.
        net.Facade.lastAdShownTime = Time.UtcNow.AddSeconds(-60);
        // Focus has to be lost before it is regained, because the tests expect one background line
        // and one return line from this pair.
        net.Layer.Engine.Device.SetFocus(false);
        net.Layer.Engine.Device.SetFocus(true);
        // Half a second of frames lets work started by the focus change finish before the caller
        // asserts.
        net.Host.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_return_to_the_app_goes_to_the_open_ad_manager_of_the_configured_network(int network)
    {
        using var net = Start(network);
        // Only the configured network was asked for an open ad, so only its ad is there to show.
        var admobAd = network == 2 ? net.Admob.Complete("appopen") : null;
        if (network == 1)
            net.Max.AppOpen.FinishLoad("sandbox-max-openad-0001");
        // The finished load gets a frame to reach its manager before the player leaves; the return
        // needs an ad that is already there.
        net.Host.Step();
        LeaveAndReturn(net);
        // The two fakes give different evidence: AdMob hands out an ad object with a Shown flag,
        // while Max records the unit id it was told to show.
        Assert.True(network == 2 ? admobAd!.Shown : net.Max.AppOpen.Shows.Contains("sandbox-max-openad-0001"));
        Assert.Equal(1, net.Layer.CountLine(P + "The App is in Bckground"));
        Assert.Equal(1, net.Layer.CountLine(P + "The App is No Longer in Bckground"));
        Assert.Equal(1, net.Layer.CountLine(P + "Show OpenAds on State Changed."));
    }

    /// <summary>
    /// Resume ads can be missing in two ways: the record is null, or it is present with resume
    /// switched off. The focus handler and getShowMultipleOpenAds word each case differently, hence
    /// two lines per row.
    /// </summary>
    public static TheoryData<string, string, string> ResumeRefusals => new()
    {
        // document members, line of the focus handler, line of the resume question
        { "\"OpenAds\":null", "OpenAds OnResume Json Object is Null. Check JSON", "OpenAd Json Object is Null. Check JSON" },
        { Documents.OpenAds(2, showOnLaunch: false, showOnResume: false), "OpenAds OnResume are Disabled from Json", "OpenAds are Disabled on Resume from Json" },
    };

    [Theory]
    [MemberData(nameof(ResumeRefusals))]
    public void Without_resume_open_ads_in_the_document_a_return_shows_nothing_and_says_why(string members, string focusLine, string questionLine)
    {
        using var layer = LayerFixture.Start(Documents.With(members, Documents.Config("\"SDK_adTimerInter\":30")));
        layer.SettleAnalytics();
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        layer.Engine.Device.SetFocus(false);
        layer.Engine.Device.SetFocus(true);
        layer.Host.Step();
        // This line is logged even though nothing can be shown, so it marks an attempt and not a
        // shown ad.
        Assert.Equal(1, layer.CountLine(P + "Show OpenAds on State Changed."));
        Assert.Equal(1, layer.CountLine(P + focusLine));
        // Earlier steps may have logged the same line, so the count is taken first and just the
        // one added by the next call is measured.
        var before = layer.CountLine(P + questionLine);
        Assert.False(layer.Facade.getShowMultipleOpenAds());
        Assert.Equal(before + 1, layer.CountLine(P + questionLine));
    }

    [Fact]
    public void Resume_open_ads_in_the_document_are_reported_without_a_complaint()
    {
        using var net = Start(2);
        Assert.True(net.Facade.getShowMultipleOpenAds());
        Assert.Equal(0, net.Layer.CountLine(P + "OpenAds are Disabled on Resume from Json"));
        Assert.Equal(0, net.Layer.CountLine(P + "OpenAd Json Object is Null. Check JSON"));
    }

    [Fact]
    public void A_raised_pause_refuses_the_return_with_its_line_and_the_release_counts_down_in_game_time()
    {
        using var net = Start(2);
        // The value is null while no countdown runs. That holds before the pause and also after it
        // is raised, since raising it does not start the release.
        Assert.Null(net.Facade.OpenAdPauseReleaseSeconds);
        net.Facade.pauseOpenAdsTemporarily();
        Assert.Equal(1, net.Layer.CountLine(P + "Temporary OpenAds Paused Enabled"));
        Assert.Null(net.Facade.OpenAdPauseReleaseSeconds);

        // An ad is loaded and ready, so its absence from the screen can be put down to the pause
        // and not to a missing ad.
        var ad = net.Admob.Complete("appopen")!;
        net.Host.Step();
        LeaveAndReturn(net);
        Assert.False(ad.Shown);
        Assert.Equal(1, net.Layer.CountLine(P + "Cannot Show Open Ads because they are Temporarily Disabled."));
        // The refusal comes before the state-change line, unlike the refusals caused by the
        // document.
        Assert.Equal(0, net.Layer.CountLine(P + "Show OpenAds on State Changed."));

        net.Facade.enableOpenAdsWhichWereTemporarilyPaused();
        Assert.Equal(1, net.Layer.CountLine(P + "Call sent to Enable Temporary OpenAds Paused"));
        // The release starts at 15 seconds. After 5 seconds about 10 are left, with half a second
        // of tolerance for frame steps; another 10.5 make 15.5, so the countdown is gone and the
        // pause is down.
        Assert.Equal(15, net.Facade.OpenAdPauseReleaseSeconds!.Value, 2);
        net.Host.StepSeconds(5);
        Assert.InRange(net.Facade.OpenAdPauseReleaseSeconds!.Value, 9.5, 10.5);
        net.Host.StepSeconds(10.5f);
        Assert.Null(net.Facade.OpenAdPauseReleaseSeconds);
        Assert.False(net.Facade.isOpenAdsPaused());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_launch_is_handed_to_the_open_ad_manager_of_the_configured_network(int network)
    {
        var admob = new ScriptedAdmob();
        var max = new ScriptedMax();
        // The scripted networks let the test decide when initialisation completes. Without a
        // store-update client no update flow takes part in the launch.
        using var layer = LayerFixture.Start(
            Documents.With(Documents.Inter("LevelComplete", 1), Documents.Rv("Revive", 2), Documents.OpenAds(network, showOnLaunch: true)),
            services: host => PlatformServices.Install(host.Engine, host.Sandbox.Services with { Admob = admob, Max = max, CreateAppUpdateClient = null }));
        layer.SettleAnalytics();
        // Both networks finish initialising, so the choice of manager has to come from the
        // document and not from which network was ready.
        max.FinishInitializing();
        admob.InitializeCompletion?.Invoke();
        layer.Host.Step(3);
        Assert.Equal(1, layer.CountLine(P + "startFirebaseBackupCoroutine"));
        // Comparing against the expected truth value checks both sides: the configured network
        // must have a load and the other one must have none.
        Assert.Equal(network == 1, max.AppOpen.Loads.Contains("sandbox-max-openad-0001"));
        Assert.Equal(network == 2, admob.PendingOf("appopen") > 0);
    }

    [Fact]
    public void A_later_start_of_the_open_ad_logic_is_refused_and_hands_nothing_over_again()
    {
        using var net = Start(2);
        // The fixture's own launch has already handed over once, and that count is the baseline
        // for the second call.
        var handedOver = net.Layer.CountLine(P + "Not waiting for OpenAds, Directly Loading Menu.");
        Assert.Equal(1, handedOver);
        // The argument comes back at the end of the refusal line, which ties that line to this
        // call.
        net.Facade.StartOpenAdLogic("Again");
        net.Host.Step(3);
        Assert.Equal(1, net.Layer.CountLine(P + "Cannot Call StartOpenAdLogic because of the check.: Again"));
        Assert.Equal(handedOver, net.Layer.CountLine(P + "Not waiting for OpenAds, Directly Loading Menu."));
    }

    [Fact]
    public void Without_an_open_ad_record_the_launch_goes_on_to_the_main_menu()
    {
        using var layer = LayerFixture.Start("{\"OpenAds\":null}");
        layer.SettleAnalytics();
        // Two seconds give the launch time to give up on open ads and finish loading the scene.
        layer.Host.StepSeconds(2);
        Assert.Equal(1, layer.CountLine(P + "No OpenAds record or manager to hand the launch to. Loading the menu without OpenAds."));
        Assert.Equal("MainMenu", layer.Engine.Scenes.GetActiveScene().name);
    }

    /// <summary>
    /// With a period of 10 seconds, 9.5 gives no call, 10.5 gives one and 30.5 gives three, at 10,
    /// 20 and 30. A run-once break stays at one call. The half-second margins keep frame rounding
    /// from changing a count.
    /// </summary>
    [Theory]
    [InlineData(false, 9.5f, 0)]
    [InlineData(false, 10.5f, 1)]
    [InlineData(false, 30.5f, 3)]
    [InlineData(true, 10.5f, 1)]
    [InlineData(true, 30.5f, 1)]
    public void The_ad_break_calls_back_every_period_or_once(bool runOnlyOnce, float seconds, int calls)
    {
        using var layer = LayerFixture.Start();
        layer.SettleAnalytics();
        // The switch and the period are set first because setting the callback starts the break at
        // once: its start line is expected before any time has passed.
        layer.Facade.setEnableAdBreak(true);
        layer.Facade.setAdBreakTimer(10);
        var called = 0;
        layer.Facade.setAdBreakCallBack(() => called++, runOnlyOnce);
        Assert.Equal(1, layer.CountLine(P + "AdBreak Started"));
        layer.Host.StepSeconds(seconds);
        Assert.Equal(calls, called);
        // Every call logs one of two lines, restarted or run once, so one count equals the calls
        // and the other is zero.
        Assert.Equal(runOnlyOnce ? 0 : calls, layer.CountLine(P + "AdBreak Timer Restarted."));
        Assert.Equal(runOnlyOnce ? calls : 0, layer.CountLine(P + "AdBreak Set to Run Only Once."));
    }

    [Fact]
    public void A_stopped_ad_break_calls_back_no_more()
    {
        using var layer = LayerFixture.Start();
        layer.SettleAnalytics();
        layer.Facade.setEnableAdBreak(true);
        layer.Facade.setAdBreakTimer(10);
        var called = 0;
        layer.Facade.setAdBreakCallBack(() => called++, false);
        // The stop falls halfway through the second period. Had the break gone on, the next 30
        // seconds would have added calls at 20, 30 and 40.
        layer.Host.StepSeconds(15);
        layer.Facade.stopAdBreakLogic();
        layer.Host.StepSeconds(30);
        Assert.Equal(1, called);
        Assert.Equal(1, layer.CountLine(P + "AdBreak Coroutine Stopped."));
    }

    [Fact]
    public void A_disabled_ad_break_starts_nothing_and_has_nothing_to_stop()
    {
        using var layer = LayerFixture.Start();
        layer.SettleAnalytics();
        layer.Facade.setEnableAdBreak(false);
        // A one-second period would fire several times within the five seconds below, so a count
        // of zero means that nothing was started.
        layer.Facade.setAdBreakTimer(1);
        var called = 0;
        layer.Facade.setAdBreakCallBack(() => called++, false);
        layer.Host.StepSeconds(5);
        layer.Facade.stopAdBreakLogic();
        Assert.Equal(0, called);
        Assert.Equal(1, layer.CountLine(P + "AdBreak is Disabled..Make sure it is enabled."));
        Assert.Equal(0, layer.CountLine(P + "AdBreak Started"));
        Assert.Equal(1, layer.CountLine(P + "AdBreak Coroutine is Null so there is nothing to Stop."));
    }

    [Fact]
    public void A_disabled_facade_hears_no_focus_change_and_hears_each_once_again_when_enabled()
    {
        using var layer = LayerFixture.Start();
        layer.SettleAnalytics();
        layer.Facade.gameObject.SetActive(false);
        layer.Engine.Device.SetFocus(false);
        layer.Engine.Device.SetFocus(true);
        Assert.Equal(0, layer.CountLine(P + "The App is in Bckground"));

        // The object is enabled twice with a disable between. If disabling left a subscription
        // behind, the focus loss below would be logged more than once.
        layer.Facade.gameObject.SetActive(true);
        layer.Facade.gameObject.SetActive(false);
        layer.Facade.gameObject.SetActive(true);
        layer.Engine.Device.SetFocus(false);
        Assert.Equal(1, layer.CountLine(P + "The App is in Bckground"));
    }
}
