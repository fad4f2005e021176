/*
 * Covers ads that share the screen with the game: Admob banner views, and Max banners and medium
 * rectangles. A test creates a view through the network client, settles past the half-second load
 * latency that Reliable sets, and inspects the Views list of the simulated screen. Clicks,
 * collapse toggles and returns to the app are made on that screen, and the network's events are
 * counted or logged. An Admob view appears once it has loaded, while a Max view needs both a load
 * and a Show, in either order.
 */
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class AdViewTests
{
    /// <summary>
    /// At 1280 wide the screen height decides: 15 percent of 500 is 75, 15 percent of 720 is 108
    /// and is cut to 90, and 15 percent of 300 is 45 but is raised to 50, so the minimum wins over
    /// the share. For narrow widths the results keep the ratio of 50 to 320: 468 gives 73.125,
    /// rounded to 73.
    /// </summary>
    [Theory]
    [InlineData(320, 720, 50)]
    [InlineData(468, 720, 73)]
    [InlineData(1280, 720, 90)]
    [InlineData(1280, 300, 50)]
    [InlineData(1280, 500, 75)]
    public void The_anchored_adaptive_height_follows_the_width_within_50_to_90_and_15_percent_of_the_screen(int width, int screenHeight, int expected)
        => Assert.Equal(expected, SandboxAdmobClient.AnchoredAdaptiveHeight(width, screenHeight));

    [Fact]
    public void The_full_width_adaptive_size_spans_the_window()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        // The window changes after the sandbox has started, so the size must be worked out at the
        // call. 15 percent of 768 is over 115, which leaves the height at the limit of 90.
        ads.Engine.Device.SetScreenSize(1024, 768);
        var size = ads.Admob.GetCurrentOrientationAnchoredAdaptiveBannerAdSize(AdSize.FullWidth);
        Assert.Equal(new AdSize(1024, 90, AdSizeKind.AnchoredAdaptive), size);
    }

    [Fact]
    public void An_Admob_banner_is_visible_once_loaded_pays_once_and_is_gone_when_destroyed()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var log = new CallbackLog();
        var view = ads.Admob.CreateBannerView("banner-unit", AdSize.Banner, AdmobAdPosition.Bottom);
        view.OnBannerAdLoaded += log.Adds("loaded");
        view.OnAdPaid += _ => log.Add("paid");
        view.LoadAd(new AdRequest());
        // LoadAd only starts the load. Until frames have run for the latency, there is nothing on
        // the screen.
        Assert.Empty(ads.Screen.Views);
        ads.Settle(1);

        var shown = Assert.Single(ads.Screen.Views);
        Assert.Equal(("Admob", SandboxAdViewKind.Banner, 1, "Bottom", 320, 50), (shown.Network, shown.Kind, shown.PositionCode, shown.PositionName, shown.Width, shown.Height));
        Assert.Equal(["loaded", "paid"], log.Names);
        // Destroy takes the view off the screen within the call, as no frame runs before the next
        // check.
        view.Destroy();
        Assert.Empty(ads.Screen.Views);
    }

    [Fact]
    public void A_view_destroyed_while_it_loads_never_appears()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var loaded = 0;
        var view = ads.Admob.CreateBannerView("banner-unit", AdSize.MediumRectangle, AdmobAdPosition.BottomLeft);
        view.OnBannerAdLoaded += () => Interlocked.Increment(ref loaded);
        view.LoadAd(new AdRequest());
        // No frame has run yet, so the load is still pending when the view goes. The second that
        // follows would be long enough for it to finish and show itself.
        view.Destroy();
        ads.Settle(1);
        Assert.Empty(ads.Screen.Views);
        Assert.Equal(0, loaded);
    }

    /// <summary>
    /// The "sideways" row keeps its extra on the view but gets an ordinary banner of height 50, on
    /// which the toggle has no effect.
    /// </summary>
    [Theory]
    [InlineData("top", true)]
    [InlineData("bottom", true)]
    [InlineData("sideways", false)]
    public void A_collapsible_banner_loads_expanded_and_collapses_on_the_players_toggle(string edge, bool collapsible)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var view = (SandboxAdmobBannerView)ads.Admob.CreateBannerView("banner-unit", AdSize.Banner, AdmobAdPosition.Top);
        var request = new AdRequest();
        // The extra has to be in the request before LoadAd, which decides whether the banner
        // arrives expanded.
        request.Extras["collapsible"] = edge;
        view.LoadAd(request);
        ads.Settle(1);

        var shown = Assert.Single(ads.Screen.Views);
        Assert.Equal(edge, view.Extras["collapsible"]);
        Assert.Equal(collapsible, shown.IsCollapsible);
        Assert.Equal(collapsible ? SandboxAdView.ExpandedHeight : 50, shown.Height);
        ads.Screen.ToggleCollapse(shown);
        Assert.Equal(collapsible, shown.IsCollapsed);
        // Collapsed height and plain banner height are both 50, so one check serves the three
        // rows.
        Assert.Equal(50, shown.Height);
        ads.Screen.ToggleCollapse(shown);
        Assert.False(shown.IsCollapsed);
    }

    [Fact]
    public void A_banner_click_leaves_the_app_until_the_player_returns()
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Admob.ClickReturnSeconds = 2;
        });
        // Brings the click events to the main thread, where the frames run by Settle also change
        // the focus.
        ads.Admob.SetRaiseAdEventsOnMainThread(true);
        var log = new CallbackLog();
        var view = ads.Admob.CreateBannerView("banner-unit", AdSize.Banner, AdmobAdPosition.Top);
        view.OnAdFullScreenContentOpened += log.Adds("opened");
        view.OnAdFullScreenContentClosed += log.Adds("closed");
        view.LoadAd(new AdRequest());
        ads.Settle(1);

        ads.Screen.Click(ads.Screen.Views[0]);
        ads.Settle();
        Assert.False(ads.Engine.Device.IsFocused);
        Assert.True(ads.Screen.IsAwayAfterClick);
        Assert.Equal(["opened"], log.Names);
        // The click was about 0.1 seconds ago, so this reaches some 1.6 of the 2 seconds and the
        // player is still away. The next half second passes the limit, and focus and the closed
        // event come back together.
        ads.Settle(1.5);
        Assert.False(ads.Engine.Device.IsFocused);
        ads.Settle(0.5);
        Assert.True(ads.Engine.Device.IsFocused);
        Assert.Equal(["opened", "closed"], log.Names);
    }

    [Fact]
    public void Returning_to_the_app_early_ends_the_banner_visit_once()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var closed = 0;
        var view = ads.Admob.CreateBannerView("banner-unit", AdSize.Banner, AdmobAdPosition.Top);
        view.OnAdFullScreenContentClosed += () => Interlocked.Increment(ref closed);
        view.LoadAd(new AdRequest());
        ads.Settle(1);
        ads.Screen.Click(ads.Screen.Views[0]);
        ads.Settle();
        ads.Screen.ReturnToApp();
        // Waits on after the manual return, so that a timed return still pending would show up as
        // a second close.
        ads.Settle(5);
        Assert.True(ads.Engine.Device.IsFocused);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_banner_under_a_full_screen_ad_cannot_be_clicked()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var opened = 0;
        var view = ads.Admob.CreateBannerView("banner-unit", AdSize.Banner, AdmobAdPosition.Top);
        view.OnAdFullScreenContentOpened += () => Interlocked.Increment(ref opened);
        view.LoadAd(new AdRequest());
        // The covering ad comes from the other network, so the block belongs to the screen and not
        // to one client. The banner stays in Views beneath it; only the click is ignored.
        FullScreenAdTests.Loaded(ads, "Max", SandboxAdFormat.Interstitial).Show();
        ads.Screen.Click(ads.Screen.Views[0]);
        ads.Settle();
        Assert.Equal(0, opened);
        Assert.False(ads.Screen.IsAwayAfterClick);
    }

    [Fact]
    public void A_Max_banner_shows_once_loaded_and_shown_and_pays_once()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var log = new CallbackLog();
        var banners = ads.Max.Banners;
        banners.Loaded += (_, _) => log.Add("loaded");
        banners.RevenuePaid += (_, _) => log.Add("paid");
        // Create starts the load by itself, with no separate load call as on Admob. That is why
        // "loaded" is logged below while the screen is still empty.
        banners.Create("max-banner", MaxAdViewPosition.TopCenter);
        banners.SetExtraParameter("max-banner", "adaptive_banner", "true");
        banners.SetBackgroundColor("max-banner", new Color(0, 0, 0, 1));
        ads.Settle(1);
        Assert.Empty(ads.Screen.Views);
        Assert.Equal(["loaded"], log.Names);

        banners.Show("max-banner");
        // The repeated Show must add neither a second view nor a second payment.
        banners.Show("max-banner");
        ads.Settle();
        var shown = Assert.Single(ads.Screen.Views);
        Assert.Equal(("Max", "TopCenter", 1280, 90), (shown.Network, shown.PositionName, shown.Width, shown.Height));
        Assert.Equal(new Color(0, 0, 0, 1), shown.BackgroundColor);
        Assert.Equal(["loaded", "paid"], log.Names);
        // Max reports revenue off the main thread here, so a handler that touches engine state
        // cannot assume it runs there.
        Assert.NotEqual(ads.MainThreadId, log.ThreadOf("paid"));

        banners.Destroy("max-banner");
        Assert.Empty(ads.Screen.Views);
    }

    [Fact]
    public void A_Max_medium_rectangle_shown_before_it_loads_appears_when_it_does()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var clicked = 0;
        ads.Max.MRecs.Clicked += (_, _) => clicked++;
        ads.Max.MRecs.Create("mrec", MaxAdViewPosition.BottomLeft);
        // Show before the load is remembered, not dropped: the view appears later with no further
        // call.
        ads.Max.MRecs.Show("mrec");
        Assert.Empty(ads.Screen.Views);
        ads.Settle(1);
        var shown = Assert.Single(ads.Screen.Views);
        Assert.Equal((SandboxAdViewKind.MRec, 300, 250, 6), (shown.Kind, shown.Width, shown.Height, shown.PositionCode));
        ads.Screen.Click(shown);
        // The click is reported through the event only after frames have run and the worker
        // callbacks have finished.
        ads.Settle();
        Assert.Equal(1, clicked);
    }
}
