using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Tests.Formats;

namespace PolymorphRally.Monetization.Tests;

public sealed class ShowGateProbeTests
{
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
        net.Host.StepSeconds(31);
        switch (situation)
        {
            case "offline":
                net.Layer.Sandbox.Network.Offline = true;
                break;
            case "just shown":
                net.Facade.lastAdShownTime = Platform.Engine.Timing.Time.UtcNow;
                break;
        }

        Assert.Equal(expected, ShowGateProbe.StoppingGate(net.Facade, placement, format));
    }

    [Fact]
    public void Probing_logs_nothing_and_starts_no_load()
    {
        using var net = NetworksFixture.Start(Document, session: 2);
        net.Host.StepSeconds(31);
        var lines = net.Layer.Lines.Count;
        int Loads() => net.Max.Calls.Count + net.Admob.PendingOf("inter") + net.Admob.PendingOf("rewarded") + net.Admob.PendingOf("rvinter");
        var loads = Loads();
        foreach (var placement in Enum.GetValues<Placeholders>())
        {
            foreach (var format in Enum.GetValues<ProbedFormat>())
                ShowGateProbe.StoppingGate(net.Facade, placement, format);
        }

        Assert.Equal(lines, net.Layer.Lines.Count);
        Assert.Equal(loads, Loads());
    }
}
