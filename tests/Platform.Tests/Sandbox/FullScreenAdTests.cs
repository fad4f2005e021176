/*
 * Checks the life of a full-screen ad on the sandbox networks, from load through show, watching
 * and closing to expiry and failure. Most tests get a ready ad from Loaded, show it through a
 * FullScreenDriver, move the clock with Settle or Jump, and compare the driver's log of event
 * names with the expected sequence. Screen.Current holds the ad as soon as Show succeeds, but the
 * logged events need a Settle to arrive. Without AutoWatch an ad stays up until the test calls
 * Close.
 */
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// In seconds, to match LoadedAt and Now: 14400.
    /// </summary>
    private const double FourHours = 4 * 3600;

    [Theory]
    [InlineData("Admob", SandboxAdFormat.Interstitial)]
    [InlineData("Admob", SandboxAdFormat.Rewarded)]
    [InlineData("Admob", SandboxAdFormat.AppOpen)]
    [InlineData("Max", SandboxAdFormat.Interstitial)]
    [InlineData("Max", SandboxAdFormat.Rewarded)]
    [InlineData("Max", SandboxAdFormat.AppOpen)]
    public void A_loaded_ad_shows_once_and_a_second_show_fails(string network, SandboxAdFormat format)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        // The ad closes by itself once it has run, so no Close call is needed before the second
        // show.
        ads.Screen.AutoWatch = true;
        var driver = Loaded(ads, network, format);

        driver.Show();
        // Checked before any Settle: the ad counts as used from the moment Show is called, not
        // from when it opens or closes.
        Assert.False(driver.Ready);
        ads.Settle(20);
        Assert.Null(ads.Screen.Current);
        driver.Show();
        ads.Settle();

        // The second show adds only a "showfailed"; it neither opens anything nor raises the
        // screen's count.
        Assert.Equal(1, driver.Log.Count("opened"));
        Assert.Equal(1, driver.Log.Count("closed"));
        Assert.Equal(1, driver.Log.Count("showfailed"));
        Assert.Equal(1, ads.Screen.FullScreenAdsShown);
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void An_app_open_ad_expires_exactly_four_hours_after_it_loaded(string network)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var driver = Loaded(ads, network, SandboxAdFormat.AppOpen);
        var loadedAt = driver.LoadedAt;

        // Loaded has already let time pass since the load, so the jump is worked out from LoadedAt
        // and Now. It lands one millisecond before the limit, and the next jump reaches it, where
        // the ad is already expired.
        ads.Jump(loadedAt + FourHours - 0.001 - ads.Now);
        Assert.True(driver.Ready);
        ads.Jump(0.001);
        Assert.False(driver.Ready);

        driver.Show();
        ads.Settle();
        // The expired ad never opens: showing it ends in a failure event rather than an exception.
        Assert.Equal(["loaded", "showfailed"], driver.Log.Names);
        Assert.Null(ads.Screen.Current);
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void An_interstitial_does_not_expire(string network)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var driver = Loaded(ads, network, SandboxAdFormat.Interstitial);
        // Twelve hours, three times the app open limit.
        ads.Jump(FourHours * 3);
        Assert.True(driver.Ready);
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void A_show_that_fails_to_present_reports_the_failure_and_uses_the_ad_up(string network)
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            // A rate of 1 fails every show. Both networks are set because the same configuration
            // serves both rows.
            s.Admob.ShowFailureRate = 1;
            s.Max.ShowFailureRate = 1;
        });
        var driver = Loaded(ads, network, SandboxAdFormat.Interstitial);
        driver.Show();
        ads.Settle();
        Assert.Equal(["loaded", "showfailed"], driver.Log.Names);
        Assert.Null(ads.Screen.Current);
        Assert.False(driver.Ready);
        // A show that presents nothing must not leave the app without focus.
        Assert.True(ads.Engine.Device.IsFocused);
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_at_a_time_across_the_networks()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var admob = Loaded(ads, "Admob", SandboxAdFormat.Interstitial);
        var max = Loaded(ads, "Max", SandboxAdFormat.Interstitial);
        admob.Show();
        // Admob's ad is already on the screen, so this show must be refused although Max is a
        // separate network with a ready ad of its own.
        max.Show();
        ads.Settle();
        Assert.Equal("Admob", ads.Screen.Current!.Network);
        Assert.Equal(["loaded", "showfailed"], max.Log.Names);
    }

    [Theory]
    [InlineData("Admob", SandboxAdFormat.Rewarded)]
    [InlineData("Admob", SandboxAdFormat.RewardedInterstitial)]
    [InlineData("Max", SandboxAdFormat.Rewarded)]
    public void A_rewarded_ad_watched_to_the_end_grants_the_reward_before_it_closes(string network, SandboxAdFormat format)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var driver = Loaded(ads, network, format);
        driver.Show();
        ads.Settle();
        var shown = ads.Screen.Current!;
        Assert.True(shown.IsRewarded);
        // The ad may be closed from the start here, so it is the watching time and not the close
        // button that decides the reward.
        Assert.True(shown.CloseAvailable);

        // A further full duration on top of the time already settled, so the ad has surely been
        // watched to its end.
        ads.Settle(shown.DurationSeconds);
        Assert.True(shown.Watched);
        Assert.True(shown.Close());
        ads.Settle();

        // "Max" pays on a worker thread, so its paid event may come before or after the main thread's opened.
        Assert.Equal(["loaded", "opened", "reward", "closed"], driver.Log.Names.Where(n => n is not ("impression" or "paid")).ToArray());
        // The comparison above filters "paid" out because its position can vary; this still
        // requires it exactly once.
        Assert.Single(driver.Log.Names, n => n == "paid");
    }

    [Theory]
    [InlineData("Admob", SandboxAdFormat.Rewarded)]
    [InlineData("Max", SandboxAdFormat.Rewarded)]
    public void A_rewarded_ad_closed_early_closes_without_a_reward(string network, SandboxAdFormat format)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var driver = Loaded(ads, network, format);
        driver.Show();
        ads.Settle(1);
        var shown = ads.Screen.Current!;
        Assert.False(shown.Watched);
        Assert.True(shown.Close());
        // Lets the full running time pass after the close, so a reward granted late by a leftover
        // timer would be caught.
        ads.Settle(shown.DurationSeconds);

        Assert.Equal(0, driver.Log.Count("reward"));
        Assert.Equal(1, driver.Log.Count("closed"));
        // Closing an ad that is already closed returns false and logs no second "closed".
        Assert.False(shown.Close());
        ads.Settle();
        Assert.Equal(1, driver.Log.Count("closed"));
    }

    [Theory]
    [InlineData("Admob", SandboxAdFormat.Interstitial)]
    [InlineData("Admob", SandboxAdFormat.AppOpen)]
    [InlineData("Max", SandboxAdFormat.Interstitial)]
    public void An_interstitial_can_be_closed_only_after_the_skip_delay_and_never_rewards(string network, SandboxAdFormat format)
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Admob.CloseDelaySeconds = 2;
            s.Max.CloseDelaySeconds = 2;
        });
        var driver = Loaded(ads, network, format);
        driver.Show();
        // 1.5 seconds is short of the 2 second delay, so Close is refused and changes nothing; the
        // next 0.5 brings the ad to the limit.
        ads.Settle(1.5);
        var shown = ads.Screen.Current!;
        Assert.False(shown.CloseAvailable);
        Assert.False(shown.Close());
        ads.Settle(0.5);
        Assert.True(shown.CloseAvailable);
        Assert.True(shown.Close());
        ads.Settle();
        // Matching the whole log also rules out a "reward".
        Assert.Equal(["loaded", "opened", "paid", "closed"], driver.Log.Names);
    }

    /// <summary>A watcher's own time (the last column, none: to the end) cuts an ad short, never before its close button.</summary>
    [Theory]
    [InlineData(SandboxAdFormat.Rewarded, 15.0, 3.0, 15.0, null)]
    [InlineData(SandboxAdFormat.Interstitial, 5.0, 3.0, 5.0, null)]
    [InlineData(SandboxAdFormat.Interstitial, 2.0, 4.0, 4.0, null)]
    [InlineData(SandboxAdFormat.Rewarded, 15.0, 3.0, 6.0, 6.0)]
    [InlineData(SandboxAdFormat.Rewarded, 15.0, 3.0, 15.0, 40.0)]
    [InlineData(SandboxAdFormat.Interstitial, 5.0, 3.0, 3.0, 1.0)]
    public void Auto_watch_closes_each_ad_once_it_has_run_and_may_be_closed(SandboxAdFormat format, double duration, double closeDelay, double closesAt, double? watches)
    {
        // In the rows closesAt is the watcher's time capped at the duration, then raised to the
        // close delay. A 2 second ad with a 4 second delay closes at 4; watching 6 of 15 closes at
        // 6; 40 is capped to 15; and 1 with a delay of 3 closes at 3.
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Admob.AdDurationSeconds.Rewarded = duration;
            s.Admob.AdDurationSeconds.Interstitial = duration;
            s.Admob.CloseDelaySeconds = closeDelay;
        });
        ads.Screen.AutoWatch = true;
        // A null leaves AutoWatchSeconds as it was, which means watching to the end.
        if (watches is { } seconds)
            ads.Screen.AutoWatchSeconds = _ => seconds;
        var driver = Loaded(ads, "Admob", format);
        driver.Show();
        var opened = ads.Now;
        // Stops just short of the expected moment to show that the ad does not close early; the
        // next 0.1 must close it.
        ads.Settle(closesAt - 0.1);
        Assert.NotNull(ads.Screen.Current);
        ads.Settle(0.1);
        Assert.Null(ads.Screen.Current);
        Assert.InRange(ads.Now - opened, closesAt, closesAt + 0.1);
        // Only a rewarded ad that ran its full length pays out: 15 of 15 gives one reward, 6 of 15
        // gives none.
        Assert.Equal(format == SandboxAdFormat.Rewarded && closesAt >= duration ? 1 : 0, driver.Log.Count("reward"));
    }

    [Fact]
    public void The_ad_screen_describes_the_ad_showing_with_its_test_flag()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var test = FullScreenDriver.For("Admob", ads);
        test.Load(SandboxAdFormat.Rewarded, AdmobTestAdUnits.Rewarded);
        ads.Settle(1);
        test.Show();
        var shown = ads.Screen.Current!;
        Assert.Equal(("Admob", SandboxAdFormat.Rewarded, AdmobTestAdUnits.Rewarded, true), (shown.Network, shown.Format, shown.AdUnitId, shown.IsTestAd));
        Assert.Equal(15, shown.DurationSeconds);
        ads.Settle(4);
        // The settled time may overshoot 4 seconds by a few frames, hence the 0.2 margin; the
        // remaining time mirrors it, 15 - 4 = 11 down to 10.8.
        Assert.InRange(shown.ElapsedSeconds, 4, 4.2);
        Assert.InRange(shown.RemainingSeconds, 10.8, 11);
        // The screen takes one full-screen ad at a time, so this one has to go before the next can
        // show.
        shown.Close();

        var live = Loaded(ads, "Admob", SandboxAdFormat.Interstitial, "ca-app-pub-1234567890/1111111111");
        live.Show();
        Assert.False(ads.Screen.Current!.IsTestAd);
    }

    [Fact]
    public void Test_mode_marks_every_ad_as_a_test_ad()
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            // The unit is an ordinary "unit-1", so the test flag can come only from this setting.
            s.AdsTestMode = true;
        });
        var driver = Loaded(ads, "Max", SandboxAdFormat.Interstitial);
        driver.Show();
        Assert.True(ads.Screen.Current!.IsTestAd);
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void The_app_loses_the_focus_while_a_full_screen_ad_shows_and_gets_it_back_after(string network)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var device = ads.Engine.Device;
        var changes = new List<string>();
        device.FocusChanged += f => changes.Add("focus " + f);
        device.PauseChanged += p => changes.Add("pause " + p);
        var driver = Loaded(ads, network, SandboxAdFormat.Rewarded);

        driver.Show();
        // The screen claims the focus at once on Show and gives it up at once on Close, while the
        // device's own state is checked after the next Settle.
        Assert.True(ads.Screen.HoldsFocus);
        ads.Settle();
        Assert.False(device.IsFocused);
        Assert.True(device.IsPaused);
        ads.Screen.Current!.Close();
        Assert.False(ads.Screen.HoldsFocus);
        ads.Settle();

        Assert.True(device.IsFocused);
        // The changes nest: focus goes before the pause, and comes back only after the pause has
        // ended.
        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], changes);
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void A_click_on_the_ad_is_reported(string network)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var driver = Loaded(ads, network, SandboxAdFormat.Interstitial);
        driver.Show();
        ads.Screen.Current!.Click();
        ads.Settle();
        Assert.Equal(1, driver.Log.Count("clicked"));
    }

    /// <summary>
    /// Returns a driver whose ad is ready to show; other test classes use it too. The configuration
    /// must let the load succeed within one second, since the log has to hold exactly one "loaded"
    /// by then. Those assertions give every caller the same starting log.
    /// </summary>
    internal static FullScreenDriver Loaded(AdSandbox ads, string network, SandboxAdFormat format, string unit = "unit-1")
    {
        var driver = FullScreenDriver.For(network, ads);
        driver.Load(format, unit);
        ads.Settle(1);
        Assert.Equal(["loaded"], driver.Log.Names);
        Assert.True(driver.Ready);
        return driver;
    }
}
