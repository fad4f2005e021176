/*
 * Drives the rewarded interstitial manager through a scripted ad network and checks its callbacks,
 * reload delay, pause of open ads and event reports. A test starts its own fixture, usually
 * answers the pending request through Loaded, shows the ad, raises the ad's events by hand and
 * steps the host. The stepping matters, because callbacks are queued and reach the asserted lists
 * only once a frame has run. The manager is reached through a static instance, so the fixture has
 * to be started before Manager is read.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;

namespace PolymorphRally.Monetization.Tests.Formats;

public class RewardedInterstitialTests
{
    /// <summary>
    /// Network code 2 sends this format's requests to the scripted "Admob", where the tests count
    /// them under the "rvinter" key.
    /// </summary>
    private static NetworksFixture Start()
        => NetworksFixture.Start(Documents.With(Documents.RvInter(enabled: true, network: 2), Documents.OpenAds(2, showOnLaunch: false)));

    /// <summary>
    /// Looked up on each use, so it follows the instance of the fixture now running. The null mark
    /// checks nothing at run time.
    /// </summary>
    private static AdmobRVInter Manager => AdmobRVInter.Instance!;

    /// <summary>Lets the network answer the pending request and the layer take the ad in on the next frame.</summary>
    private static ScriptedAdmob.ScriptedAdmobAd Loaded(NetworksFixture net)
    {
        // The ad object is handed back so a test can raise events on this very ad, even after the
        // manager has moved on to another request.
        var ad = net.Admob.Complete("rvinter")!;
        net.Host.Step();
        return ad;
    }

    [Fact]
    public void The_start_up_activates_the_manager_and_requests_the_first_ad()
    {
        using var net = Start();
        Assert.NotNull(AdmobRVInter.Instance);
        Assert.True(Manager.isActiveAndEnabled);
        // No show or load was called and no frame stepped, so the single pending request must come
        // from the start-up itself.
        Assert.Equal(1, net.Admob.PendingOf("rvinter"));
    }

    [Fact]
    public void Closing_after_the_reward_runs_only_the_success_callback_once_on_the_next_frame()
    {
        using var net = Start();
        var ad = Loaded(net);
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("earned"), () => calls.Add("failed"));
        ad.Open();
        ad.Reward();
        ad.Close();
        // A duplicate close: the show is already settled, so the list must still hold one entry
        // after three frames.
        ad.Close();
        Assert.Empty(calls);
        net.Host.Step(3);
        Assert.Equal(["earned"], calls);
    }

    [Fact]
    public void Closing_before_the_reward_runs_the_failure_callback()
    {
        using var net = Start();
        var ad = Loaded(net);
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("earned"), () => calls.Add("failed"));
        ad.Open();
        ad.Close();
        // Thirty frames leave room for a stray second callback, which the exact list would expose.
        net.Host.Step(30);
        Assert.Equal(["failed"], calls);
    }

    [Fact]
    public void A_reward_that_comes_after_the_close_and_after_the_next_request_still_pays_its_own_show_once()
    {
        using var net = Start();
        var ad = Loaded(net);
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("first earned"), () => calls.Add("first failed"));
        ad.Open();
        ad.Close();
        net.Host.Step(3);

        // The player asks again at once (nothing is loaded yet), and only then does the first ad's reward come.
        net.Facade.showRVInter(Placeholders.SkipLevel, () => calls.Add("second earned"), () => calls.Add("second failed"));
        // Raised twice to show that a duplicate pays once. The first show has already reported
        // failure, so one show can run its failure callback and later its success callback.
        ad.Reward();
        ad.Reward();
        net.Host.Step(3);

        Assert.Equal(["first failed", "second failed", "first earned"], calls);
    }

    [Fact]
    public void With_nothing_loaded_the_request_fails_and_the_failure_callback_runs_on_the_following_frame()
    {
        using var net = Start();
        var failed = 0;
        // The return value tells of the refusal at once, while the callback waits for a frame.
        // Rewarded videos differ: with nothing loaded, their failure callback runs before the
        // request returns.
        Assert.False(Manager.showAdmobRVInter(null, () => failed++));
        Assert.Equal(0, failed);
        net.Host.Step();
        Assert.Equal(1, failed);
    }

    [Fact]
    public void A_second_load_while_an_ad_is_loaded_and_not_shown_is_ignored()
    {
        using var net = Start();
        Loaded(net);
        Manager.loadAdmobRVInter();
        Assert.Equal(0, net.Admob.PendingOf("rvinter"));
    }

    [Fact]
    public void The_delay_before_the_next_load_grows_with_every_use_and_stops_at_sixty_four_seconds()
    {
        using var net = Start();
        var delays = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            // No request is ever answered here, so each show is refused and doubles the delay. The
            // sixth use reaches 64, and the seventh stays there instead of going to 128.
            Manager.showAdmobRVInter(null, null);
            net.Host.Step();
            delays.Add(Manager.retryDelay);
        }

        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);
    }

    [Fact]
    public void A_request_refused_while_the_last_ad_is_still_closing_leaves_that_ads_reward_to_its_own_request()
    {
        using var net = Start();
        var ad = Loaded(net);
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("first earned"), () => calls.Add("first failed"));
        ad.Open();
        ad.Reward();

        // The player taps again before the watched ad's close has come through: nothing is loaded, so it is refused.
        net.Facade.showRVInter(Placeholders.Revive, () => calls.Add("second earned"), () => calls.Add("second failed"));
        // The first reward is in but waits for this close. The refused request must not replace
        // the callbacks of the show still on screen, or "first earned" would be lost.
        ad.Close();
        net.Host.Step(3);

        Assert.Equal(["second failed", "first earned"], calls);
    }

    [Fact]
    public void A_shown_ad_holds_open_ads_back_until_fifteen_seconds_after_its_close_is_destroyed_and_the_next_is_asked_for_after_the_delay()
    {
        using var net = Start();
        var ad = Loaded(net);
        net.Facade.showRVInter(Placeholders.Reward, null, null);
        Assert.True(ad.Shown);
        ad.Open();
        net.Host.Step();
        Assert.True(net.Facade.isOpenAdsPaused());
        ad.Close();
        net.Host.Step(2);
        Assert.True(ad.Destroyed);
        Assert.Equal(0, net.Admob.PendingOf("rvinter"));
        // Fourteen seconds fall short of the fifteen-second hold, and the next 1.5 pass it. The
        // reload delay has run out by then too, so one request is pending.
        net.Host.StepSeconds(14);
        Assert.True(net.Facade.isOpenAdsPaused());
        net.Host.StepSeconds(1.5f);
        Assert.False(net.Facade.isOpenAdsPaused());
        Assert.Equal(1, net.Admob.PendingOf("rvinter"));
    }

    [Fact]
    public void An_ad_that_fails_to_open_runs_the_failure_callback_once_and_asks_for_another()
    {
        using var net = Start();
        var ad = Loaded(net);
        var calls = new List<string>();
        net.Facade.showRVInter(Placeholders.Reward, () => calls.Add("earned"), () => calls.Add("failed"));
        ad.FailToShow("Display failed.");
        net.Host.StepSeconds(5);
        Assert.Equal(["failed"], calls);
        Assert.Equal(1, net.Admob.PendingOf("rvinter"));
        Assert.Equal(1, net.Layer.Lines.Count(l => l.StartsWith("Quorvia: Rewarded interstitial ad failed to open full screen content with error : ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_load_waits_for_the_next_request_to_ask_again()
    {
        using var net = Start();
        net.Admob.Complete("rvinter", fill: false);
        net.Host.Step();
        Assert.Equal(1, net.Layer.Lines.Count(l => l.StartsWith("Quorvia: rewarded interstitial ad failed to load an ad with error : ", StringComparison.Ordinal)));
        // Seventy seconds outlast the longest delay of 64, so a count of zero shows that a failed
        // load schedules no retry. The refused show below is what triggers the next request.
        net.Host.StepSeconds(70);
        Assert.Equal(0, net.Admob.PendingOf("rvinter"));
        var failed = 0;
        net.Facade.showRVInter(Placeholders.Reward, null, () => failed++);
        net.Host.StepSeconds(3);
        Assert.Equal(1, failed);
        Assert.Equal(1, net.Admob.PendingOf("rvinter"));
    }

    [Fact]
    public void A_paid_and_clicked_ad_reports_under_the_rewarded_interstitial_format_and_its_placement()
    {
        using var net = Start();
        var ad = Loaded(net);
        net.Facade.showRVInter(Placeholders.Revive, null, null);
        ad.Open();
        ad.Paid(2_000);
        ad.Click();
        net.Host.Step(2);
        var events = net.Layer.Sandbox.AnalyticsEvents;
        foreach (var name in new[] { "AdPaid", "AdClick" })
        {
            var e = events.Last(name)!.ParameterTexts;
            // The reported format name is compared letter for letter, so a change to the name sent
            // must be made here as well.
            Assert.Contains("AdFormat=RewardedInterestitial", e);
            Assert.Contains("Placeholder=Revive", e);
        }

        Assert.Contains("ad_type=RewardedInterestitial", net.Layer.Sandbox.AttributionEvents.Last("ad_revenue")!.ParameterTexts);
    }
}
