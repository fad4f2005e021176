/*
 * Checks that one object registered with AdFormatManagers serves five manager roles until that
 * same object is unregistered, after which each Require call throws and names the missing role. A
 * separate test checks that a started facade reports no banner as shown, hidden or requested. The
 * registry is reached through static calls, so the first test removes what it registered.
 */
using PolymorphRally.Monetization.Ads.Core;

namespace PolymorphRally.Monetization.Tests.Core;

public class FormatManagerRolesTests
{
    [Fact]
    public void A_manager_that_goes_away_takes_only_its_own_roles_with_it()
    {
        using var layer = LayerFixture.Start();
        var managers = new FakeManagers();
        AdFormatManagers.Register(managers);
        // This second instance was never registered. Removing it must change nothing, which shows
        // that roles are matched by the object and not by its type.
        AdFormatManagers.Unregister(new FakeManagers());
        Assert.Same(managers, AdFormatManagers.RequireInterstitials());
        Assert.Same(managers, AdFormatManagers.RequireRewarded());
        Assert.Same(managers, AdFormatManagers.RequireRewardedInterstitials());
        Assert.Same(managers, AdFormatManagers.RequireAdmobBanners());
        Assert.Same(managers, AdFormatManagers.RequireMaxBanners());

        AdFormatManagers.Unregister(managers);
        string[] missing =
        [
            Assert.Throws<InvalidOperationException>(() => AdFormatManagers.RequireInterstitials()).Message,
            Assert.Throws<InvalidOperationException>(() => AdFormatManagers.RequireRewarded()).Message,
            Assert.Throws<InvalidOperationException>(() => AdFormatManagers.RequireRewardedInterstitials()).Message,
            Assert.Throws<InvalidOperationException>(() => AdFormatManagers.RequireAdmobBanners()).Message,
            Assert.Throws<InvalidOperationException>(() => AdFormatManagers.RequireMaxBanners()).Message,
        ];
        // The role is cut out between "No " and " manager", so "No interstitial manager" yields
        // "interstitial". A message without " manager" makes the range invalid and fails the test
        // with an exception.
        Assert.Equal(
            ["interstitial", "rewarded-video", "rewarded-interstitial", "\"Admob\" banner", "\"Max\" banner"],
            missing.Select(m => m["No ".Length..m.IndexOf(" manager", StringComparison.Ordinal)]));
        Assert.Throws<ArgumentNullException>(() => AdFormatManagers.Register(null!));
    }

    [Fact]
    public void A_started_facade_holds_no_banner_as_shown_hidden_or_asked_for()
    {
        // Banners are configured in the document, so the false flags below show that configuration
        // alone does not mark one as shown or requested.
        using var layer = LayerFixture.Start(Documents.With(Documents.Banners(2, 2), Documents.OpenAds(2, showOnLaunch: false)));
        var f = layer.Facade;
        Assert.Equal(
            (false, false, false, false, false, false, false),
            (f.getbannerCalledBeforeInit(), f.getbannerHideCallSent(), f.getbigBannerHideCallSent(), f.getbannerBeingShown(), f.getBigbannerBeingShown(),
                f.getOpenAdCheck_BannerBeingShown(), f.getOpenAdCheck_BigBannerBeingShown()));
    }
}
