/*
 * Checks the events that level results, paid impressions and custom events leave in the sandbox's
 * ByteBrewEvents. Calls enter through the facade or FirebaseManager.Instance, and the recorded
 * events are looked up by name, with their parameters compared as "name=value" texts. The level
 * tests depend on call order: paid impressions raise the watched counts, LevelStart sets them back
 * to zero, and the result event reports what was counted in between.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Services.Ads;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Tests;

/// <summary>What reaches the second analytics service through the ByteBrew helper.</summary>
public class ByteBrewReportTests
{
    /// <summary>
    /// One impression shared by the Max tests. Their assertions look at the format and the
    /// placement passed beside it, so its revenue and unit don't affect the outcome.
    /// </summary>
    private static readonly MaxAdInfo Info = new("NetworkX", "unit-42", 0.0125, "INTER");

    /// <summary>
    /// Settles analytics before handing the layer over, so a test's own events follow the start-up
    /// work. The caller disposes the layer.
    /// </summary>
    private static LayerFixture Ready(bool enableByteBrew = true)
    {
        var layer = LayerFixture.Start(enableByteBrew: enableByteBrew);
        layer.SettleAnalytics();
        return layer;
    }

    [Theory]
    [InlineData(LevelStatus.LevelComplete, "LevelComplete", "Completed")]
    [InlineData(LevelStatus.LevelFailed, "LevelFailed", "Failed")]
    [InlineData(LevelStatus.LevelSkip, "LevelSkip", null)]
    public void A_level_result_reports_the_ads_watched_since_the_level_started(LevelStatus result, string eventName, string? progression)
    {
        using var layer = Ready();
        var events = layer.Sandbox.ByteBrewEvents;
        layer.Facade.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 4, LevelFailReason.NotApplicable);
        Assert.Equal(["LevelNo=4", "LevelType=Classic"], events.Last("LevelStart")!.ParameterTexts);
        // One interstitial and two rewarded videos are paid after LevelStart, which gives
        // InterWatched=1 and RVWatched=2 in the result event.
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, Placeholders.LevelComplete, Info);
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.RewardedVideo, Placeholders.Reward, Info);
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.RewardedVideo, Placeholders.Reward, Info);

        layer.Facade.logLevelProgression(result, LevelType.Classic, 4, LevelFailReason.Collided);

        var texts = events.Last(eventName)!.ParameterTexts;
        Assert.Equal(["LevelNo=4", "LevelType=Classic"], texts[..2]);
        // Positions matter: 0 and 1 hold the level, 3 and 4 the watched counts, and the entry at 2
        // is left unchecked. Anything from 5 on must be the fail reason.
        Assert.Equal(["InterWatched=1", "RVWatched=2"], texts[3..5]);
        // Collided is passed in for all three results, but it may appear just for LevelFailed; a
        // completed or skipped level must end after the two counts.
        Assert.Equal(result == LevelStatus.LevelFailed ? ["FailReason=Collided"] : [], texts[5..]);
        // A skip sends no progression of its own, so the last one recorded is still the Started
        // entry from LevelStart.
        if (progression is null)
            Assert.Equal("type=Started", events.Last("progression")!.ParameterTexts[0]);
        else
            Assert.Equal(["type=" + progression, "environment=Classic", "stage=4"], events.Last("progression")!.ParameterTexts);
    }

    [Fact]
    public void Starting_a_level_counts_the_watched_ads_from_zero_again()
    {
        using var layer = Ready();
        // This impression is paid before LevelStart. The start clears it, so the completed level
        // reports 0; without the reset the count would be 1.
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, Placeholders.LevelComplete, Info);
        layer.Facade.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 5, LevelFailReason.NotApplicable);
        layer.Facade.logLevelProgression(LevelStatus.LevelComplete, LevelType.Classic, 5, LevelFailReason.NotApplicable);
        Assert.Contains("InterWatched=0", layer.Sandbox.ByteBrewEvents.Last("LevelComplete")!.ParameterTexts);
    }

    [Fact]
    public void An_Admob_paid_impression_reports_its_revenue_in_currency_units()
    {
        using var layer = Ready();
        // No level has been started, so the event carries LevelNo=-1 and LevelType=Default. The
        // 2500000 micros become 2.5, and AdFormat keeps the enum's own spelling.
        FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.Interestitial, Placeholders.LevelComplete, new AdValue(2500000, "EUR"));
        Assert.Equal(
            ["Placeholder=LevelComplete", "LevelNo=-1", "AdPlatform=Admob", "Currency=EUR", "Revenue=2.5", "LevelType=Default", "AdFormat=Interestitial"],
            layer.Sandbox.ByteBrewEvents.Last("AdPaid")!.ParameterTexts);
    }

    [Theory]
    [InlineData(AdFormats.Banner, "Banner")]
    [InlineData(AdFormats.Interestitial, "Interstitial")]
    [InlineData(AdFormats.RewardedVideo, "Reward")]
    [InlineData(AdFormats.MedRect, null)]
    [InlineData(AdFormats.OpenAd, null)]
    public void A_paid_impression_is_tracked_as_a_watched_ad_of_its_kind(AdFormats format, string? adType)
    {
        using var layer = Ready();
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, format, Placeholders.Menu, Info);
        // The click must add nothing: with both calls made, Assert.Single below still expects one
        // "ad" event, the one from AdPaid.
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdClick, format, Placeholders.Menu, Info);
        var watched = layer.Sandbox.ByteBrewEvents.Events.Where(e => e.Name == "ad").ToList();
        // The watched-ad kinds have their own names, so Interestitial becomes "Interstitial" and
        // RewardedVideo becomes "Reward". MedRect and OpenAd have no kind and leave no "ad" event,
        // even when paid.
        if (adType is null)
            Assert.Empty(watched);
        else
            Assert.Equal(["type=" + adType, "placement=Menu"], Assert.Single(watched).ParameterTexts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Custom_events_reach_ByteBrew_only_when_it_is_enabled(bool enabled)
    {
        using var layer = Ready(enabled);
        layer.Facade.logEvent("Opened");
        layer.Facade.logEventWithIntValueParameter("Coins", "amount", 200);
        layer.Facade.logEventWithStringValueParameter("Shop", "item", "car");
        var events = layer.Sandbox.ByteBrewEvents;
        if (!enabled)
        {
            // With the helper disabled the whole record must be empty, which covers events from
            // the start-up as well as the three sent above.
            Assert.Empty(events.Events);
            return;
        }

        Assert.Empty(events.Last("Opened")!.Parameters);
        // The integer value arrives as text in the same "name=value" form as a string parameter;
        // an event logged without a value has an empty parameter list.
        Assert.Equal(["amount=200"], events.Last("Coins")!.ParameterTexts);
        Assert.Equal(["item=car"], events.Last("Shop")!.ParameterTexts);
    }
}
