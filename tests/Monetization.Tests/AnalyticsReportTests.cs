/*
 * Checks how single ad, level and custom event reports turn into exact parameter lists, and under
 * which switches or missing data they are refused with a log line. Each test starts its own
 * fixture, normally through Ready so that analytics accepts reports, then calls FirebaseManager or
 * the facade and inspects the sandbox logs. The managers keep the current level, the watched-ad
 * counters and the pending revenue between calls, so several tests depend on the order in which
 * they report.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Services.Ads;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Tests;

/// <summary>
/// Unless a test reports a level first, ad reports carry LevelNo=-1 and LevelType=Default, which is
/// why those values recur in the expected lists.
/// </summary>
public class AnalyticsReportTests
{
    /// <summary>
    /// Network, unit and revenue are repeated as text in the Max rows below and have to stay in
    /// step with them.
    /// </summary>
    private static readonly MaxAdInfo Info = new("NetworkX", "unit-42", 0.0125, "INTER");

    /// <summary>
    /// Without the settling step reports would be answered with the not-ready messages that a later
    /// test checks on a bare fixture.
    /// </summary>
    private static LayerFixture Ready()
    {
        var layer = LayerFixture.Start();
        layer.SettleAnalytics();
        return layer;
    }

    /// <summary>
    /// The paid value is written as the round-trip text of a float widened to double, so the row
    /// computes it from 12345 / 1000000f instead of spelling out 0.012345, which would not match.
    /// LevelNo appears twice, at positions 1 and 7, and both belong to the expected list.
    /// </summary>
    public static TheoryData<AdStatus, string[]> AdmobReports => new()
    {
        { AdStatus.AdPaid, ["Placeholder=LevelComplete", "LevelNo=-1", "AdSource=N.A", "AdPlatform=Admob", "AdUnitName=N.A", "Currency=EUR", "value=" + ((double)(12345 / 1000000f)).ToString("R", System.Globalization.CultureInfo.InvariantCulture), "LevelNo=-1", "LevelType=Default", "AdFormat=Interestitial"] },
        { AdStatus.AdRequest, ["Placeholder=LevelComplete", "LevelNo=-1", "AdSource=N.A", "AdPlatform=Admob", "AdUnitName=N.A", "Currency=N.A", "value=N.A", "LevelNo=-1", "LevelType=Default", "AdFormat=Interestitial"] },
    };

    /// <summary>
    /// Only the paid row passes a value record; the request passes null, gets N.A for currency and
    /// value, and must leave logLTV false.
    /// </summary>
    [Theory]
    [MemberData(nameof(AdmobReports))]
    public void Admob_reports_carry_ten_parameters_in_order(AdStatus status, string[] expected)
    {
        using var layer = Ready();
        FirebaseManager.Instance.logAdmobData(status, AdFormats.Interestitial, Placeholders.LevelComplete, status == AdStatus.AdPaid ? new AdValue(12345, "EUR") : null);
        var sent = layer.Sandbox.AnalyticsEvents.Last(status.ToString())!;
        Assert.Equal(expected, sent.ParameterTexts);
        Assert.Equal(status == AdStatus.AdPaid, layer.Facade.logLTV);
        if (status == AdStatus.AdPaid)
            Assert.Equal((double)(12345 / 1000000f), layer.Facade.AdRevenueByFormat);
    }

    /// <summary>
    /// The two flags are logRequests and logBanners, and a null list means the report must be
    /// refused. Requests need the first flag and paid banners the second, while MedRect passes
    /// without it. Currency stays USD even where the value is N.A, and a failed show reports N.A
    /// for placeholder, source and unit although ad info is passed.
    /// </summary>
    public static TheoryData<AdStatus, AdFormats, bool, bool, string[]?> MaxReports => new()
    {
        { AdStatus.AdClick, AdFormats.Interestitial, false, false, ["Placeholder=LevelComplete", "LevelNo=-1", "AdSource=NetworkX", "AdPlatform=Max", "AdUnitName=unit-42", "Currency=USD", "value=0.0125", "LevelNo=-1", "LevelType=Default", "AdFormat=Interestitial"] },
        { AdStatus.AdFailedToShow, AdFormats.RewardedVideo, false, false, ["Placeholder=N.A", "LevelNo=-1", "AdSource=N.A", "AdPlatform=Max", "AdUnitName=N.A", "Currency=USD", "value=N.A", "LevelNo=-1", "LevelType=Default", "AdFormat=RewardedVideo"] },
        { AdStatus.AdRequest, AdFormats.Interestitial, false, false, null },
        { AdStatus.AdRequest, AdFormats.Interestitial, true, false, ["Placeholder=N.A", "LevelNo=-1", "AdSource=N.A", "AdPlatform=Max", "AdUnitName=N.A", "Currency=USD", "value=N.A", "LevelNo=-1", "LevelType=Default", "AdFormat=Interestitial"] },
        { AdStatus.AdPaid, AdFormats.Banner, false, false, null },
        { AdStatus.AdPaid, AdFormats.Banner, false, true, ["Placeholder=LevelComplete", "LevelNo=-1", "AdSource=NetworkX", "AdPlatform=Max", "AdUnitName=unit-42", "Currency=USD", "value=0.0125", "LevelNo=-1", "LevelType=Default", "AdFormat=Banner"] },
        { AdStatus.AdPaid, AdFormats.MedRect, false, false, ["Placeholder=LevelComplete", "LevelNo=-1", "AdSource=NetworkX", "AdPlatform=Max", "AdUnitName=unit-42", "Currency=USD", "value=0.0125", "LevelNo=-1", "LevelType=Default", "AdFormat=MedRect"] },
    };

    [Theory]
    [MemberData(nameof(MaxReports))]
    public void Max_reports_follow_their_switches_and_parameter_lists(AdStatus status, AdFormats format, bool logRequests, bool logBanners, string[]? expected)
    {
        using var layer = Ready();
        var manager = FirebaseManager.Instance;
        manager.logAdRequests = logRequests;
        manager.logBannerAdData = logBanners;
        var events = layer.Sandbox.AnalyticsEvents;
        // Counts are taken before the report so that events or refusals already logged are not
        // mistaken for its result.
        var sentBefore = events.Count(status.ToString());
        // Picks the refusal line by status; it matters only in the rows that expect null.
        var refusal = status == AdStatus.AdRequest ? "Quorvia: Not logging ADREQUESTS to FB" : "Quorvia: Not logging BannerAd Data to FB";
        var refusedBefore = layer.CountLine(refusal);
        // Requests go without ad info, as there is no loaded ad to describe; for a click, missing
        // info is treated as an integration fault instead.
        manager.logMaxAdData(status, format, Placeholders.LevelComplete, status == AdStatus.AdRequest ? null : Info);
        // Stays null unless the count grew, so an older event of the same name cannot pass as the
        // new one.
        var sent = events.Count(status.ToString()) > sentBefore ? events.Last(status.ToString()) : null;
        if (expected is null)
        {
            Assert.Null(sent);
            Assert.Equal(refusedBefore + 1, layer.CountLine(refusal));
            return;
        }

        Assert.Equal(expected, sent!.ParameterTexts);
        Assert.Equal(Platform.Services.Analytics.AnalyticsParameterKind.Integer, sent.Parameters[1].Kind);
    }

    /// <summary>
    /// Null info is accepted only while requesting. For a click nothing is sent to analytics and
    /// one critical line is logged.
    /// </summary>
    [Fact]
    public void A_Max_click_without_its_ad_info_is_reported_as_an_integration_fault()
    {
        using var layer = Ready();
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdClick, AdFormats.Interestitial, Placeholders.Menu, null);
        Assert.Null(layer.Sandbox.AnalyticsEvents.Last("AdClick"));
        Assert.Equal(1, layer.CountLine("Quorvia: Critical Issue Found, Max Data is Null and AdStatus is no Requesting. Check Integration."));
    }

    /// <summary>
    /// The switch stops the analytics event and the pending revenue but not ByteBrew, which still
    /// gets the event and counts the interstitial.
    /// </summary>
    [Fact]
    public void With_custom_logs_off_a_paid_ad_still_reaches_ByteBrew_but_sets_no_lifetime_value()
    {
        using var layer = Ready();
        layer.Facade.enableFirebaseLogs = false;
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, Placeholders.LevelComplete, Info);
        Assert.Equal(1, layer.CountLine(FirebaseManager.DisabledMessage));
        Assert.Null(layer.Sandbox.AnalyticsEvents.Last("AdPaid"));
        Assert.NotNull(layer.Sandbox.ByteBrewEvents.Last("AdPaid"));
        Assert.Equal(1, ByteBrewHelper.Instance!.totalInterestitialAds);
        Assert.False(layer.Facade.logLTV);
    }

    /// <summary>
    /// Uses a bare fixture on purpose, without settling. Ad reports and generic events answer with
    /// different messages, and neither is queued in the analytics log.
    /// </summary>
    [Fact]
    public void Before_the_defaults_are_registered_reports_give_the_not_ready_message()
    {
        using var layer = LayerFixture.Start();
        FirebaseManager.Instance.logAdmobData(AdStatus.AdRequest, AdFormats.Banner, Placeholders.Menu, null);
        layer.Facade.logEvent("Early");
        Assert.Equal(1, layer.CountLine("Quorvia: " + FirebaseManager.NotReadyMessage));
        Assert.Equal(1, layer.CountLine("Quorvia: " + FirebaseManager.GenericNotReadyMessage));
        Assert.Empty(layer.Sandbox.AnalyticsEvents.Events);
    }

    /// <summary>
    /// Both formats raise the rewarded counter, giving 2, but only the plain rewarded video sends
    /// ByteBrew's separate ad event, so exactly one is found.
    /// </summary>
    [Fact]
    public void A_rewarded_interstitial_counts_as_a_rewarded_video_without_a_watched_ad_report()
    {
        using var layer = Ready();
        FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedInterestitial, Placeholders.Reward, new AdValue(1000, "USD"));
        FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedVideo, Placeholders.Reward, new AdValue(1000, "USD"));
        Assert.Equal(2, ByteBrewHelper.Instance!.totalRewardedVideoAds);
        Assert.Equal(["type=Reward", "placement=Reward"], Assert.Single(layer.Sandbox.ByteBrewEvents.Events, e => e.Name == "ad").ParameterTexts);
    }

    /// <summary>
    /// The two services differ on an empty value: analytics drops the pair, ByteBrew keeps it as
    /// "item=".
    /// </summary>
    [Fact]
    public void A_string_event_with_an_empty_value_goes_without_parameters_to_the_first_service()
    {
        using var layer = Ready();
        layer.Facade.logEventWithStringValueParameter("Shop", "item", "");
        Assert.Empty(layer.Sandbox.AnalyticsEvents.Last("Shop")!.Parameters);
        Assert.Equal(["item="], layer.Sandbox.ByteBrewEvents.Last("Shop")!.ParameterTexts);
    }

    /// <summary>
    /// Initialisation is called after settling, since the version event goes through analytics like
    /// other reports. The text must change whenever the reported version does.
    /// </summary>
    [Fact]
    public void Initialisation_sends_the_version_event()
    {
        using var layer = Ready();
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        Assert.Equal(["Version=Quorvix_4.3"], layer.Sandbox.AnalyticsEvents.Last("SDKInfo")!.ParameterTexts);
    }

    /// <summary>
    /// The ad request itself is given no level; its LevelNo=4 replaces the default -1 because the
    /// level start came first. ByteBrew also gets a separate progression event, in which LevelStart
    /// becomes Started.
    /// </summary>
    [Fact]
    public void Level_progression_is_remembered_for_later_ad_reports()
    {
        using var layer = Ready();
        layer.Facade.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 4, LevelFailReason.NotApplicable);
        FirebaseManager.Instance.logAdmobData(AdStatus.AdRequest, AdFormats.Interestitial, Placeholders.LevelComplete, null);
        Assert.Equal(["LevelType=Classic", "LevelNo=4", "LevelFailReason=NotApplicable"], layer.Sandbox.AnalyticsEvents.Last("LevelStart")!.ParameterTexts);
        Assert.Contains("LevelNo=4", layer.Sandbox.AnalyticsEvents.Last("AdRequest")!.ParameterTexts);
        Assert.Equal(["type=Started", "environment=Classic", "stage=4"], layer.Sandbox.ByteBrewEvents.Last("progression")!.ParameterTexts);
    }

    /// <summary>
    /// Both rows pass the same revenue, but only the paid one is stored. The expected amount goes
    /// through float and back because the facade's value has lost that precision, so comparing with
    /// a plain 0.0125 would fail.
    /// </summary>
    [Theory]
    [InlineData(AdStatus.AdPaid, true)]
    [InlineData(AdStatus.AdClick, false)]
    public void A_paid_Max_impression_goes_into_the_pending_revenue(AdStatus status, bool recorded)
    {
        using var layer = Ready();
        FirebaseManager.Instance.logMaxAdData(status, AdFormats.RewardedVideo, Placeholders.Reward, Info);
        Assert.Equal(recorded, layer.Facade.logLTV);
        if (recorded)
            Assert.Equal(((double)(float)Info.Revenue, "RewardedVideo"), (layer.Facade.AdRevenueByFormat, layer.Facade.AdFormat));
    }

    /// <summary>
    /// Attribution is initialised in both rows, so the extra-events switch alone explains the
    /// difference between one event and none.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Level_progression_sends_the_attribution_level_event_only_with_extra_events_on(bool extraEvents, int sent)
    {
        using var layer = Ready();
        layer.Facade.LogAFExtraEvents = extraEvents;
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        layer.Facade.logLevelProgression(LevelStatus.LevelComplete, LevelType.Classic, 6, LevelFailReason.NotApplicable);
        Assert.Equal(sent, layer.Sandbox.AttributionEvents.Count("af_level_achieved"));
        if (sent > 0)
            Assert.Equal(["af_level=6"], layer.Sandbox.AttributionEvents.Last("af_level_achieved")!.ParameterTexts);
    }

    /// <summary>
    /// The value is 200 in both rows, so only the empty name can account for the missing parameter.
    /// </summary>
    [Theory]
    [InlineData("amount", new[] { "amount=200" })]
    [InlineData("", new string[0])]
    public void An_int_event_carries_its_parameter_only_when_it_has_a_name(string name, string[] expected)
    {
        using var layer = Ready();
        layer.Facade.logEventWithIntValueParameter("Coins", name, 200);
        Assert.Equal(expected, layer.Sandbox.AnalyticsEvents.Last("Coins")!.ParameterTexts);
    }
}
