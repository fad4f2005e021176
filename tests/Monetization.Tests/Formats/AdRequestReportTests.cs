/*
 * Checks that ad requests reach analytics as AdRequest events carrying the name of their own
 * format. The test starts the layer with request logging on and sandbox networks that fill each
 * load, initialises it, shows both banner kinds and reads the format names back from the recorded
 * events. Only presence is checked, so a further format among the events does not fail it.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Monetization.Tests.Formats;

public class AdRequestReportTests
{
    [Theory]
    [InlineData(2, new[] { "Banner", "MedRect", "RewardedVideo", "RewardedInterestitial" })]
    [InlineData(1, new[] { "Banner", "MedRect", "RewardedVideo" })]
    public void With_request_reports_on_every_format_reports_its_requests_under_its_own_name(int network, string[] formats)
    {
        var document = Documents.With(
            Documents.Config("\"LogAdRequests\":true,\"LogBannerAdData\":true"),
            Documents.Banners(network, network),
            Documents.Rv("Reward", network),
            Documents.RvInter(enabled: true, network: 2),
            Documents.OpenAds(network, showOnLaunch: false));
        using var layer = LayerFixture.Start(document, sandbox: s =>
        {
            foreach (var n in new[] { s.Admob, s.Max })
            {
                n.FillRate = AdFormatValues.All(1);
                n.NetworkErrorRate = 0;
                n.CallbackThread = SandboxCallbackThread.Main;
            }
        });
        layer.SettleAnalytics();
        layer.Host.StepSeconds(2);
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Facade.showBigBanner(Placeholders.Shop, AdmobAdPosition.Center, MaxAdViewPosition.Centered);
        layer.Host.StepSeconds(3);

        // Cuts "AdFormat=Banner" down to "Banner". Single throws if an event has no such parameter
        // or two of them, and the set folds repeated requests into one entry.
        var requested = layer.Sandbox.AnalyticsEvents.Events.Where(e => e.Name == "AdRequest")
            .Select(e => e.ParameterTexts.Single(p => p.StartsWith("AdFormat=", StringComparison.Ordinal))["AdFormat=".Length..])
            .ToHashSet();
        Assert.All(formats, f => Assert.Contains(f, requested));
    }
}
