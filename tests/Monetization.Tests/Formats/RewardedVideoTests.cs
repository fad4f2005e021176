/*
 * Checks rewarded videos on two scripted networks, "Admob" and "Max", through one shared set of
 * event words. A test usually starts a RewardedRig, which points the "Reward" placement at the
 * chosen network and loads a first ad unless told not to. It then shows the video, passes words
 * such as "reward" or "close" to Raise, and steps the host so that queued results come through. On
 * "Admob", LoadNext has to run before Raise, which acts on the ad the rig remembers. Two tests
 * build the fixture directly, for a switched-off placement and for two networks at once.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;

namespace PolymorphRally.Monetization.Tests.Formats;

public class RewardedVideoTests
{
    /// <summary>
    /// Scripted "Max" events name this unit and not an ad object, so the event alone cannot tell
    /// two ads of the same unit apart.
    /// </summary>
    private const string MaxUnit = "sandbox-max-rewarded-0001";

    public static TheoryData<string, string, bool, int> EventOrders()
    {
        var data = new TheoryData<string, string, bool, int>();
        // Each entry is a script of events split by spaces, with the number of rewards it must
        // pay. "reward reward close" pays 1, as a duplicate adds nothing; "paid close reward
        // reward" also pays 1, as a reward after the close still counts; "close close" pays 0, as
        // nothing was earned.
        var orders = new (string Events, int Grants)[]
        {
            ("reward close", 1),
            ("close reward", 1),
            ("close", 0),
            ("reward reward close", 1),
            ("reward close close", 1),
            ("close close", 0),
            ("reward close paid", 1),
            ("paid close reward reward", 1),
        };
        // Two networks, two thread modes and eight orders make 32 cases.
        foreach (var network in new[] { "Admob", "Max" })
        {
            foreach (var onWorker in new[] { false, true })
            {
                foreach (var (events, grants) in orders)
                    data.Add(network, events, onWorker, grants);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EventOrders))]
    public void Whatever_the_order_and_thread_of_the_events_a_reward_pays_once_only_when_earned_and_on_the_main_thread(
        string network, string events, bool onWorker, int expectedGrants)
    {
        using var rig = RewardedRig.Start(network, onWorker);
        var grants = new List<int>();
        var failures = 0;
        // The callback records its thread id instead of raising a counter, so one list proves both
        // how often it ran and that it ran on the main thread, even when the events came from a
        // worker.
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => grants.Add(Environment.CurrentManagedThreadId), () => failures++);

        foreach (var e in events.Split(' '))
        {
            rig.Raise(e);
            // A frame passes after each event, so in "close reward" the layer has already handled
            // the close when the reward arrives.
            rig.Net.Host.Step();
        }

        rig.Net.Host.Step(3);
        // Closing a video early is not a failure: the script "close" ends with no grant and no
        // failure callback. Rewarded interstitials differ, as an early close there runs the
        // failure callback.
        Assert.Equal(0, failures);
        Assert.Equal(expectedGrants, grants.Count);
        Assert.Equal(expectedGrants, rig.Net.Rewarded.RewardsGranted);
        // This check passes on an empty list, so the scripts that pay nothing need no special
        // case.
        Assert.All(grants, id => Assert.Equal(rig.Net.MainThreadId, id));

        // Each reward paid is reported once, with its placement, so a report can tell videos watched through.
        var earned = rig.Net.Layer.Sandbox.AnalyticsEvents.Events.Where(e => e.Name == Quorvia.RewardEarnedEvent).ToList();
        Assert.Equal(expectedGrants, earned.Count);
        Assert.All(earned, e => Assert.Equal(["Placeholder=Reward"], e.ParameterTexts));
    }

    [Theory]
    [InlineData("Admob", "close")]
    [InlineData("Max", "close")]
    [InlineData("Max", "fail")]
    public void A_show_puts_the_loaded_ad_on_screen_and_holds_open_ads_back_until_fifteen_seconds_after_it_ends(string network, string ending)
    {
        using var rig = RewardedRig.Start(network, onWorker: false);
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, null, null);
        Assert.True(rig.ShownOnNetwork);
        Assert.True(rig.Net.Facade.isOpenAdsPaused());
        // Thirty seconds is twice the hold after an ad, so a pause still in force must hang on the
        // video being up and not on the time since the show.
        rig.Net.Host.StepSeconds(30);
        Assert.True(rig.Net.Facade.isOpenAdsPaused());

        var loads = rig.Loads;
        rig.Raise(ending);
        rig.Net.Host.Step(2);
        // Only the close is held to these two checks. That a failed show also asks for a new ad is
        // covered by the test of ads that fail to present.
        if (ending == "close")
        {
            // The close starts the interstitials' time gate afresh and asks for the next video.
            Assert.InRange((Platform.Engine.Timing.Time.UtcNow - rig.Net.Facade.lastAdShownTime).TotalSeconds, 0, 1);
            Assert.True(rig.Loads > loads);
        }

        // Still inside the fifteen seconds counted from the ending; the further 1.5 seconds bring
        // the total to about 15.5 and end the hold.
        rig.Net.Host.StepSeconds(14);
        Assert.True(rig.Net.Facade.isOpenAdsPaused());
        rig.Net.Host.StepSeconds(1.5f);
        Assert.False(rig.Net.Facade.isOpenAdsPaused());
        Assert.False(rig.Net.Facade.AdShowingAtTheMoment);
    }

    [Theory]
    [InlineData("Admob", "AdPlatform=Admob", "Currency=USD", "monetization_network=Admob", 0)]
    [InlineData("Max", "AdPlatform=Max", "Currency=USD", "monetization_network=SandboxNetwork", 1)]
    public void A_paid_rewarded_video_reports_its_value_to_analytics_and_attribution(string network, string platform, string currency, string monetization, int impressions)
    {
        using var rig = RewardedRig.Start(network, onWorker: false);
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, null, null);
        var analytics = rig.Net.Layer.Sandbox.AnalyticsEvents;
        var attribution = rig.Net.Layer.Sandbox.AttributionEvents;
        // Counts are taken just before the paid event, so whatever the start-up or the show has
        // logged does not affect the result.
        var paidBefore = analytics.Count("AdPaid");
        var revenueBefore = attribution.Count("ad_revenue");
        var impressionsBefore = analytics.Count("ad_impression");
        rig.Raise("paid");
        rig.Net.Host.Step(2);
        // The expected rise is 1 for "Max" and 0 for "Admob", so on "Admob" a paid event must
        // leave the "ad_impression" count as it was.
        Assert.Equal(impressionsBefore + impressions, analytics.Count("ad_impression"));
        Assert.True(rig.Net.Facade.AdShowingAtTheMoment);

        Assert.Equal(paidBefore + 1, analytics.Count("AdPaid"));
        var paid = analytics.Last("AdPaid")!.ParameterTexts;
        Assert.Contains(platform, paid);
        Assert.Contains(currency, paid);
        Assert.Contains("AdFormat=RewardedVideo", paid);
        // The slice drops the six characters of "value=" and leaves the number. The invariant
        // culture keeps the decimal point readable on a machine that uses commas. Both networks
        // must arrive at 0.0015: "Max" is given that value, and "Admob" gets 1_500 micros, which
        // is 1500 / 1,000,000.
        Assert.Equal(0.0015, double.Parse(paid.Single(p => p.StartsWith("value=", StringComparison.Ordinal))[6..], System.Globalization.CultureInfo.InvariantCulture), 6);
        Assert.Equal(revenueBefore + 1, attribution.Count("ad_revenue"));
        var revenue = attribution.Last("ad_revenue")!.ParameterTexts;
        Assert.Contains(monetization, revenue);
        // "Admob" micros are divided in single precision.
        Assert.Equal(0.0015, double.Parse(revenue.Single(p => p.StartsWith("revenue=", StringComparison.Ordinal))[8..], System.Globalization.CultureInfo.InvariantCulture), 6);
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void The_earned_flag_holds_from_the_reward_until_the_reward_is_paid(string network)
    {
        using var rig = RewardedRig.Start(network, onWorker: false);
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => { }, null);
        Assert.False(rig.Net.Rewarded.rewardedVideoAdisCompleted);
        rig.Raise("reward");
        rig.Net.Host.Step();
        // The reward alone raises the flag, and it stays up while the ad is open. The close lets
        // the reward be paid, and the flag is down again afterwards.
        Assert.True(rig.Net.Rewarded.rewardedVideoAdisCompleted);
        rig.Raise("close");
        rig.Net.Host.Step(3);
        Assert.False(rig.Net.Rewarded.rewardedVideoAdisCompleted);
        Assert.Equal(1, rig.Net.Rewarded.RewardsGranted);
    }

    [Theory]
    [InlineData("Admob", "AdPlatform=Admob")]
    [InlineData("Max", "AdPlatform=Max")]
    public void A_clicked_rewarded_video_reports_the_click_under_its_format(string network, string platform)
    {
        using var rig = RewardedRig.Start(network, onWorker: false);
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, null, null);
        // Taken before the click, so the check below measures the rise caused by this one event.
        var clicks = rig.Net.Layer.Sandbox.AnalyticsEvents.Count("AdClick");
        rig.Raise("click");
        rig.Net.Host.Step(2);
        var events = rig.Net.Layer.Sandbox.AnalyticsEvents;
        Assert.Equal(clicks + 1, events.Count("AdClick"));
        var click = events.Last("AdClick")!.ParameterTexts;
        Assert.Contains(platform, click);
        Assert.Contains("AdFormat=RewardedVideo", click);
    }

    [Theory]
    [InlineData("Admob", true)]
    [InlineData("Admob", false)]
    [InlineData("Max", true)]
    [InlineData("Max", false)]
    public void Availability_answers_for_the_placements_network_and_asks_for_an_ad_when_none_is_there(string network, bool loaded)
    {
        using var rig = RewardedRig.Start(network, onWorker: false, loadFirst: loaded);
        var loads = rig.Loads;
        Assert.Equal(loaded, rig.Net.Facade.isRewardedVideoAvailable(Placeholders.Reward));
        // With an ad ready the question changes nothing. Without one it has a side effect: exactly
        // one more request goes out to the placement's network.
        Assert.Equal(loaded ? loads : loads + 1, rig.Loads);
        // The null line is expected only for "Admob" with nothing loaded; the other three cases
        // must not log it.
        Assert.Equal(network == "Admob" && !loaded ? 1 : 0, rig.Net.Layer.CountLine("Quorvia: Admob RewardedAd is Null"));
    }

    [Fact]
    public void A_placement_whose_rewarded_video_is_switched_off_is_neither_available_nor_shown()
    {
        // Network 1 is "Max" here. "Revive" stays enabled on it and the unit's load is finished
        // below, so the refusal for "Reward" comes from the switch and not from a missing ad.
        using var net = NetworksFixture.Start(Documents.With("\"Reward\":{\"RV\":{\"Enabled\":false,\"Network\":1}}", Documents.Rv("Revive", 1), Documents.OpenAds(2, showOnLaunch: false)));
        net.Max.Rewarded.FinishLoad(MaxUnit);
        net.Host.Step();
        Assert.False(net.Facade.isRewardedVideoAvailable(Placeholders.Reward));
        net.Facade.showRewardedVideoAds(Placeholders.Reward, null, null);
        Assert.Empty(net.Max.Rewarded.Shows);
        // The availability question and the show can each log the line, so the check asks for at
        // least one.
        Assert.True(net.Layer.CountLine("Quorvia: RV are Disabled from Json for Placeholder: Reward") >= 1);
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void A_reward_earned_by_an_earlier_ad_does_not_pay_for_an_ad_closed_early(string network)
    {
        using var rig = RewardedRig.Start(network, onWorker: false);
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, null, null);
        rig.Raise("reward");
        rig.Raise("close");
        rig.Net.Host.Step(2);

        // The first show is settled, reward included, before the next ad loads. If its earned
        // state outlived it, the bare close of the second video would pay.
        rig.LoadNext();
        var granted = 0;
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => granted++, null);
        rig.Raise("close");
        rig.Net.Host.Step(3);
        Assert.Equal(0, granted);
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void With_nothing_loaded_the_failure_callback_runs_before_the_request_returns(string network)
    {
        using var rig = RewardedRig.Start(network, onWorker: false, loadFirst: false);
        var order = new List<string>();
        // The manager's method takes no placement, and it is called directly to read its result,
        // so the placement that the facade call takes as an argument is set by hand first.
        rig.Net.Facade.Placeholder_RV = Placeholders.Reward;
        var shown = rig.Net.Rewarded.showRewardedVideoAds(() => order.Add("granted"), () => order.Add("failed"));
        order.Add("returned");
        Assert.False(shown);
        // "failed" comes before "returned", so the callback ran inside the call. A caller must be
        // ready for its failure code to run before it has the return value.
        Assert.Equal(["failed", "returned"], order);
    }

    [Fact]
    public void An_admob_reward_pays_on_the_frame_after_the_close()
    {
        using var rig = RewardedRig.Start("Admob", onWorker: false);
        var granted = 0;
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => granted++, null);
        rig.Raise("reward");
        rig.Raise("close");
        // Reward and close are both in, but no frame has run since, so nothing is paid yet. A
        // single step is then enough.
        Assert.Equal(0, granted);
        rig.Net.Host.Step();
        Assert.Equal(1, granted);
    }

    [Fact]
    public void An_admob_ad_closed_before_its_reward_says_so_and_pays_nothing()
    {
        using var rig = RewardedRig.Start("Admob", onWorker: false);
        var granted = 0;
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => granted++, null);
        rig.Raise("close");
        rig.Net.Host.Step(2);
        Assert.Equal(0, granted);
        // The logged text names two possible causes. The callback passed here is not null, so the
        // missing reward is the one at work.
        Assert.Equal(1, rig.Net.Layer.CountLine("Quorvia: Rewarded Video Ad is not completed or callback is Null."));
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void An_ad_that_fails_to_present_runs_the_failure_callback_once_tells_the_player_and_loads_again(string network)
    {
        using var rig = RewardedRig.Start(network, onWorker: false);
        var calls = new List<string>();
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => calls.Add("granted"), () => calls.Add("failed"));
        var loadsBefore = rig.Loads;
        rig.Raise("fail");
        // The network reports the same failed show twice. The callback list and the toasts must
        // still hold one entry each.
        rig.Raise("fail");
        rig.Net.Host.Step(3);

        Assert.Equal(["failed"], calls);
        Assert.Equal([RVManager.VideoNotShownToast], rig.Net.Layer.Sandbox.Android.Toasts);
        Assert.True(rig.Loads > loadsBefore, "no ad was asked for after the failed show");
    }

    /// <summary>
    /// The last value says whether the player is told. "close reward" is false because the reward
    /// comes one frame after the close, well before the wait below has passed.
    /// </summary>
    public static TheoryData<string, string, bool> CloseWords() => new()
    {
        { "Admob", "close", true },
        { "Max", "close", true },
        { "Admob", "reward close", false },
        { "Max", "reward close", false },
        { "Admob", "close reward", false },
        { "Max", "close reward", false },
    };

    /// <summary>A close without the reward is told once the grace for a late reward is over; a paid watch says nothing.</summary>
    [Theory]
    [MemberData(nameof(CloseWords))]
    public void A_video_closed_before_its_reward_tells_the_player_the_reward_needs_the_whole_video(string network, string events, bool told)
    {
        using var rig = RewardedRig.Start(network, onWorker: false);
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => { }, null);
        foreach (var e in events.Split(' '))
        {
            rig.Raise(e);
            rig.Net.Host.Step();
        }

        // Nothing may be said right after the close, because a late reward could still turn it
        // into a paid watch. The extra 0.1 second below steps just past the grace.
        Assert.Empty(rig.Net.Layer.Sandbox.Android.Toasts);
        rig.Net.Host.StepSeconds(RVManager.UnpaidCloseGraceSeconds + 0.1f);
        Assert.Equal(told ? [RVManager.RewardNeedsWholeVideoToast] : [], rig.Net.Layer.Sandbox.Android.Toasts);
    }

    [Fact]
    public void Max_load_failures_back_off_two_four_eight_and_stay_at_sixty_four_seconds()
    {
        // The first load is left unanswered, so FailLoad has a request to fail.
        using var rig = RewardedRig.Start("Max", onWorker: false, loadFirst: false);
        var rewarded = rig.Net.Rewarded;
        var delays = new List<double>();
        for (var i = 0; i < 8; i++)
        {
            // Only one frame passes between failures, far less than the shortest delay of two
            // seconds, so the delay grows with each failure reported and does not wait for a retry
            // to go out. The sixth failure reaches 64, and the seventh and eighth stay there.
            rig.Net.Max.Rewarded.FailLoad(MaxUnit);
            rig.Net.Host.Step();
            delays.Add(rewarded.retryDelay);
        }

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], delays);
    }

    [Fact]
    public void A_retry_load_pass_runs_after_its_delay_in_game_time_and_not_before()
    {
        using var rig = RewardedRig.Start("Max", onWorker: false, loadFirst: false);
        var loads = rig.Net.Max.Rewarded.Loads;
        rig.Net.Max.Rewarded.FailLoad(MaxUnit);
        rig.Net.Host.Step();
        // Counted after the failure has been taken in, so only the retry can raise it. The first
        // delay is 2 seconds: 1.9 is too short, and 1.9 + 0.2 = 2.1 is past it.
        var before = loads.Count;
        rig.Net.Host.StepSeconds(1.9f);
        Assert.Equal(before, loads.Count);
        rig.Net.Host.StepSeconds(0.2f);
        Assert.Equal(before + 1, loads.Count);
    }

    [Fact]
    public void A_late_Max_reward_pays_the_Max_show_it_belongs_to_and_never_an_Admob_show_started_meanwhile()
    {
        // "Reward" goes to "Max" and "SkipLevel" to "Admob", so a show on one network can begin
        // while the other's events are still outstanding.
        using var net = NetworksFixture.Start(Documents.With(Documents.Rv("Reward", 1), Documents.Rv("SkipLevel", 2), Documents.OpenAds(2, showOnLaunch: false)));
        net.Max.Rewarded.FinishLoad(MaxUnit);
        // All but one of the pending requests are answered without an ad, so a single "Admob" ad
        // exists and the test holds the object that is shown later.
        while (net.Admob.PendingOf("rewarded") > 1)
            net.Admob.Complete("rewarded", fill: false);
        var admobAd = net.Admob.Complete("rewarded")!;
        net.Host.Step();
        var calls = new List<string>();
        net.Facade.showRewardedVideoAds(Placeholders.Reward, () => calls.Add("max earned"), () => calls.Add("max failed"));

        // The Max ad has left the screen, but its reward and close reach the layer only after the next show began.
        net.Facade.showRewardedVideoAds(Placeholders.SkipLevel, () => calls.Add("admob earned"), () => calls.Add("admob failed"));
        net.Max.Rewarded.Reward(MaxUnit);
        net.Max.Rewarded.Hide(MaxUnit);
        net.Host.Step(2);
        // The "Admob" ad closes with no reward of its own, so "admob earned" in the list could
        // only mean that the "Max" reward was credited to the wrong show.
        admobAd.Close();
        net.Host.Step(2);

        Assert.Equal(["max earned"], calls);
    }

    [Theory]
    [InlineData("reward close")]
    [InlineData("close reward")]
    public void An_admob_ad_watched_through_pays_even_when_a_load_pass_replaced_it_while_it_was_on_screen(string order)
    {
        using var rig = RewardedRig.Start("Admob", onWorker: true);
        var granted = 0;
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => granted++, null);

        // Another request while the ad is up finds nothing ready and runs a load pass, which drops the ad on screen.
        Assert.False(rig.Net.Rewarded.isRewardedVideoAdAvailable(Placeholders.Reward));
        // The rig still holds the ad on screen, so these events come from an ad the manager has
        // already let go. The reward must reach the callback of the show through that ad, not
        // through whichever ad is loaded now.
        foreach (var e in order.Split(' '))
        {
            rig.Raise(e);
            rig.Net.Host.Step();
        }

        rig.Net.Host.Step(3);
        Assert.Equal(1, granted);
    }

    /// <summary>"Admob" events name their ad, so even the next ad of the same network on screen cannot take the reward.</summary>
    [Fact]
    public void An_admob_reward_that_comes_long_after_its_close_and_after_the_next_show_pays_its_own_show_once()
    {
        using var rig = RewardedRig.Start("Admob", onWorker: false);
        var calls = new List<string>();
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => calls.Add("first"), null);
        rig.Raise("close");
        // Thirty frames part the close from the reward, against a single frame in the event-order
        // cases, so a link between ad and callback that is dropped soon after the close would fail
        // here.
        rig.Net.Host.Step(30);

        rig.LoadNext();
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, () => calls.Add("second"), null);
        // Index 0 is the first ad, already closed, while the second is on screen. RaiseFor then
        // puts the latest ad back, so the later "close" goes to the second.
        rig.RaiseFor(0, "reward");
        rig.Net.Host.Step(3);
        Assert.Equal(["first"], calls);

        // The second ad is closed early: it pays nothing, and the first does not pay again.
        rig.Raise("close");
        rig.Net.Host.Step(3);
        Assert.Equal(["first"], calls);
    }

    /// <summary>One network serving the "Reward" placement, with a rewarded ad loaded unless asked otherwise.</summary>
    /// <summary>From its paid impression to its close a video is the ad on screen; the time gate then counts from the close.</summary>
    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void A_video_is_the_ad_on_screen_from_its_paid_impression_to_its_close_and_the_time_gate_counts_from_the_close(string network)
    {
        using var rig = RewardedRig.Start(network, onWorker: false);
        var f = rig.Net.Facade;
        rig.Net.Facade.showRewardedVideoAds(Placeholders.Reward, null, null);
        rig.Raise("paid");
        rig.Net.Host.Step();
        var paidAt = f.lastAdShownTime;
        Assert.True(f.AdShowingAtTheMoment);
        // The small margin allows for the one frame stepped since the paid event.
        Assert.InRange((Platform.Engine.Timing.Time.UtcNow - paidAt).TotalSeconds, 0, 0.05);

        // Fourteen seconds part the impression from the close. If the gate still counted from the
        // impression, the difference checked below would be 0 instead of about 14.
        rig.Net.Host.Clock!.Advance(14);
        rig.Raise("close");
        rig.Net.Host.Step();
        Assert.False(f.AdShowingAtTheMoment);
        Assert.InRange((f.lastAdShownTime - paidAt).TotalSeconds, 14, 14.05);
    }

    /// <summary>
    /// Levels out how the two networks are driven: "Admob" events are raised on an ad object the
    /// rig remembers, "Max" events on the fixed unit id. The rig owns its fixture, so disposing the
    /// rig ends the fixture too.
    /// </summary>
    private sealed class RewardedRig : IDisposable
    {
        /// <summary>
        /// Ads in the order they were loaded, kept after a newer one arrives so RaiseFor can reach
        /// them. It stays empty on "Max".
        /// </summary>
        private readonly List<ScriptedAdmob.ScriptedAdmobAd> admobAds = new();
        /// <summary>
        /// The latest "Admob" ad. It is null until LoadNext has run, so raising an "Admob" event
        /// before that throws.
        /// </summary>
        private ScriptedAdmob.ScriptedAdmobAd? admobAd;

        private RewardedRig(NetworksFixture net, string network)
        {
            Net = net;
            Network = network;
        }

        public NetworksFixture Net { get; }

        public string Network { get; }

        public static RewardedRig Start(string network, bool onWorker, bool loadFirst = true)
        {
            // Any name but "Admob" selects network 1. A misspelt name would therefore load a "Max"
            // ad and be caught only by Raise, which throws on an unknown pair.
            var code = network == "Admob" ? 2 : 1;
            var net = NetworksFixture.Start(Documents.With(Documents.Rv("Reward", code), Documents.OpenAds(2, showOnLaunch: false)));
            // Both thread switches are set before the first LoadNext, so the chosen mode is in
            // place for that load and for the events after it.
            net.Admob.ForceWorkerThread = onWorker;
            net.Max.Rewarded.OnWorker = onWorker;
            var rig = new RewardedRig(net, network);
            if (loadFirst)
                rig.LoadNext();
            return rig;
        }

        public void LoadNext()
        {
            if (Network == "Admob")
            {
                // Stops at one pending request, which the next line answers with the ad: with
                // three pending, two are answered empty and the third is filled.
                while (Net.Admob.PendingOf("rewarded") > 1)
                    Net.Admob.Complete("rewarded", fill: false);
                admobAd = Net.Admob.Complete("rewarded");
                admobAds.Add(admobAd!);
            }
            else
            {
                Net.Max.Rewarded.FinishLoad(MaxUnit);
            }

            // The layer takes a load answer in on the next frame, so without this step a show
            // right after LoadNext would find nothing ready.
            Net.Host.Step();
        }

        public void Raise(string e)
        {
            // The network and the word together pick the call. The two "paid" cases carry the same
            // worth, 1_500 micros and 0.0015, so one assertion serves both networks. An unknown
            // pair throws, so a mistyped word cannot pass as an event that did nothing.
            switch (Network, e)
            {
                case ("Admob", "reward"): admobAd!.Reward(); break;
                case ("Admob", "close"): admobAd!.Close(); break;
                case ("Admob", "paid"): admobAd!.Paid(1_500); break;
                case ("Admob", "fail"): admobAd!.FailToShow("Display failed."); break;
                case ("Admob", "click"): admobAd!.Click(); break;
                case ("Max", "reward"): Net.Max.Rewarded.Reward(MaxUnit); break;
                case ("Max", "close"): Net.Max.Rewarded.Hide(MaxUnit); break;
                case ("Max", "paid"): Net.Max.Rewarded.Pay(MaxUnit, 0.0015); break;
                case ("Max", "fail"): Net.Max.Rewarded.FailDisplay(MaxUnit); break;
                case ("Max", "click"): Net.Max.Rewarded.Click(MaxUnit); break;
                default: throw new ArgumentException(e);
            }
        }

        /// <summary>Whether the network was asked to put the latest loaded ad on screen.</summary>
        public bool ShownOnNetwork => Network == "Admob" ? admobAd!.Shown : Net.Max.Rewarded.Shows.Contains(MaxUnit);

        /// <summary>Ads asked of this rig's network so far.</summary>
        public int Loads => Network == "Admob" ? Net.Admob.Requests.Count : Net.Max.Rewarded.Loads.Count;

        /// <summary>An event of the <paramref name="index"/>th "Admob" ad loaded.</summary>
        public void RaiseFor(int index, string e)
        {
            // Raise works on the remembered ad, so the older one is swapped in for a single call
            // and the latest put back. This is for "Admob" only: on "Max" the list is empty and
            // any index throws.
            var latest = admobAd;
            admobAd = admobAds[index];
            Raise(e);
            admobAd = latest;
        }

        public void Dispose() => Net.Dispose();
    }
}
