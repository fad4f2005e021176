/*
 * Tests when an open ad may appear, at launch and on a return to the app, how long pauses hold it
 * back, and how the two ad clients are started. Most tests use NetworksFixture, which has both
 * clients initialised before the test begins; those about client start-up build the layer
 * themselves so that they control each completion. A return is played by taking the device's focus
 * away and giving it back. Time comes from the host, so waits are stepped, and the last ad's time
 * is set back to open or shut the time gate.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Monetization.Tests.Formats;

public class OpenAdTests
{
    /// <summary>
    /// Each resume test must clear the session threshold, the initialisation call and the 30-second
    /// gate; the defaults satisfy the first two, and ReturnToApp sets the third.
    /// </summary>
    private static NetworksFixture Start(bool initialise = true, int session = 1, int resumeSession = 1)
        => NetworksFixture.Start(
            Documents.With(Documents.Inter("LevelComplete", 1), Documents.OpenAds(2, showOnLaunch: false, resumeSession: resumeSession), Documents.Config("\"SDK_adTimerInter\":30")),
            initialise,
            session);

    /// <summary>Loads an "Admob" open ad and leaves the app for a moment, <paramref name="sinceLastAd"/> seconds after the last full-screen ad.</summary>
    private static ScriptedAdmob.ScriptedAdmobAd ReturnToApp(NetworksFixture net, double sinceLastAd)
    {
        var ad = net.Admob.Complete("appopen")!;
        net.Host.Step();
        // Set after the step, so that the frame does not add to the interval under test.
        net.Facade.lastAdShownTime = Time.UtcNow.AddSeconds(-sinceLastAd);
        net.Layer.Engine.Device.SetFocus(false);
        net.Layer.Engine.Device.SetFocus(true);
        net.Host.StepSeconds(0.5f);
        return ad;
    }

    /// <summary>
    /// The comparison is strict: exactly 30 seconds is refused and 30.5 passes. In the refused row
    /// the helper still steps half a second after the return, so the decision is made at the return
    /// and not repeated as time goes on.
    /// </summary>
    [Theory]
    [InlineData(30.0, false)]
    [InlineData(30.5, true)]
    public void A_return_to_the_app_shows_an_open_ad_only_more_than_thirty_seconds_after_the_last_ad(double sinceLastAd, bool shows)
    {
        using var net = Start();
        var ad = ReturnToApp(net, sinceLastAd);
        Assert.Equal(shows, ad.Shown);
        if (shows)
            Assert.Equal(Placeholders.Revive, net.Facade.Placeholder_OpenAd);
    }

    [Fact]
    public void An_open_ad_loaded_more_than_four_hours_ago_is_not_shown_and_a_new_one_is_requested()
    {
        using var net = Start();
        var ad = net.Admob.Complete("appopen")!;
        net.Host.Step();
        // 4 * 3600 + 1 is 14,401 seconds, one second past the age limit.
        net.Host.Clock!.Advance(4 * 3600 + 1);
        net.Host.Step();
        // Read just before the return, so the one extra request can come only from finding the ad
        // too old.
        var pendingBefore = net.Admob.PendingOf("appopen");
        net.Facade.lastAdShownTime = Time.UtcNow.AddSeconds(-60);
        net.Layer.Engine.Device.SetFocus(false);
        net.Layer.Engine.Device.SetFocus(true);
        net.Host.Step(3);
        Assert.False(ad.Shown);
        Assert.Equal(pendingBefore + 1, net.Admob.PendingOf("appopen"));
    }

    /// <summary>
    /// Neither line may appear: before the initialisation a return is ignored before the gates that
    /// would write them are reached.
    /// </summary>
    [Fact]
    public void Returning_before_the_one_time_initialisation_shows_nothing_and_logs_nothing_about_open_ads()
    {
        using var net = Start(initialise: false);
        var ad = ReturnToApp(net, 60);
        Assert.False(ad.Shown);
        Assert.Equal(0, net.Layer.CountLine("Quorvia: Show OpenAds on State Changed."));
        Assert.Equal(0, net.Layer.CountLine("Quorvia: Cannot Show Open Ads because they are Temporarily Disabled."));
    }

    [Fact]
    public void The_resume_session_threshold_holds_resume_open_ads_back()
    {
        // Session 1 is below the threshold of 2. The last ad lies 60 seconds back, so the time
        // gate cannot be what holds the ad here.
        using var net = Start(session: 1, resumeSession: 2);
        Assert.False(ReturnToApp(net, 60).Shown);
    }

    [Fact]
    public void After_an_interstitial_the_pause_holds_open_ads_back_for_fifteen_seconds_of_game_time()
    {
        using var net = Start();
        net.Max.Interstitials.FinishLoad("sandbox-max-inter-0001");
        net.Host.Step();
        Assert.True(net.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        Assert.True(net.Facade.pauseOpenAds);
        net.Max.Interstitials.Hide("sandbox-max-inter-0001");
        net.Host.StepSeconds(14.5f);
        Assert.True(net.Facade.pauseOpenAds);

        // Slowed game time lengthens the wait.
        Time.timeScale = 0.1f;
        // The release is due after 15 seconds of game time. 14.5 have passed, and 4 real seconds
        // at a scale of 0.1 add only 0.4, making 14.9, so the pause must still hold. Back at full
        // speed, 0.2 more make 15.1 and release it.
        net.Host.StepSeconds(4f);
        Assert.True(net.Facade.pauseOpenAds);
        Time.timeScale = 1f;
        net.Host.StepSeconds(0.2f);
        Assert.False(net.Facade.pauseOpenAds);
        Assert.Equal(1, net.Layer.CountLine("Quorvia: Temporary OpenAds Paused Disabled"));
    }

    /// <summary>
    /// The ad is loaded and the time gate open, so only the missing return of focus can keep the ad
    /// from showing.
    /// </summary>
    [Fact]
    public void Leaving_the_app_shows_no_open_ad()
    {
        using var net = Start();
        var ad = net.Admob.Complete("appopen")!;
        net.Host.Step();
        net.Facade.lastAdShownTime = Time.UtcNow.AddSeconds(-60);
        net.Layer.Engine.Device.SetFocus(false);
        net.Host.StepSeconds(0.5f);
        Assert.False(ad.Shown);
    }

    [Fact]
    public void Coming_back_from_a_clicked_banner_shows_no_open_ad_and_releases_the_pause_fifteen_seconds_later()
    {
        using var net = Start();
        // Sets by hand the two flags that a banner click leaves behind, since no banner is on
        // screen here.
        net.Facade.pauseOpenAdsTemporarily();
        net.Facade.isBannerClicked = true;
        var ad = ReturnToApp(net, 60);
        Assert.False(ad.Shown);
        Assert.False(net.Facade.isBannerClicked);
        // The helper has already stepped 0.5 seconds after the return, so this reaches 14.5 and
        // the next wait 15.7, one on each side of the 15-second release.
        net.Host.StepSeconds(14f);
        Assert.True(net.Facade.pauseOpenAds);
        net.Host.StepSeconds(1.2f);
        Assert.False(net.Facade.pauseOpenAds);
    }

    /// <summary>
    /// The first call alone would release at 15 seconds. The second, made at 10, moves that to 25:
    /// the pause still holds at 20 and is gone at 25.2.
    /// </summary>
    [Fact]
    public void A_new_enable_call_restarts_the_release_timer()
    {
        using var net = Start();
        net.Facade.pauseOpenAdsTemporarily();
        net.Facade.enableOpenAdsWhichWereTemporarilyPaused();
        net.Host.StepSeconds(10);
        net.Facade.enableOpenAdsWhichWereTemporarilyPaused();
        net.Host.StepSeconds(10);
        Assert.True(net.Facade.pauseOpenAds);
        net.Host.StepSeconds(5.2f);
        Assert.False(net.Facade.pauseOpenAds);
    }

    /// <summary>
    /// The configuration needs 30 seconds, so the backup has taken over by second 8. At second 38
    /// the late answer has arrived too, and its attempt to start the open-ad logic must be turned
    /// away, or the launch would run twice.
    /// </summary>
    [Fact]
    public void A_late_remote_configuration_is_overridden_by_the_backup_once()
    {
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.LatencySeconds = 30);
        layer.Host.StepSeconds(8);
        Assert.Equal(1, layer.CountLine("Firebase Not initialized timely, overriding Firebase."));
        Assert.False(Analytics.FirebaseManager.Instance.canCallStartUpScene);
        layer.Host.StepSeconds(30);
        Assert.Equal(1, layer.CountLine("Quorvia: Cannot Call StartOpenAdLogic because of the check.: Call from Default"));
    }

    /// <summary>
    /// The interstitial is asked for right after the close, well inside the 30-second gate, so it
    /// passes only because a launch ad does not count towards that gate.
    /// </summary>
    [Fact]
    public void After_the_launch_open_ad_closes_the_first_interstitial_is_not_held_back_by_the_time_gate()
    {
        using var net = NetworksFixture.Start(
            Documents.With(Documents.Inter("LevelComplete", 1), Documents.OpenAds(2, showOnLaunch: true, launchSession: 1), Documents.Config("\"SDK_adTimerInter\":30")));
        var ad = net.Admob.Complete("appopen")!;
        net.Host.StepSeconds(0.5f);
        Assert.True(ad.Shown);
        ad.Open();
        ad.Close();
        net.Host.Step();
        net.Max.Interstitials.FinishLoad("sandbox-max-inter-0001");
        net.Host.Step();
        Assert.True(net.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        Assert.Equal(1, net.Layer.CountLine("Quorvia: Displayed app open ad"));
    }

    /// <summary>
    /// Interstitials are on Max in all rows, so Max is started in each. Only when Admob serves a
    /// launch ad does Max get the do-not-sell value, which equals the child-directed setting, in
    /// place of consent.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, "key consent:True user:USER_ID age:False init")]
    [InlineData(1, true, true, "key consent:True user:USER_ID age:True init")]
    [InlineData(2, false, false, "key consent:True user:USER_ID age:False init")]
    [InlineData(2, true, false, "key user:USER_ID age:False donotsell:False init")]
    [InlineData(2, true, true, "key user:USER_ID age:True donotsell:True init")]
    public void Max_starts_with_consent_except_from_the_admob_launch_completion_which_sets_do_not_sell_instead(int openAdNetwork, bool launchAd, bool childDirected, string calls)
    {
        var admob = new ScriptedAdmob();
        var max = new ScriptedMax();
        using var layer = LayerFixture.Start(
            Documents.With(Documents.Inter("LevelComplete", 1), Documents.OpenAds(openAdNetwork, showOnLaunch: launchAd)),
            childDirected: childDirected,
            services: host => Platform.Services.PlatformServices.Install(host.Engine, host.Sandbox.Services with { Admob = admob, Max = max, CreateAppUpdateClient = null }));
        layer.SettleAnalytics();
        // Waits for whichever client starts first. Admob may not have been started at all, hence
        // the conditional call below.
        layer.Host.StepUntil(() => admob.InitializeCompletion is not null || max.Calls.Contains("init"), maxSeconds: 10);
        admob.InitializeCompletion?.Invoke();
        layer.Host.Step(2);
        // The recorded calls separate name and value with a space; turning that into a colon
        // leaves spaces only between calls, so the expected order can be read as one line.
        Assert.Equal(calls, string.Join(" ", max.Calls).Replace("consent True", "consent:True", StringComparison.Ordinal)
            .Replace("user ", "user:", StringComparison.Ordinal).Replace("age ", "age:", StringComparison.Ordinal).Replace("donotsell ", "donotsell:", StringComparison.Ordinal));

        max.FinishInitializing();
        layer.Host.Step(2);
        Assert.Equal("creative False", max.Calls[^1]);
    }

    /// <summary>
    /// The ad is loaded and the time gate open, so the flag set here is what blocks it. The
    /// expected line also fixes the three values printed with the refusal.
    /// </summary>
    [Fact]
    public void A_return_while_another_ad_is_on_screen_shows_no_open_ad_and_says_which_condition_held_it_back()
    {
        using var net = Start();
        net.Facade.AdShowingAtTheMoment = true;
        var ad = ReturnToApp(net, 60);
        Assert.False(ad.Shown);
        Assert.Equal(1, net.Layer.CountLine("Quorvia: Cannot Show Open Ads on State Changed.True : True : False"));
    }

    /// <summary>
    /// Nine seconds outlast the seven-second wait. Without an ad the timeout line appears once;
    /// with one it must not appear, even though the ad is never closed. The duration is sent once
    /// in either case, and 20 more seconds bring no second event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_launch_waits_for_its_open_ad_at_most_the_configured_seconds_and_sends_the_start_up_duration_once(bool adArrives)
    {
        using var net = NetworksFixture.Start(Documents.With(Documents.Inter("LevelComplete", 1), Documents.OpenAds(2, showOnLaunch: true, launchSession: 1)));
        if (adArrives)
            net.Admob.Complete("appopen");
        net.Host.StepSeconds(9);
        Assert.Equal(adArrives ? 0 : 1, net.Layer.CountLine("Quorvia: Scene Switched after Waiting for Ad. 7S"));
        var events = net.Layer.Sandbox.AnalyticsEvents;
        Assert.Equal(1, events.Count("SDKStartTime"));
        Assert.Matches("^Seconds=[0-9]+$", Assert.Single(events.Last("SDKStartTime")!.ParameterTexts));
        net.Host.StepSeconds(20);
        Assert.Equal(1, events.Count("SDKStartTime"));
    }

    /// <summary>
    /// The "{0}" in the expected lines is literal text that the log must contain, not a slot filled
    /// in by the test.
    /// </summary>
    [Theory]
    [InlineData("no fill", "Quorvia: Failed to load the open ad. (reason: {0}) ")]
    [InlineData("fails to present", "Quorvia: Failed to present the ad (reason: {0}) ")]
    public void A_launch_open_ad_that_cannot_be_had_lets_the_menu_go_at_once(string outcome, string line)
    {
        using var net = NetworksFixture.Start(Documents.With(Documents.Inter("LevelComplete", 1), Documents.OpenAds(2, showOnLaunch: true, launchSession: 1)));
        var ad = net.Admob.Complete("appopen", fill: outcome != "no fill");
        net.Host.Step(2);
        if (outcome == "fails to present")
        {
            net.Host.StepUntil(() => ad!.Shown, maxSeconds: 5);
            ad!.FailToShow("Display failed.");
        }

        // Far shorter than the seven-second wait for a launch ad, so the menu must have been
        // opened by the failure and not by the timeout.
        net.Host.StepSeconds(2);
        Assert.Equal(1, net.Layer.Lines.Count(l => l.StartsWith(line, StringComparison.Ordinal)));
        Assert.Equal(1, net.Layer.Sandbox.AnalyticsEvents.Count("SDKStartTime"));
        Assert.Equal("MainMenu", net.Layer.Engine.Scenes.GetActiveScene().name);
        Assert.False(net.Facade.OpenAdBG!.activeSelf);
    }

    /// <summary>
    /// A client stays off only if no format needs it: with open ads and interstitials both on 2 Max
    /// is not started, and with both on 1 Admob is not. One format on the other network is enough
    /// to start both.
    /// </summary>
    public static TheoryData<int, string, bool, bool> ClientStarts => new()
    {
        // open-ad network, the other formats' records, Max started, Admob started
        { 2, Documents.Inter("LevelComplete", 2), false, true },
        { 2, Documents.Inter("LevelComplete", 1), true, true },
        { 2, Documents.Rv("Reward", 1), true, true },
        { 2, Documents.Banners(1, 2), true, true },
        { 1, Documents.Inter("LevelComplete", 1), true, false },
        { 1, Documents.Inter("LevelComplete", 2), true, true },
        { 1, Documents.Rv("Reward", 2), true, true },
        { 1, Documents.Banners(2, 2), true, true },
        { 1, Documents.RvInter(enabled: true, network: 2), true, true },
    };

    [Theory]
    [MemberData(nameof(ClientStarts))]
    public void Each_network_s_client_is_started_only_when_a_format_uses_it(int openAdNetwork, string formats, bool maxStarted, bool admobStarted)
    {
        var admob = new ScriptedAdmob();
        var max = new ScriptedMax();
        // Rows without a banner record get a disabled one on the open-ad network, so banner
        // settings cannot start the other client by themselves. Rows that bring their own are left
        // alone, which avoids a second record.
        var others = formats.Contains("\"Banner", StringComparison.Ordinal) ? formats : formats + "," + Documents.Banners(openAdNetwork, openAdNetwork, enabled: false);
        using var layer = LayerFixture.Start(
            Documents.With(others, Documents.OpenAds(openAdNetwork, showOnLaunch: false)),
            services: host => Platform.Services.PlatformServices.Install(host.Engine, host.Sandbox.Services with { Admob = admob, Max = max, CreateAppUpdateClient = null }));
        layer.SettleAnalytics();
        admob.InitializeCompletion?.Invoke();
        max.FinishInitializing();
        layer.Host.Step(3);
        // Repeated because Admob's completion may exist only after Max has finished; on the first
        // try it can still be null.
        admob.InitializeCompletion?.Invoke();
        layer.Host.Step(3);
        Assert.Equal((maxStarted, admobStarted), (max.Calls.Contains("init"), admob.InitializeCompletion is not null));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Once_each_client_is_initialised_the_first_ads_of_its_formats_are_asked_for(int openAdNetwork)
    {
        var admob = new ScriptedAdmob();
        var max = new ScriptedMax();
        using var layer = LayerFixture.Start(
            Documents.With(Documents.Inter("LevelComplete", 1), Documents.Rv("Reward", 1), Documents.Rv("Revive", 2), Documents.OpenAds(openAdNetwork, showOnLaunch: false)),
            services: host => Platform.Services.PlatformServices.Install(host.Engine, host.Sandbox.Services with { Admob = admob, Max = max, CreateAppUpdateClient = null }));
        layer.SettleAnalytics();
        // Nothing may be requested before a client reports that it is initialised.
        Assert.Empty(max.Interstitials.Loads);
        Assert.Equal(0, admob.PendingOf("rewarded"));

        max.FinishInitializing();
        layer.Host.StepUntil(() => admob.InitializeCompletion is not null, maxSeconds: 5);
        admob.InitializeCompletion!();
        layer.Host.Step(3);
        Assert.NotEmpty(max.Interstitials.Loads);
        Assert.NotEmpty(max.Rewarded.Loads);
        // Exactly one, for the Revive placement on network 2; the Reward placement is on network
        // 1, and its load went to Max.
        Assert.Equal(1, admob.PendingOf("rewarded"));
    }
}
