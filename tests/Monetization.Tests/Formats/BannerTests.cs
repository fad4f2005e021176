/*
 * Tests the banner and the medium rectangle through the facade, on the sandbox versions of both
 * networks: 2 is Admob and 1 is Max. Start builds a configuration and a running layer; a test then
 * shows or hides banners and steps the host so that loads and callbacks can run. Results are read
 * from the facade's flags, the views on the sandbox screen, the log lines and the recorded
 * analytics and attribution events. Stepping matters: a show only starts a load, so an assertion
 * made before the host has stepped would see the state from before the ad arrived.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Monetization.Tests.Formats;

public class BannerTests
{
    /// <summary>The layer with the real sandbox networks, every load filled on the main thread, initialised by the game.</summary>
    private static LayerFixture Start(int bannerNetwork, bool expandable = false, bool adaptive = false, Action<SandboxSettings>? more = null, bool logBannerData = false, bool initialise = true)
    {
        // Both banner kinds share one network, while interstitials stay on Max and open ads on
        // Admob, so both networks are in use whichever one the banners take.
        var document = Documents.With(
            Documents.Config($"\"LogBannerAdData\":{(logBannerData ? "true" : "false")}"),
            $"\"BannerAds\":{{\"SimpleBanner\":{{\"Enabled\":true,\"Network\":{bannerNetwork},\"Adaptive\":{(adaptive ? "true" : "false")},\"Expandable\":{(expandable ? "true" : "false")},\"StartFromSession\":0}},"
            + $"\"MedRect\":{{\"Enabled\":true,\"Network\":{bannerNetwork},\"StartFromSession\":0}}}}",
            Documents.Inter("LevelComplete", 1),
            Documents.OpenAds(2, showOnLaunch: false));
        var layer = LayerFixture.Start(document, sandbox: s =>
        {
            foreach (var network in new[] { s.Admob, s.Max })
            {
                network.FillRate = AdFormatValues.All(1);
                network.NetworkErrorRate = 0;
                network.ShowFailureRate = 0;
                network.CallbackThread = SandboxCallbackThread.Main;
            }

            // Runs after the defaults above, so a test can override them, for example with a fill
            // rate of 0.
            more?.Invoke(s);
        });
        layer.SettleAnalytics();
        layer.Host.StepSeconds(2);
        // Skipped only by the test that asks for a banner before the initialisation.
        if (initialise)
            layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        return layer;
    }

    /// <summary>
    /// The fold direction follows the vertical edge alone: TopRight gives "top" and BottomLeft
    /// gives "bottom". The centre has no edge, so the request must carry no "collapsible" extra at
    /// all, which the lookup turns into null.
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
        // No frame runs between the show and the hide, so the load is still open when the hide
        // arrives. The three seconds after it let the load complete, which must not bring the
        // banner up.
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
        // A prefix is enough for both networks, whose enums name the place Bottom and
        // BottomCenter.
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
        // Destroyed views stay in the sandbox's list, so they are filtered out. The first
        // request's view must be destroyed and not merely covered, or its ad would live on beside
        // the second.
        Assert.Single(layer.Sandbox.Admob.BannerViews, v => !v.IsDestroyed);
        Assert.Single(layer.Sandbox.AdScreen.Views);
    }

    [Fact]
    public void An_admob_banner_paid_one_and_a_half_million_micros_logs_one_point_five()
    {
        // Ecpm is the price of a thousand impressions: 1500 / 1000 is 1.5 USD for one, or
        // 1,500,000 micros, which the log must show as 1.5.
        using var layer = Start(2, more: s => s.Admob.Ecpm.Banner = 1500);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        Assert.Equal(1, layer.CountLine("Quorvia: onBannerAdPaid 1.5 USD"));
    }

    [Fact]
    public void Max_banner_revenue_before_analytics_is_ready_still_reaches_attribution_only()
    {
        using var layer = Start(1);
        // Switched off only after start-up has settled, and before the counts below are taken, so
        // the comparison covers just this banner's revenue.
        Analytics.FirebaseManager.Instance._FirebaseOkToUse = false;
        var impressions = layer.Sandbox.AnalyticsEvents.Count("ad_impression");
        var paid = layer.Sandbox.AnalyticsEvents.Count("AdPaid");
        var forwarded = layer.Sandbox.AttributionEvents.TotalRecorded;
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        // The Max worker callbacks are awaited first and the frames stepped afterwards, so work
        // they pass to the main thread is done before the counts are compared.
        layer.Sandbox.Max.WaitForWorkerCallbacks();
        layer.Host.Step(2);
        Assert.Equal(impressions, layer.Sandbox.AnalyticsEvents.Count("ad_impression"));
        Assert.Equal(paid, layer.Sandbox.AnalyticsEvents.Count("AdPaid"));
        // Only a rise is required, since the total counts every attribution event and not revenue
        // alone.
        Assert.True(layer.Sandbox.AttributionEvents.TotalRecorded > forwarded);
    }

    [Fact]
    public void A_banner_click_pauses_open_ads_and_counts_as_leaving_the_app()
    {
        using var layer = Start(2);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        var clicks = layer.Sandbox.AnalyticsEvents.Count("AdClick");
        layer.Sandbox.AdScreen.Click(layer.Sandbox.AdScreen.Views[0]);
        layer.Host.Step(2);
        Assert.True(layer.Facade.pauseOpenAds);
        Assert.Equal(1, layer.CountLine("Quorvia: BannerAd Clicked"));
        Assert.Equal(clicks + 1, layer.Sandbox.AnalyticsEvents.Count("AdClick"));
        // The click takes the focus away as a real one would by opening the advertiser's page; the
        // pause keeps the later return from showing an open ad.
        Assert.False(layer.Engine.Device.IsFocused);
    }

    /// <summary>A return to the app shows an open ad over the banners: they come down for it and go back where they were when it closes.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void An_open_ad_takes_the_banners_down_and_puts_them_back_where_they_were_when_it_closes(int network)
    {
        using var layer = Start(network);
        var f = layer.Facade;
        var screen = layer.Sandbox.AdScreen;
        f.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Top, MaxAdViewPosition.TopCenter);
        f.showBigBanner(Placeholders.Menu, AdmobAdPosition.BottomLeft, MaxAdViewPosition.BottomLeft);
        // Long enough for both loads, and also for the return to the app not to come too soon
        // after the start for an open ad.
        layer.Host.StepSeconds(31);
        // Sorted, because the banners may be put back in another order than they were first shown;
        // kind and position are what must match.
        var before = screen.Views.Select(v => (v.Kind, v.PositionName)).Order().ToList();
        Assert.Equal(2, before.Count);

        layer.Engine.Device.SetFocus(false);
        layer.Engine.Device.SetFocus(true);
        layer.Host.StepUntil(() => screen.Current is not null, maxSeconds: 2);
        Assert.NotNull(screen.Current);
        Assert.Empty(screen.Views);
        // While the ad is up, the two OpenAdCheck flags remember which banners to restore and the
        // flags for what is on screen are down. After the close the four values are exactly
        // swapped.
        Assert.Equal((true, true, false, false), (f.OpenAdCheck_BannerBeingShown, f.OpenAdCheck_BigBannerBeingShown, f.bannerBeingShown, f.BigbannerBeingShown));

        // Turned on only now, so that the ad stays open while the state beneath it is checked.
        screen.AutoWatch = true;
        layer.Host.StepUntil(() => screen.Current is null, maxSeconds: 20);
        layer.Host.StepSeconds(3);
        Assert.Equal(before, screen.Views.Select(v => (v.Kind, v.PositionName)).Order().ToList());
        Assert.Equal((false, false, true, true), (f.OpenAdCheck_BannerBeingShown, f.OpenAdCheck_BigBannerBeingShown, f.bannerBeingShown, f.BigbannerBeingShown));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Banners_hidden_for_an_open_ad_come_back_when_it_closes_and_its_backdrop_goes(int network)
    {
        using var layer = Start(network);
        var f = layer.Facade;
        f.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        f.showBigBanner(Placeholders.Menu, AdmobAdPosition.Center, MaxAdViewPosition.Centered);
        layer.Host.StepSeconds(3);
        Assert.True(f.bannerBeingShown && f.BigbannerBeingShown);

        // Moves the last ad a minute into the past, which opens the time gate without stepping the
        // host that long.
        f.lastAdShownTime = Platform.Engine.Timing.Time.UtcNow.AddSeconds(-60);
        layer.Engine.Device.SetFocus(false);
        layer.Engine.Device.SetFocus(true);
        layer.Host.StepSeconds(1);
        var openAd = layer.Sandbox.AdScreen.Current;
        Assert.Equal(SandboxAdFormat.AppOpen, openAd?.Format);
        Assert.False(f.bannerBeingShown || f.BigbannerBeingShown);
        Assert.True(f.OpenAdBG!.activeSelf);

        // The ad can be closed only after its own delay. Half a second is added so that Close
        // returns true and does not fall on the boundary.
        layer.Host.StepSeconds((float)openAd!.CloseDelaySeconds + 0.5f);
        Assert.True(openAd.Close());
        layer.Host.StepSeconds(3);
        Assert.True(f.bannerBeingShown && f.BigbannerBeingShown);
        Assert.False(f.OpenAdBG.activeSelf);
        Assert.Equal(2, layer.Sandbox.AdScreen.Views.Count);
    }

    /// <summary>Shows the banner (placement Menu) or the medium rectangle (placement Shop) and lets it load.</summary>
    private static void ShowKind(LayerFixture layer, bool big)
    {
        if (big)
            layer.Facade.showBigBanner(Placeholders.Shop, AdmobAdPosition.Center, MaxAdViewPosition.Centered);
        else
            layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
    }

    /// <summary>
    /// Called with !big, it answers for the other kind, which lets a test check that one kind left
    /// the other untouched.
    /// </summary>
    private static bool Shown(LayerFixture layer, bool big) => big ? layer.Facade.BigbannerBeingShown : layer.Facade.bannerBeingShown;

    /// <summary>
    /// Network and kind in all four combinations, where true stands for the medium rectangle.
    /// </summary>
    public static TheoryData<int, bool> Kinds => new() { { 2, false }, { 2, true }, { 1, false }, { 1, true } };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_banner_kind_reports_its_paid_impression_and_its_click_under_its_own_format_and_placement(int network, bool big)
    {
        using var layer = Start(network, logBannerData: true);
        var events = layer.Sandbox.AnalyticsEvents;
        var revenue = layer.Sandbox.AttributionEvents.Count("ad_revenue");
        ShowKind(layer, big);
        layer.Host.StepSeconds(3);
        layer.Sandbox.Max.WaitForWorkerCallbacks();
        layer.Host.Step(2);
        Assert.True(Shown(layer, big));
        // Only the requested kind may be up, which also makes the single view clicked further down
        // the right one.
        Assert.False(Shown(layer, !big));
        var format = big ? "AdFormat=MedRect" : "AdFormat=Banner";
        var placement = big ? "Placeholder=Shop" : "Placeholder=Menu";
        var paid = events.Last("AdPaid")!.ParameterTexts;
        Assert.Contains(format, paid);
        Assert.Contains(placement, paid);
        Assert.True(layer.Sandbox.AttributionEvents.Count("ad_revenue") > revenue);

        layer.Sandbox.AdScreen.Click(Assert.Single(layer.Sandbox.AdScreen.Views));
        layer.Host.Step(2);
        Assert.True(layer.Facade.isOpenAdsPaused());
        Assert.True(layer.Facade.isBannerClicked);
        Assert.NotNull(layer.Facade.OpenAdPauseReleaseSeconds);
        var click = events.Last("AdClick")!.ParameterTexts;
        Assert.Contains(format, click);
        Assert.Contains(placement, click);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_banner_kind_that_fails_to_load_is_not_counted_as_shown(int network, bool big)
    {
        // Sets both networks to no fill, whichever one the row uses; this runs after Start's own
        // rate of 1 and replaces it.
        using var layer = Start(network, more: s => s.Admob.FillRate = s.Max.FillRate = AdFormatValues.All(0));
        ShowKind(layer, big);
        layer.Host.StepSeconds(3);
        Assert.False(Shown(layer, big));
        Assert.Empty(layer.Sandbox.AdScreen.Views);
        // A prefix match, since the failure reason may follow. Exactly one line is expected, so
        // three seconds may not bring a second reported failure.
        Assert.Equal(1, layer.Lines.Count(l => l.StartsWith(big ? "Quorvia: BigBannerHandleFailedToReceiveAd" : "Quorvia: BannerHandleFailedToReceiveAd", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_banner_kind_hidden_while_it_loads_stays_hidden_and_leaves_the_other_kind_alone(int network, bool big)
    {
        using var layer = Start(network);
        // The other kind is loaded and on screen before the tested kind is asked for and hidden in
        // the same frame. With big set, the plain banner must therefore be the one view left.
        ShowKind(layer, !big);
        layer.Host.StepSeconds(3);
        ShowKind(layer, big);
        if (big)
            layer.Facade.hideBigBanner();
        else
            layer.Facade.hideBanner();
        layer.Host.StepSeconds(3);
        Assert.False(Shown(layer, big));
        Assert.True(Shown(layer, !big));
        Assert.Equal(big ? SandboxAdViewKind.Banner : SandboxAdViewKind.MRec, Assert.Single(layer.Sandbox.AdScreen.Views).Kind);
    }

    /// <summary>
    /// The request names the bottom and the initialisation the top. The banner must wait until the
    /// initialisation and then come up at the top, and the flag that remembers the early request
    /// must be cleared, or a later check would still see one waiting.
    /// </summary>
    [Fact]
    public void A_max_banner_asked_for_before_initialisation_comes_up_with_it_where_the_initialisation_puts_banners()
    {
        using var layer = Start(1, initialise: false);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        Assert.Empty(layer.Sandbox.AdScreen.Views);
        Assert.True(layer.Facade.getbannerCalledBeforeInit());

        layer.Facade.initQuorvia(AdmobAdPosition.Top, MaxAdViewPosition.TopCenter, false);
        layer.Host.StepSeconds(3);
        var view = Assert.Single(layer.Sandbox.AdScreen.Views);
        Assert.True(view.PositionName.StartsWith("Top", StringComparison.Ordinal), view.PositionName);
        Assert.False(layer.Facade.getbannerCalledBeforeInit());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_max_banner_is_adaptive_when_asked_and_otherwise_sits_on_black(bool adaptive)
    {
        using var layer = Start(1, adaptive: adaptive);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
        layer.Host.StepSeconds(3);
        var unit = layer.Facade.ApplovinBannerUnitID;
        // Exactly one of the two settings applies: an adaptive banner has the extra parameter
        // "true" and no background colour, any other has no such parameter and a black background.
        // The cast to a nullable colour lets "none set" be compared as null.
        Assert.Equal(adaptive ? "true" : null, layer.Sandbox.Max.SandboxBanners.ExtraParametersOf(unit).GetValueOrDefault("adaptive_banner"));
        Assert.Equal(adaptive ? null : Platform.Engine.Core.Color.black, (Platform.Engine.Core.Color?)layer.Sandbox.Max.SandboxBanners.ViewOf(unit)!.BackgroundColor);
    }
}
