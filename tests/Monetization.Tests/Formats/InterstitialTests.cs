/*
 * Tests the interstitial gates, callbacks, retries and revenue reports against scripted networks,
 * where no ad loads, closes or pays until the test says so. Start sets a 30-second time gate and
 * keeps the launch open ad out of the way. A typical test finishes a load, steps the host so the
 * layer handles it, asks the facade for a show and then hides or fails the ad. Without the step
 * after a scripted event, its effects may not have happened yet.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Monetization.Tests.Formats;

public class InterstitialTests
{
    /// <summary>
    /// Network 1 shows this unit. The second belongs to network 3, and to the follow-up ad when
    /// double ads are on.
    /// </summary>
    private const string MaxUnit1 = "sandbox-max-inter-0001";
    private const string MaxUnit2 = "sandbox-max-inter-0002";

    private static NetworksFixture Start(string inter, int session = 1)
        => NetworksFixture.Start(Documents.With(inter, Documents.OpenAds(2, showOnLaunch: false), Documents.Config("\"SDK_adTimerInter\":30")), session: session);

    /// <summary>
    /// With a threshold of 3, session 2 is refused and logs "3/2", while sessions 3 and 4 pass. A
    /// refusal here drops the callback, unlike one at the time gate, which keeps it.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    public void The_session_threshold_lets_equal_pass_and_a_refused_request_keeps_no_callback(int session, int threshold, bool shows)
    {
        using var net = Start(Documents.Inter("LevelComplete", 1, startFromSession: threshold), session);
        net.Max.Interstitials.FinishLoad(MaxUnit1);
        net.Host.Step();
        Assert.Equal(shows, net.Facade.ShowInterestitial(Placeholders.LevelComplete, () => { }));
        Assert.Equal(shows, net.Inter.InterAdClosedCallBack is not null);
        if (!shows)
            Assert.Equal(1, net.Layer.CountLine($"Quorvia: Inters Cannot be Shown Due to Session Number. {threshold}/{session}"));
    }

    /// <summary>
    /// The delay doubles with each failure and stops at 64. Three failed loads give 2, 4, 8; the
    /// successful load resets nothing, so the failed display gives 16, and three more failed loads
    /// give 32, 64 and 64 again.
    /// </summary>
    [Fact]
    public void Max_failures_of_load_and_display_share_one_back_off_that_never_resets()
    {
        using var net = Start(Documents.Inter("LevelComplete", 1));
        var delays = new List<double>();
        // Steps first, because the delay is updated only when the layer handles the failure.
        void Record() { net.Host.Step(); delays.Add(net.Inter.retryDelay); }
        for (var i = 0; i < 3; i++)
        {
            net.Max.Interstitials.FailLoad(MaxUnit1);
            Record();
        }

        net.Max.Interstitials.FinishLoad(MaxUnit1);
        net.Host.Step();
        net.Max.Interstitials.FailDisplay(MaxUnit1);
        Record();
        for (var i = 0; i < 3; i++)
        {
            net.Max.Interstitials.FailLoad(MaxUnit1);
            Record();
        }

        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);
    }

    [Fact]
    public void A_callback_stored_by_a_request_refused_at_the_time_gate_runs_when_the_next_ad_closes()
    {
        using var net = Start(Documents.Inter("LevelComplete", 1));
        var closed = new List<string>();
        net.Facade.lastAdShownTime = Time.UtcNow;
        Assert.False(net.Facade.ShowInterestitial(Placeholders.LevelComplete, () => closed.Add("first")));
        Assert.Equal(1, net.Layer.CountLine("Quorvia: Cannot Show Ads because of time."));

        // One second past the 30-second gate.
        net.Host.StepSeconds(31);
        net.Max.Interstitials.FinishLoad(MaxUnit1);
        net.Host.Step();
        // Passing null must not clear the callback stored earlier: the close of this ad still runs
        // "first".
        Assert.True(net.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        net.Max.Interstitials.Hide(MaxUnit1);
        net.Host.Step();
        Assert.Equal(["first"], closed);
    }

    [Fact]
    public void Network_three_shows_the_second_unit_even_when_the_time_gate_is_shut()
    {
        using var net = Start(Documents.Inter("LevelComplete", 3));
        net.Max.Interstitials.FinishLoad(MaxUnit2);
        net.Host.Step();
        // Set after the load, so the gate is shut at the moment of the request; network 1 would
        // refuse here.
        net.Facade.lastAdShownTime = Time.UtcNow;
        Assert.True(net.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        Assert.Equal([MaxUnit2], net.Max.Interstitials.Shows);
        Assert.True(net.Facade.pauseOpenAds);
    }

    [Fact]
    public void Double_ads_run_the_game_callback_once_before_the_second_ad_and_not_after_it()
    {
        using var net = Start(Documents.Inter("LevelComplete", 1, doubleAds: true));
        var ads = net.Max.Interstitials;
        ads.FinishLoad(MaxUnit1);
        ads.FinishLoad(MaxUnit2);
        net.Host.Step();
        var events = new List<string>();
        // The text captures the number of shows when the callback runs. A count of 1 proves it ran
        // before the second ad was shown, and a single entry proves the second close did not
        // repeat it.
        Assert.True(net.Facade.ShowInterestitial(Placeholders.LevelComplete, () => events.Add("callback, shows so far " + ads.Shows.Count)));
        ads.Hide(MaxUnit1);
        net.Host.Step();
        Assert.Equal([MaxUnit1, MaxUnit2], ads.Shows);
        ads.Hide(MaxUnit2);
        net.Host.Step(2);
        Assert.Equal(["callback, shows so far 1"], events);
    }

    [Fact]
    public void An_admob_close_runs_the_callback_on_the_next_frame_and_requests_a_new_ad()
    {
        using var net = Start(Documents.Inter("LevelComplete", 2));
        var ad = net.Admob.Complete("inter")!;
        net.Host.Step();
        var closed = 0;
        Assert.True(net.Facade.ShowInterestitial(Placeholders.LevelComplete, () => closed++));
        // Closing twice must have the effect of closing once: one callback, and one new request
        // pending.
        ad.Close();
        ad.Close();
        // Nothing runs inside Close itself; the callback waits for the host's next frame.
        Assert.Equal(0, closed);
        net.Host.Step(2);
        Assert.Equal(1, closed);
        Assert.Equal(1, net.Admob.PendingOf("inter"));
        Assert.True(ad.Destroyed);
    }

    [Fact]
    public void A_paid_max_impression_before_analytics_is_ready_still_reports_and_forwards_but_sends_no_ad_impression()
    {
        using var net = Start(Documents.Inter("LevelComplete", 1));
        // Switched off before the count is taken. The paid event must still mark an ad as showing,
        // although no ad_impression is sent.
        Analytics.FirebaseManager.Instance._FirebaseOkToUse = false;
        var before = net.Layer.Sandbox.AnalyticsEvents.Count("ad_impression");
        net.Max.Interstitials.Pay(MaxUnit1, 0.004);
        net.Host.Step();
        Assert.Equal(before, net.Layer.Sandbox.AnalyticsEvents.Count("ad_impression"));
        Assert.True(net.Facade.AdShowingAtTheMoment);
    }

    [Fact]
    public void A_paid_max_impression_sends_ad_impression_with_its_six_parameters_in_order()
    {
        using var net = Start(Documents.Inter("LevelComplete", 1));
        net.Max.Interstitials.Pay(MaxUnit1, 0.004);
        net.Host.Step();
        var e = net.Layer.Sandbox.AnalyticsEvents.Last("ad_impression")!;
        // Joined into one string, so a parameter that is missing, added or out of order fails the
        // test.
        Assert.Equal(
            "ad_platform=AppLovin ad_source=SandboxNetwork ad_unit_name=sandbox-max-inter-0001 ad_format=INTER value=0.004 currency=USD",
            string.Join(" ", e.ParameterTexts));
    }
}
