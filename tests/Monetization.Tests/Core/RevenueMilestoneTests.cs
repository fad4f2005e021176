/*
 * Checks how reported ad revenue adds up to a stored lifetime total and which analytics milestones
 * that total raises on the way. Start loads a preferences store and then sets five thresholds on
 * FirebaseManager; tests report revenue through the facade and step the host, because reports are
 * folded into the total on a frame. Milestones reads back the events sent, in order. Several tests
 * reuse or prepare the preferences store to cover restarts and unusable stored values.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Services.Ads;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Tests.Core;

public class RevenueMilestoneTests
{
    /// <summary>
    /// The order is that of rising thresholds, Top50 being the lowest, and the tests pick events by
    /// index, so reordering changes what they expect.
    /// </summary>
    private static readonly string[] Events =
    [
        "AdLTV_OneDay_Top50Percent", "AdLTV_OneDay_Top40Percent", "AdLTV_OneDay_Top30Percent", "AdLTV_OneDay_Top20Percent", "AdLTV_OneDay_Top10Percent",
    ];

    /// <summary>
    /// The default thresholds are powers of two, exact in both float and double, so tests that land
    /// right on a threshold are free of rounding. They are assigned after the fixture has started
    /// and before any revenue is reported.
    /// </summary>
    private static LayerFixture Start(IPrefsStore prefs, double top50 = 0.25, double top40 = 0.5, double top30 = 1, double top20 = 2, double top10 = 4)
    {
        var layer = LayerFixture.Start(prefs: prefs);
        layer.SettleAnalytics();
        var m = FirebaseManager.Instance;
        (m.LtvDay1Top50, m.LtvDay1Top40, m.LtvDay1Top30, m.LtvDay1Top20, m.LtvDay1Top10) = (top50, top40, top30, top20, top10);
        return layer;
    }

    /// <summary>
    /// Prepares a total from an earlier run, under the key the facade reads at start.
    /// </summary>
    private static MemoryPrefsStore Stored(float total)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetFloat("userLevelLTV", total);
        return prefs;
    }

    /// <summary>
    /// The prefix keeps other analytics events out, and the sending order is preserved for
    /// comparison.
    /// </summary>
    private static string[] Milestones(LayerFixture layer)
        => layer.Sandbox.AnalyticsEvents.Events.Where(e => e.Name.StartsWith("AdLTV_", StringComparison.Ordinal)).Select(e => e.Name).ToArray();

    /// <summary>
    /// A threshold is raised when the old total lies below it and the new one reaches or passes it.
    /// 0.125 + 0.125 = 0.25 raises the first; 0.25 + 0.125 raises nothing, as 0.25 was already
    /// reached; 0.75 + 1.5 = 2.25 passes 1 and 2 in one report.
    /// </summary>
    public static TheoryData<float, double, string[]> Crossings => new()
    {
        { 0.125f, 0.0625, [] },
        { 0.125f, 0.125, [Events[0]] },
        { 0.25f, 0.125, [] },
        { 0.375f, 0.125, [Events[1]] },
        { 0f, 5, Events },
        { 0.75f, 1.5, [Events[2], Events[3]] },
        { 4f, 10, [] },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Each_threshold_passed_by_a_report_is_raised_once_in_table_order(float before, double revenue, string[] expected)
    {
        using var layer = Start(Stored(before));
        layer.Facade.updateUserLevelLTV(revenue, "Interestitial");
        layer.Host.Step();
        Assert.Equal(expected, Milestones(layer));
        var total = before + revenue;
        // Every event carries the new total, not the threshold it passed, so several milestones
        // from one report share a value.
        Assert.All(layer.Sandbox.AnalyticsEvents.Events.Where(e => e.Name.StartsWith("AdLTV_", StringComparison.Ordinal)),
            e => Assert.Equal((total, "Interestitial"), (e["value"].Number, e["Format"].Text)));
        Assert.Equal(total, layer.Facade.previousOnedayAdRevenueCache);
        Assert.Equal((float)total, PlayerPrefs.GetFloat("userLevelLTV"));
        foreach (var name in expected)
            Assert.Equal(1, layer.CountLine("Quorvia: LTV Logged: " + total.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": With Event: : " + name));
    }

    [Fact]
    public void The_documented_day_one_example_raises_the_top_half_with_the_new_total()
    {
        // 0.0020 + 0.0010 = 0.0030, which lies above 0.0025 and below 0.0040, so a single
        // milestone is due.
        using var layer = Start(Stored(0.0020f), top50: 0.0025, top40: 0.0040, top30: 0.0071, top20: 0.0138, top10: 0.0351);
        layer.Facade.updateUserLevelLTV(0.0010, "RewardedVideo");
        layer.Host.Step();
        var sent = Assert.Single(layer.Sandbox.AnalyticsEvents.Events, e => e.Name.StartsWith("AdLTV_", StringComparison.Ordinal));
        Assert.Equal(Events[0], sent.Name);
        // The starting total was stored as a float, so the sum is compared with a small tolerance.
        Assert.Equal(0.0030, sent["value"].Number, 1e-9);
    }

    [Fact]
    public void An_Admob_paid_value_of_one_and_a_half_million_micros_adds_one_and_a_half()
    {
        using var layer = Start(new MemoryPrefsStore());
        // Micros are millionths: 1,500,000 become 1.5, which passes 0.25, 0.5 and 1 but not 2.
        FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.Banner, Placeholders.LevelComplete, new AdValue(1_500_000, "USD"));
        layer.Host.Step();
        // The three numbers are the old total, the revenue folded in and the new total.
        Assert.Equal(1, layer.CountLine("Quorvia: *** 0 : 1.5 : 1.5"));
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("userLevelLTV"));
        Assert.Equal([Events[0], Events[1], Events[2]], Milestones(layer));
        Assert.Equal("Banner", layer.Sandbox.AnalyticsEvents.Last(Events[0])!["Format"].Text);
    }

    [Fact]
    public void Two_reports_in_one_frame_are_both_counted_and_cross_a_threshold_once()
    {
        using var layer = Start(new MemoryPrefsStore());
        // Both reports arrive before the next frame and are folded as one sum of 0.25. The
        // milestone takes the format of the later report.
        layer.Facade.updateUserLevelLTV(0.125, "Banner");
        layer.Facade.updateUserLevelLTV(0.125, "MedRect");
        layer.Host.Step();
        Assert.Equal(1, layer.CountLine("Quorvia: *** 0 : 0.25 : 0.25"));
        Assert.Equal([Events[0]], Milestones(layer));
        Assert.Equal("MedRect", layer.Sandbox.AnalyticsEvents.Last(Events[0])!["Format"].Text);

        // The next frame folds nothing again, and a later report starts from the new total.
        layer.Host.Step(2);
        // 0.25 + 0.125 = 0.375 stays below the next threshold of 0.5, so the list of milestones
        // does not grow.
        layer.Facade.updateUserLevelLTV(0.125, "Banner");
        layer.Host.Step();
        Assert.Equal(1, layer.CountLine("Quorvia: *** 0.25 : 0.125 : 0.375"));
        Assert.Equal([Events[0]], Milestones(layer));
    }

    [Fact]
    public void A_milestone_reached_exactly_is_not_raised_again_after_a_restart()
    {
        // 0.0025 has no exact single-precision value; the nearest one lies below it.
        var prefs = new MemoryPrefsStore();
        using (var first = Start(prefs, top50: 0.0025))
        {
            first.Facade.updateUserLevelLTV(0.0025, "Interestitial");
            first.Host.Step();
            Assert.Equal([Events[0]], Milestones(first));
        }

        using var second = Start(prefs, top50: 0.0025);
        // The reloaded total must not be less than 0.0025. If it had been rounded down, the tiny
        // report below would cross the threshold a second time.
        Assert.True(second.Facade.previousOnedayAdRevenueCache >= 0.0025);
        second.Facade.updateUserLevelLTV(1e-9, "Interestitial");
        second.Host.Step();
        Assert.Empty(Milestones(second));
    }

    /// <summary>
    /// Covers values of the wrong type under the key as well as floats that cannot be a revenue
    /// total.
    /// </summary>
    public static TheoryData<string, Action<MemoryPrefsStore>> Unusable => new()
    {
        { "text", p => p.SetString("userLevelLTV", "lots") },
        { "whole number", p => p.SetInt("userLevelLTV", 3) },
        { "NaN", p => p.SetFloat("userLevelLTV", float.NaN) },
        { "infinite", p => p.SetFloat("userLevelLTV", float.PositiveInfinity) },
        { "negative", p => p.SetFloat("userLevelLTV", -1f) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_stored_total_that_is_not_a_number_starts_again_from_zero_and_is_logged(string kind, Action<MemoryPrefsStore> store)
    {
        var prefs = new MemoryPrefsStore();
        store(prefs);
        using var layer = Start(prefs);
        Assert.Equal(0, layer.Facade.previousOnedayAdRevenueCache);
        Assert.Equal(1, layer.CountLine("Quorvia: The stored lifetime ad revenue \"userLevelLTV\" is not a number; the total starts from 0."));
        layer.Facade.updateUserLevelLTV(0.25, "Banner");
        layer.Host.Step();
        // The pattern demands exactly one milestone and binds it; the row's kind becomes the
        // failure message.
        Assert.True(Milestones(layer) is [var only] && only == Events[0], kind);
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("userLevelLTV"));
    }

    [Fact]
    public void Milestones_passed_while_analytics_is_not_ready_are_logged_and_never_sent_later()
    {
        using var layer = Start(new MemoryPrefsStore());
        FirebaseManager.Instance._FirebaseOkToUse = false;
        // 0.3 passes the 0.25 threshold while sending is off, yet the total still advances. The
        // next report moves it from 0.3 to 0.4, where no threshold lies, so the missed milestone
        // is not made up for.
        layer.Facade.updateUserLevelLTV(0.3, "Banner");
        layer.Host.Step();
        Assert.Equal(1, layer.CountLine("Quorvia: Firebase not Working."));
        FirebaseManager.Instance._FirebaseOkToUse = true;
        layer.Facade.updateUserLevelLTV(0.1, "Banner");
        layer.Host.Step();
        Assert.Empty(Milestones(layer));
        Assert.Equal(0.4, layer.Facade.previousOnedayAdRevenueCache, 1e-12);
    }

    /// <summary>
    /// None of these values is exact in single precision. Widening a float to double loses nothing,
    /// so the comparison shows the true direction of the rounding.
    /// </summary>
    [Theory]
    [InlineData(0.0025)]
    [InlineData(0.1)]
    [InlineData(1.0 / 3.0)]
    [InlineData(123.456789)]
    public void The_stored_single_precision_total_never_falls_below_the_exact_one(double total)
        => Assert.True(Quorvia.StoredTotal(total) >= total);
}
