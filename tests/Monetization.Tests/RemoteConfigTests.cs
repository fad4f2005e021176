/*
 * Checks what a completed remote fetch changes in the monetization layer: the placement document,
 * the ad settings, the LTV thresholds, the stored connectivity switch and the values read by key.
 * Tests seed the sandbox's remote values, the preferences or the layer's document before
 * LayerFixture.Start, then call SettleAnalytics to let the fetch complete, and only then read the
 * result. PlaceholderReader.Instance and FirebaseManager.Instance are shared singletons, so they
 * must be read while the layer of the test is still alive. Values that should move, or should
 * stay, are captured between Start and SettleAnalytics.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests;

public class RemoteConfigTests
{
    // 47 characters of document, padded with spaces to the length under test.
    private const string MenuInterDocument = "{\"Menu\":{\"Inter\":{\"Enabled\":true,\"Network\":2}}}";

    /// <summary>
    /// The two rows sit on either side of the limit: 50 characters is still refused and 51 is the
    /// first length taken.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void A_remote_placement_document_replaces_the_local_one_only_when_longer_than_fifty_characters(int length, bool replaces)
    {
        // Trailing spaces are legal JSON, so both rows carry the same content and only the length
        // differs: 47 characters plus 3 spaces stays local, plus 4 replaces.
        var remote = MenuInterDocument.PadRight(length);
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.Values["AdsConfig"] = remote);
        layer.SettleAnalytics();
        var menu = PlaceholderReader.Instance.getPlceHolderObj(Placeholders.Menu)!.Inter!;
        Assert.Equal(replaces, menu.Enabled && menu.Network == 2);
    }

    [Fact]
    public void A_remote_placement_document_that_cannot_be_read_keeps_the_local_one_and_says_so()
    {
        // Dropping the last brace leaves 46 characters of broken JSON. Padding to 55 carries it
        // past the fifty-character limit, so the refusal comes from the parser and not from the
        // length check.
        var remote = MenuInterDocument[..^1].PadRight(55);
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.Values["AdsConfig"] = remote);
        layer.SettleAnalytics();
        // Only the fixed start of the line is compared, so the detail after the colon may change
        // freely.
        Assert.Single(layer.Lines, l => l.StartsWith("Quorvia: Remote AdsConfig could not be read, keeping the current document: ", StringComparison.Ordinal));
        // The refused text asks for network 2, so any other number shows that nothing of it was
        // applied. This relies on the local document not using 2 for this placement.
        Assert.NotEqual(2, PlaceholderReader.Instance.getPlceHolderObj(Placeholders.Menu)!.Inter!.Network);
    }

    [Fact]
    public void Test_mode_in_the_remote_document_switches_every_admob_unit_to_the_published_test_units()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2), Documents.Config("\"SDKTestMode\":true")));
        layer.SettleAnalytics();
        var f = layer.Facade;
        // The units are compared as one tuple, so a failure shows them all together. Banner and
        // big banner are expected to share one test unit.
        Assert.Equal(
            (AdmobTestAdUnits.Banner, AdmobTestAdUnits.Banner, AdmobTestAdUnits.AppOpen, AdmobTestAdUnits.Interstitial, AdmobTestAdUnits.Rewarded, AdmobTestAdUnits.RewardedInterstitial),
            (f.AdmobBannerID, f.AdmobBigBannerID, f.AdmobOpenAdID, f.AdmobInterID, f.AdmobRVideoID, f.AdmobRVInterID));
        // The literal pins the constant itself: the tuple above would still match if the value in
        // AdmobTestAdUnits were changed by mistake.
        Assert.Equal("ca-app-pub-3940256099942544/1033173712", f.AdmobInterID);
    }

    [Fact]
    public void A_completed_fetch_logs_every_copied_setting_in_its_summary_line_then_the_steps_after_it()
    {
        // Every switch apart from the logs one off its default, so a value swapped, dropped or printed wrong shows.
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2), Documents.Config(
            "\"SDKTestMode\":true,\"SDKDoubleBannerAds\":false,\"SDKEnableQualityControl\":true,\"SDK_adTimerInter\":41,"
            + "\"SDKEnableFirebaseLogs\":false,\"SDKmaxWaitToShowOpenAd\":9,\"SDKEnableInAppReview\":true,\"UserReviewLevelNo\":5,"
            + "\"SDKEnableForceUpdate\":false,\"SDKEnableNoInternetCheck\":true,\"LogAdRequests\":true,\"LogBannerAdData\":true,"
            + "\"SDKEnableAdBreak\":true,\"SDKAdBreakTimer\":77,\"byPassCutomRateUsDialog\":false,\"LogAFExtraEvents\":true")));
        layer.SettleAnalytics();
        // The line is matched whole, so its uneven spacing and spelling are part of the
        // expectation. The numbers 41, 9, 5 and 77 all differ, so two swapped settings cannot
        // cancel out.
        const string Summary = "Quorvia: FirebaseFetchData:Complete: EnableLogs:True TestMode:True MoreBanner: False QC: True AdTimer: 41S enableFirebaseLogs:False"
            + " maxWaitToShowOpenAd:9 EnableReview:True UserReviewLevelNo:5 ForceUpdate:False EnableNoInternetCheck:True logAdRequests:True"
            + " logBannerAdData:True EnableAdBreak:True AdBreakTimer:77 ByPassDialog:False LogExEventstraAf:True";
        Assert.Equal(1, layer.CountLine(Summary));
        var lines = layer.Lines.ToList();
        var summaryAt = lines.IndexOf(Summary);
        // IndexOf gives -1 for a missing line, so the comparison below fails both when this line
        // comes too early and when it was not logged at all.
        var lastAt = lines.IndexOf("Quorvia: Setting LAST at Fetch Complete.");
        Assert.True(summaryAt < lastAt, "the last-ad time moves back after the summary");
        // The search starts at the last-ad line, so an earlier network line alone does not satisfy
        // it.
        Assert.Contains("Quorvia: Network Aavailable.", lines.Skip(lastAt));
    }

    [Fact]
    public void After_the_fetch_the_last_ad_time_lies_the_interstitial_gap_before_start_up()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2), Documents.Config("\"SDK_adTimerInter\":30")));
        // Must be read before SettleAnalytics, because the fetch is what moves this time back;
        // read later, it would already hold the shifted value.
        var startedAt = layer.Facade.lastAdShownTime;
        layer.SettleAnalytics();
        // With a gap of 30 the time lands 30 seconds before its start-up value, so the wait before
        // a first interstitial counts as served.
        Assert.Equal(startedAt.AddSeconds(-30), layer.Facade.lastAdShownTime);
        Assert.True(layer.Facade.canShowInterBecauseOfTimeCheck);
    }

    /// <summary>
    /// Session 2 against launch session 3 is refused, session 3 with the switch on is allowed, and
    /// session 4 with the switch off is refused.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true, false)]
    [InlineData(3, 3, true, true)]
    [InlineData(4, 3, false, false)]
    public void The_launch_open_ad_needs_the_session_and_the_launch_switch(int session, int launchSession, bool showOnLaunch, bool expected)
    {
        var prefs = new Platform.Engine.Prefs.MemoryPrefsStore();
        // Start-up counts the session up by one, so the store holds the one before: to run as
        // session 3 it starts from 2.
        prefs.SetInt("SDKsessionNumber", session - 1);
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2, showOnLaunch, launchSession: launchSession)), prefs: prefs);
        // Start-up may have logged either line already, so both counts are taken first and only
        // the increase caused by the call below is checked.
        var matched = layer.CountLine("Quorvia: Session Check Matched for OpenAds. Should Show OpenAds.");
        var refused = layer.CountLine("Quorvia: OpenAds are Disabled because of Session Numbers.");
        Assert.Equal(expected, FirebaseManager.Instance.shouldShowOpenAdsOnStartUpBasedOnSessionNumber());
        // One call must add exactly one line, to the count that fits its answer: an allowed ad
        // adds 1 to matched and 0 to refused.
        Assert.Equal((matched + (expected ? 1 : 0), refused + (expected ? 0 : 1)),
            (layer.CountLine("Quorvia: Session Check Matched for OpenAds. Should Show OpenAds."), layer.CountLine("Quorvia: OpenAds are Disabled because of Session Numbers.")));
    }

    [Fact]
    public void An_ltv_document_that_cannot_be_read_keeps_the_thresholds()
    {
        // The JSON stops after the colon, so parsing fails before any threshold can be read.
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.Values["LTVjson_Android"] = "{\"ltvjson\":");
        var before = FirebaseManager.Instance.LtvDay1Top10;
        layer.SettleAnalytics();
        Assert.Equal(before, FirebaseManager.Instance.LtvDay1Top10);
        // Comparing with before alone would also pass if the thresholds had never been filled, so
        // the built-in number is pinned too.
        Assert.Equal(0.035131999931763858f, FirebaseManager.Instance.LtvDay1Top10);
        Assert.Equal(1, layer.CountLine("Quorvia: LTV document could not be read; keeping the thresholds."));
    }

    [Fact]
    public void A_remote_ltv_document_replaces_the_thresholds_in_order()
    {
        // Five different values, falling from 0.5 to 0.1, make a swapped or repeated threshold
        // visible.
        const string Ltv = "{\"ltvjson\":{\"AdLTV_OneDay_Top10Percent\":0.5,\"AdLTV_OneDay_Top20Percent\":0.4,\"AdLTV_OneDay_Top30Percent\":0.3,\"AdLTV_OneDay_Top40Percent\":0.2,\"AdLTV_OneDay_Top50Percent\":0.1}}";
        using var layer = LayerFixture.Start(sandbox: s => s.RemoteConfig.Values["LTVjson_Android"] = Ltv);
        layer.SettleAnalytics();
        var m = FirebaseManager.Instance;
        // 0.5 is exact in binary and needs no cast. The others are narrowed to float on both
        // sides, because 0.4 and its like differ between float and double.
        Assert.Equal((0.5, 0.4f, 0.3f, 0.2f, 0.1f), (m.LtvDay1Top10, (float)m.LtvDay1Top20, (float)m.LtvDay1Top30, (float)m.LtvDay1Top40, (float)m.LtvDay1Top50));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_completed_fetch_stores_the_connectivity_switch_for_the_next_launch(bool configured, int stored)
    {
        var prefs = new Platform.Engine.Prefs.MemoryPrefsStore();
        // The store starts with the opposite value, so the test passes only if the fetch writes:
        // for true it must go from 0 to 1.
        prefs.SetInt("EnableNoInternetCheck", 1 - stored);
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2), Documents.Config($"\"SDKEnableNoInternetCheck\":{(configured ? "true" : "false")}")), prefs: prefs);
        layer.SettleAnalytics();
        // The fallback of -1 tells a missing key apart from a stored 0.
        Assert.Equal(stored, prefs.GetInt("EnableNoInternetCheck", -1));
    }

    [Fact]
    public void The_games_remote_hooks_add_its_defaults_and_hear_each_completed_fetch()
    {
        using var layer = LayerFixture.Start();
        var fetches = 0;
        // The hooks are set before the fetch completes, so the added default can join the set and
        // the callback can hear that fetch.
        layer.Facade.setFirebaseRemoteFuntionsForGameLogic(defaults => defaults["race_laps"] = 9L, () => fetches++);
        layer.SettleAnalytics();
        Assert.Equal(1, fetches);
        Assert.Equal(1, FirebaseManager.Instance.CompletedFetches);
        // The sandbox is given no value for this key, so 9 comes from the game's default; 3 would
        // mean that the default was ignored.
        Assert.Equal(9, layer.Facade.getRemoteLong("race_laps", 3));
        // Keys are sorted because the order of the collection is not under test. Ordinal order
        // puts capitals first, and comparing the whole list also catches an unexpected extra key.
        Assert.Equal(["AdsConfig", "LTVjson_Android", "race_laps"], FirebaseManager.Instance.defaults!.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Remote_values_are_the_callers_defaults_until_analytics_are_ready_and_the_served_values_after()
    {
        // Served values are plain text, and each typed getter has to convert its own. Each differs
        // from the default that Read passes, so the source of a result is clear.
        using var layer = LayerFixture.Start(sandbox: s =>
        {
            s.RemoteConfig.Values["race_laps"] = "7";
            s.RemoteConfig.Values["race_night"] = "true";
            s.RemoteConfig.Values["race_speed"] = "1.5";
            s.RemoteConfig.Values["race_track"] = "desert";
        });
        var f = layer.Facade;
        (long, bool, double, string) Read() => (f.getRemoteLong("race_laps", 3), f.getRemoteValuebool("race_night", false), f.getValueDouble("race_speed", 2), f.getValueString("race_track", "city"));

        // The sandbox already holds the served values here, so getting the defaults shows that
        // readiness decides, not the presence of a value.
        Assert.Equal((3L, false, 2.0, "city"), Read());
        layer.SettleAnalytics();
        Assert.Equal((7L, true, 1.5, "desert"), Read());

        // The integer and bool reads log what was served, the others the caller's default.
        string[] logged = ["race_laps Value:7", "race_night Value:True", "race_speed Value:2", "race_track Value:city"];
        // Read has run twice by now, yet each line must occur once, so only one of the two passes
        // may log it.
        Assert.All(logged, line => Assert.Equal(1, layer.CountLine("Quorvia: Getting Remote Value for Key: " + line)));
    }
}
