/*
 * Checks how configuration documents, local or fetched, change the ad layer's placements, ad
 * units, timers and revenue thresholds. A test puts its documents or stored preferences in place
 * before LayerFixture.Start, because start-up reads them. SettleAnalytics then lets the fetch take
 * effect, so values read before it are the start-up ones and values read after it are the outcome.
 * The results are read from the facade and from the shared FirebaseManager and PlaceholderReader
 * instances.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests;

public class RemoteConfigTests
{
    // 47 characters of document, padded with spaces to the length under test.
    private const string MenuInterDocument = "{\"Menu\":{\"Inter\":{\"Enabled\":true,\"Network\":2}}}";

    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void A_remote_placement_document_replaces_the_local_one_only_when_longer_than_fifty_characters(int length, bool replaces)
    {
        // Trailing spaces are valid JSON whitespace, so the 50 and 51 character documents have the
        // same content and differ in length alone.
        var remote = MenuInterDocument.PadRight(length);
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.Values["AdsConfig"] = remote);
        layer.SettleAnalytics();
        var menu = PlaceholderReader.Instance.getPlceHolderObj(Placeholders.Menu)!.Inter!;
        // The case with 50 characters relies on the local document not already having Menu's
        // interstitial enabled on network 2.
        Assert.Equal(replaces, menu.Enabled && menu.Network == 2);
    }

    [Fact]
    public void Test_mode_in_the_remote_document_switches_every_admob_unit_to_the_published_test_units()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2), Documents.Config("\"SDKTestMode\":true")));
        layer.SettleAnalytics();
        var f = layer.Facade;
        Assert.Equal(
            (AdmobTestAdUnits.Banner, AdmobTestAdUnits.Banner, AdmobTestAdUnits.AppOpen, AdmobTestAdUnits.Interstitial, AdmobTestAdUnits.Rewarded, AdmobTestAdUnits.RewardedInterstitial),
            (f.AdmobBannerID, f.AdmobBigBannerID, f.AdmobOpenAdID, f.AdmobInterID, f.AdmobRVideoID, f.AdmobRVInterID));
        // Pins the constant's own value, which the comparison above would not notice changing.
        Assert.Equal("ca-app-pub-3940256099942544/1033173712", f.AdmobInterID);
    }

    [Fact]
    public void After_the_fetch_the_last_ad_time_lies_the_interstitial_gap_before_start_up()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2), Documents.Config("\"SDK_adTimerInter\":30")));
        // Read before settling, because the fetch moves this time. With a gap of 30 it goes back
        // 30 seconds, so an interstitial is allowed at once and need not wait out the gap.
        var startedAt = layer.Facade.lastAdShownTime;
        layer.SettleAnalytics();
        Assert.Equal(startedAt.AddSeconds(-30), layer.Facade.lastAdShownTime);
        Assert.True(layer.Facade.canShowInterBecauseOfTimeCheck);
    }

    [Theory]
    [InlineData(2, 3, true, false)]
    [InlineData(3, 3, true, true)]
    [InlineData(4, 3, false, false)]
    public void The_launch_open_ad_needs_the_session_and_the_launch_switch(int session, int launchSession, bool showOnLaunch, bool expected)
    {
        var prefs = new Platform.Engine.Prefs.MemoryPrefsStore();
        // Start-up counts the session up by one, so storing session - 1 makes this run the wanted
        // session: 2 is stored for session 3, which meets a launch session of 3. Session 4 is late
        // enough too, but its launch switch is off.
        prefs.SetInt("SDKsessionNumber", session - 1);
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2, showOnLaunch, launchSession: launchSession)), prefs: prefs);
        Assert.Equal(expected, FirebaseManager.Instance.shouldShowOpenAdsOnStartUpBasedOnSessionNumber());
    }

    [Fact]
    public void An_ltv_document_that_cannot_be_read_keeps_the_thresholds()
    {
        // The JSON breaks off after the colon, so parsing fails.
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.Values["LTVjson_Android"] = "{\"ltvjson\":");
        var before = FirebaseManager.Instance.LtvDay1Top10;
        layer.SettleAnalytics();
        Assert.Equal(before, FirebaseManager.Instance.LtvDay1Top10);
        // Also pins the built-in threshold, so two equal but wrong readings cannot pass.
        Assert.Equal(0.035131999931763858f, FirebaseManager.Instance.LtvDay1Top10);
    }

    [Fact]
    public void A_remote_ltv_document_replaces_the_thresholds_in_order()
    {
        // Five different values, so that thresholds stored in each other's place would show up.
        const string Ltv = "{\"ltvjson\":{\"AdLTV_OneDay_Top10Percent\":0.5,\"AdLTV_OneDay_Top20Percent\":0.4,\"AdLTV_OneDay_Top30Percent\":0.3,\"AdLTV_OneDay_Top40Percent\":0.2,\"AdLTV_OneDay_Top50Percent\":0.1}}";
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.Values["LTVjson_Android"] = Ltv);
        layer.SettleAnalytics();
        var m = FirebaseManager.Instance;
        // 0.5 is exact in binary and needs no cast; the others are not, so they are compared at
        // float precision.
        Assert.Equal((0.5, 0.4f, 0.3f, 0.2f, 0.1f), (m.LtvDay1Top10, (float)m.LtvDay1Top20, (float)m.LtvDay1Top30, (float)m.LtvDay1Top40, (float)m.LtvDay1Top50));
    }
}
