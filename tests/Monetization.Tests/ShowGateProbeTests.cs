/*
 * Checks ShowGateProbe.StoppingGate, which returns the name of the first gate that would stop an
 * ad request, or null when the request may go ahead. Each test starts a NetworksFixture with a
 * placement document and a session number, adjusts connectivity, flags or the last-ad time, and
 * probes one placement and format. Engine time is simulated, so waiting out the interstitial gap
 * means stepping the host. The last test checks that probing itself has no side effects.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Tests.Formats;

namespace PolymorphRally.Monetization.Tests;

public sealed class ShowGateProbeTests
{
    /// <summary>
    /// Each placement is set up to meet a different gate: LevelComplete is open, Menu is disabled,
    /// Shop starts at session 4, and Revive differs from LevelComplete by its network. Only Reward
    /// has a rewarded record. Banners start at session 4 and medium rectangles at 0.
    /// </summary>
    private static readonly string Document = Documents.With(
        Documents.Inter("LevelComplete", 1),
        Documents.Inter("Menu", 1, enabled: false),
        Documents.Inter("Shop", 1, startFromSession: 4),
        Documents.Inter("Revive", 3),
        Documents.Rv("Reward", 1),
        Documents.Banners(2, 2, bannerStart: 4, medRectStart: 0),
        Documents.RvInter(enabled: true, network: 2),
        Documents.OpenAds(2, showOnLaunch: false),
        Documents.Config("\"SDK_adTimerInter\":30"));

    /// <summary>
    /// The rows also fix the order of the gates. Without initialisation a banner is stopped by its
    /// session, as 2 is below 4, while a medium rectangle, whose session is met, is stopped by
    /// initialisation. Right after an ad, LevelComplete is held by the time gate, but Revive and
    /// the rewarded video are not.
    /// </summary>
    [Theory]
    [InlineData("ready", Placeholders.LevelComplete, ProbedFormat.Interstitial, null)]
    [InlineData("offline", Placeholders.LevelComplete, ProbedFormat.Interstitial, ShowGateProbe.Connectivity)]
    [InlineData("offline", Placeholders.Reward, ProbedFormat.Rewarded, ShowGateProbe.Connectivity)]
    [InlineData("offline", Placeholders.Default, ProbedFormat.Banner, ShowGateProbe.Connectivity)]
    [InlineData("not initialised", Placeholders.LevelComplete, ProbedFormat.Interstitial, ShowGateProbe.Initialisation)]
    [InlineData("not initialised", Placeholders.Reward, ProbedFormat.Rewarded, ShowGateProbe.Initialisation)]
    [InlineData("not initialised", Placeholders.Default, ProbedFormat.MediumRectangle, ShowGateProbe.Initialisation)]
    [InlineData("not initialised", Placeholders.Default, ProbedFormat.Banner, ShowGateProbe.Session)]
    [InlineData("ready", Placeholders.Menu, ProbedFormat.Interstitial, ShowGateProbe.Record)]
    [InlineData("ready", Placeholders.Menu, ProbedFormat.Rewarded, ShowGateProbe.Record)]
    [InlineData("ready", Placeholders.Shop, ProbedFormat.Interstitial, ShowGateProbe.Session)]
    [InlineData("ready", Placeholders.Default, ProbedFormat.MediumRectangle, null)]
    [InlineData("ready", Placeholders.Menu, ProbedFormat.RewardedInterstitial, null)]
    [InlineData("just shown", Placeholders.LevelComplete, ProbedFormat.Interstitial, ShowGateProbe.TimeGate)]
    [InlineData("just shown", Placeholders.Revive, ProbedFormat.Interstitial, null)]
    [InlineData("just shown", Placeholders.Reward, ProbedFormat.Rewarded, null)]
    public void The_probe_names_the_first_gate_that_stops_a_request(string situation, Placeholders placement, ProbedFormat format, string? expected)
    {
        using var net = NetworksFixture.Start(Document, initialise: situation != "not initialised", session: 2);
        // 31 seconds is just over the configured gap of 30, so the time gate is open unless the
        // "just shown" case closes it again.
        net.Host.StepSeconds(31);
        switch (situation)
        {
            case "offline":
                net.Layer.Sandbox.Network.Offline = true;
                break;
            case "just shown":
                // Sets the time since the last ad to zero, after the wait above so that the wait
                // cannot undo it.
                net.Facade.lastAdShownTime = Platform.Engine.Timing.Time.UtcNow;
                break;
        }

        Assert.Equal(expected, ShowGateProbe.StoppingGate(net.Facade, placement, format));
    }

    /// <summary>
    /// Thresholds are inclusive: Shop opens at session 4, not 3. Banner and medium rectangle start
    /// at 4 and 5, so session 4 shows that each format uses its own number.
    /// </summary>
    [Theory]
    [InlineData(3, Placeholders.Shop, ProbedFormat.Interstitial, ShowGateProbe.Session)]
    [InlineData(4, Placeholders.Shop, ProbedFormat.Interstitial, null)]
    [InlineData(3, Placeholders.Default, ProbedFormat.Banner, ShowGateProbe.Session)]
    [InlineData(4, Placeholders.Default, ProbedFormat.Banner, null)]
    [InlineData(4, Placeholders.Default, ProbedFormat.MediumRectangle, ShowGateProbe.Session)]
    [InlineData(5, Placeholders.Default, ProbedFormat.MediumRectangle, null)]
    public void A_session_threshold_lets_its_own_session_through(int session, Placeholders placement, ProbedFormat format, string? expected)
    {
        var document = Documents.With(Documents.Inter("Shop", 1, startFromSession: 4), Documents.Banners(2, 2, bannerStart: 4, medRectStart: 5), Documents.OpenAds(2, showOnLaunch: false));
        using var net = NetworksFixture.Start(document, session: session);
        // Waits out the default gap, so that the Shop interstitial can only be stopped by its
        // session.
        net.Host.StepSeconds(31);
        Assert.Equal(expected, ShowGateProbe.StoppingGate(net.Facade, placement, format));
    }

    /// <summary>
    /// The limit is strict: at exactly 30 seconds the gate still holds, and 30.01 is enough to
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(30.0, ShowGateProbe.TimeGate)]
    [InlineData(30.01, null)]
    public void The_time_gate_holds_an_interstitial_until_more_than_the_configured_seconds_have_passed(double since, string? expected)
    {
        using var net = NetworksFixture.Start(Document, session: 2);
        // The host must not be stepped after this line, or the distance to the last ad would no
        // longer be the exact value under test.
        net.Facade.lastAdShownTime = Platform.Engine.Timing.Time.UtcNow.AddSeconds(-since);
        Assert.Equal(expected, ShowGateProbe.StoppingGate(net.Facade, Placeholders.LevelComplete, ProbedFormat.Interstitial));
    }

    [Theory]
    [InlineData(false, true, ShowGateProbe.Initialisation)]
    [InlineData(true, false, ShowGateProbe.Initialisation)]
    [InlineData(true, true, null)]
    public void Rewarded_formats_need_both_the_init_call_and_the_initialised_clients(bool initCallSent, bool initialised, string? expected)
    {
        using var net = NetworksFixture.Start(Document, session: 2);
        // The flags are set by hand after start-up, so each can be missing on its own. Either one
        // missing gives the same gate, and the third row shows that nothing else blocks these
        // formats.
        net.Facade.setSDKInitCallSent(initCallSent);
        net.Facade.setAdsSDKInitialized(initialised);
        Assert.Equal(expected, ShowGateProbe.StoppingGate(net.Facade, Placeholders.Reward, ProbedFormat.Rewarded));
        Assert.Equal(expected, ShowGateProbe.StoppingGate(net.Facade, Placeholders.Reward, ProbedFormat.RewardedInterstitial));
    }

    [Theory]
    [InlineData(Placeholders.Reward, null)]
    [InlineData(Placeholders.Menu, ShowGateProbe.Record)]
    public void A_rewarded_interstitial_off_admob_needs_the_rewarded_video_of_its_placement(Placeholders placement, string? expected)
    {
        // Network 1 here, against 2 in the shared document, where Menu passes without a rewarded
        // video. Only Reward has such a record, so Menu is stopped at the record gate.
        var document = Documents.With(Documents.Rv("Reward", 1), Documents.RvInter(enabled: true, network: 1), Documents.OpenAds(2, showOnLaunch: false));
        using var net = NetworksFixture.Start(document, session: 2);
        Assert.Equal(expected, ShowGateProbe.StoppingGate(net.Facade, placement, ProbedFormat.RewardedInterstitial));
    }

    [Fact]
    public void Probing_logs_nothing_and_starts_no_load()
    {
        using var net = NetworksFixture.Start(Document, session: 2);
        net.Host.StepSeconds(31);
        // Counted after start-up and the wait, so lines and loads that belong to them are not
        // blamed on the probe.
        var lines = net.Layer.Lines.Count;
        // A local function instead of a stored number, so the second call counts afresh. It adds
        // the Max calls to the pending AdMob loads of the three full-screen formats.
        int Loads() => net.Max.Calls.Count + net.Admob.PendingOf("inter") + net.Admob.PendingOf("rewarded") + net.Admob.PendingOf("rvinter");
        var loads = Loads();
        // Runs through each pairing of placement and format, so both stopped requests and ones
        // that pass all gates are shown to leave no trace.
        foreach (var placement in Enum.GetValues<Placeholders>())
        {
            foreach (var format in Enum.GetValues<ProbedFormat>())
                ShowGateProbe.StoppingGate(net.Facade, placement, format);
        }

        Assert.Equal(lines, net.Layer.Lines.Count);
        Assert.Equal(loads, Loads());
    }
}
