/*
 * Checks banner behaviour from show request to screen, click and revenue, by driving the ad facade
 * against simulated ad networks. Start builds a layer whose loads succeed, lets analytics settle
 * and then initialises the ads, so a test can go straight to ShowBanner. Nothing waits on real
 * time: a test steps the host to let loads and callbacks happen, then reads the sandbox's views,
 * log lines and event counts. Network 2 in the document selects Admob and 1 selects Max.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Monetization.Tests.Formats;

public class BannerTests
{
    /// <summary>The layer with the real sandbox networks, every load filled on the main thread, initialised by the game.</summary>
    private static LayerFixture Start(int bannerNetwork, bool expandable = false, bool adaptive = false, Action<SandboxSettings>? more = null)
    {
        // The booleans are spelled out because C# would format them as "True" and "False", which
        // JSON rejects. Doubled braces are literal ones, so Start(2, expandable: true) yields
        // "Network":2,"Adaptive":false,"Expandable":true.
        var document = Documents.With(
            $"\"BannerAds\":{{\"SimpleBanner\":{{\"Enabled\":true,\"Network\":{bannerNetwork},\"Adaptive\":{(adaptive ? "true" : "false")},\"Expandable\":{(expandable ? "true" : "false")},\"StartFromSession\":0}},"
            + $"\"MedRect\":{{\"Enabled\":true,\"Network\":{bannerNetwork},\"StartFromSession\":0}}}}",
            Documents.Inter("LevelComplete", 1),
            Documents.OpenAds(2, showOnLaunch: false));
        var layer = LayerFixture.Start(document, sandbox: s =>
        {
            foreach (var network in new[] { s.Admob, s.Max })
            {
                // A fill rate of 1 with both failure rates at 0 takes chance out of the outcome,
                // so a missing banner points at the layer and not at the simulated network.
                network.FillRate = AdFormatValues.All(1);
                network.NetworkErrorRate = 0;
                network.ShowFailureRate = 0;
                network.CallbackThread = SandboxCallbackThread.Main;
            }

            // Runs after the defaults above, so a test's own settings win over them.
            more?.Invoke(s);
        });
        // Settling comes before initQuorvia so that the fetched configuration is in place when the
        // ads are initialised.
        layer.SettleAnalytics();
        layer.Host.StepSeconds(2);
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        return layer;
    }

    /// <summary>
    /// The Max position stays fixed, since network 2 takes the Admob one. A null expectation means
    /// that the request carries no "collapsible" extra.
    /// </summary>
    [Theory]
    [InlineData(AdmobAdPosition.Top, "top")]
    [InlineData(AdmobAdPosition.TopRight, "top")]
    [InlineData(AdmobAdPosition.Bottom, "bottom")]
    [InlineData(AdmobAdPosition.BottomLeft, "bottom")]
    [InlineData(AdmobAdPosition.Center, null)]
    public void A_collapsible_admob_banner_folds_towards_its_edge_and_not_at_the_centre(AdmobAdPosition position, string? expected)
    {
        using var layer = Start(2, expandable: true);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, position, MaxAdViewPosition.BottomCenter);
        var view = layer.Sandbox.Admob.BannerViews.Last();
        Assert.Equal(expected, view.Extras.TryGetValue("collapsible", out var anchor) ? anchor : null);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_banner_hidden_while_it_loads_stays_hidden_when_the_load_completes(int network)
    {
        using var layer = Start(network);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        // No host step runs between show and hide, so the hide arrives while the load is pending;
        // the three seconds that follow give the load time to complete.
        layer.Facade.hideBanner();
        layer.Host.StepSeconds(3);
        Assert.False(layer.Facade.bannerBeingShown);
        Assert.Empty(layer.Sandbox.AdScreen.Views);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_shown_banner_is_on_screen_at_its_position_and_a_hide_takes_it_away(int network)
    {
        using var layer = Start(network);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        Assert.True(layer.Facade.bannerBeingShown);
        var view = Assert.Single(layer.Sandbox.AdScreen.Views);
        // The prefix accepts both Bottom and BottomCenter, the names the two networks' position
        // enums use for this edge.
        Assert.StartsWith("Bottom", view.PositionName, StringComparison.Ordinal);
        layer.Facade.hideBanner();
        layer.Host.Step();
        Assert.Empty(layer.Sandbox.AdScreen.Views);
        Assert.False(layer.Facade.bannerBeingShown);
    }

    [Fact]
    public void Two_admob_show_requests_leave_exactly_one_banner_view()
    {
        using var layer = Start(2);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Top, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        // The filter lets the first request's view remain in the list as long as it has been
        // destroyed.
        Assert.Single(layer.Sandbox.Admob.BannerViews, v => !v.IsDestroyed);
        Assert.Single(layer.Sandbox.AdScreen.Views);
    }

    [Fact]
    public void An_admob_banner_paid_one_and_a_half_million_micros_logs_one_point_five()
    {
        // Ecpm is a price per thousand impressions, so 1500 / 1000 = 1.5 USD for one banner, or
        // 1,500,000 micros.
        using var layer = Start(2, more: s => s.Admob.Ecpm.Banner = 1500);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        Assert.Equal(1, layer.CountLine("Quorvia: onBannerAdPaid 1.5 USD"));
    }

    [Fact]
    public void Max_banner_revenue_before_analytics_is_ready_still_reaches_attribution_only()
    {
        using var layer = Start(1);
        // Cleared after Start, which has already settled analytics. The counts below are
        // baselines, because start-up may have recorded events of its own.
        Analytics.FirebaseManager.Instance._FirebaseOkToUse = false;
        var impressions = layer.Sandbox.AnalyticsEvents.Count("ad_impression");
        var paid = layer.Sandbox.AnalyticsEvents.Count("AdPaid");
        var forwarded = layer.Sandbox.AttributionEvents.TotalRecorded;
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        // Waiting for the workers and then stepping lets late events land; without it the two
        // unchanged counts could pass merely because nothing had arrived yet.
        layer.Sandbox.Max.WaitForWorkerCallbacks();
        layer.Host.Step(2);
        Assert.Equal(impressions, layer.Sandbox.AnalyticsEvents.Count("ad_impression"));
        Assert.Equal(paid, layer.Sandbox.AnalyticsEvents.Count("AdPaid"));
        Assert.True(layer.Sandbox.AttributionEvents.TotalRecorded > forwarded);
    }

    [Fact]
    public void A_banner_click_pauses_open_ads_and_counts_as_leaving_the_app()
    {
        using var layer = Start(2);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        var clicks = layer.Sandbox.AnalyticsEvents.Count("AdClick");
        // Views[0] needs the banner on screen already, hence the three seconds stepped before it.
        layer.Sandbox.AdScreen.Click(layer.Sandbox.AdScreen.Views[0]);
        layer.Host.Step(2);
        Assert.True(layer.Facade.pauseOpenAds);
        Assert.Equal(1, layer.CountLine("Quorvia: BannerAd Clicked"));
        Assert.Equal(clicks + 1, layer.Sandbox.AnalyticsEvents.Count("AdClick"));
        Assert.False(layer.Engine.Device.IsFocused);
    }
}
