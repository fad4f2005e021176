/*
 * Checks the inspector's data side without opening a window: the event feed's order, filter and
 * limit, the session's ad revenue, the label for an ad format's state, and the clock that can be
 * skipped ahead. The feed and clock cases work on hand-made values counted from one fixed start
 * time. The revenue case instead records events through the analytics service of a sandbox on a
 * headless host, because it depends on how many events that service remembers.
 */
using PolymorphRally.Desktop.Inspector;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Desktop.Tests;

public sealed class InspectorModelTests
{
    private static readonly DateTime Start = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The seconds serve twice: as the offset from Start and, cut to a whole number, as the
    /// parameter n, so Event(3, "AdPaid") is stamped 12:00:03 with n = 3.
    /// </summary>
    private static RecordedEvent Event(double seconds, string name) => new(Start.AddSeconds(seconds), name, [AnalyticsParameter.Of("n", (long)seconds)]);

    /// <summary>
    /// AdPaid and ad_impression share second 3 in one log, which makes a tie: the expected feeds
    /// put ad_impression, the later recorded, first.
    /// </summary>
    private static (string, IReadOnlyList<RecordedEvent>)[] Logs() =>
    [
        ("analytics", [Event(1, "AdRequest"), Event(3, "AdPaid"), Event(3, "ad_impression")]),
        ("bytebrew", [Event(2, "AdRequest")]),
        ("attribution", [Event(4, "ad_revenue")]),
    ];

    /// <summary>
    /// The filter ignores case and matches anywhere in the name: "adr" finds AdRequest in two logs
    /// but not ad_revenue, where an underscore parts the d from the r.
    /// </summary>
    [Theory]
    [InlineData(EventFeed.AllServices, "", "ad_revenue ad_impression AdPaid AdRequest AdRequest")]
    [InlineData("analytics", "", "ad_impression AdPaid AdRequest")]
    [InlineData("bytebrew", "", "AdRequest")]
    [InlineData(EventFeed.AllServices, "adr", "AdRequest AdRequest")]
    [InlineData(EventFeed.AllServices, "REVENUE", "ad_revenue")]
    [InlineData("attribution", "request", "")]
    public void The_feed_is_newest_first_and_narrowed_by_service_and_name(string service, string filter, string expected)
    {
        var names = EventFeed.Latest(Logs(), service, filter).Select(e => e.Event.Name);
        Assert.Equal(expected, string.Join(" ", names));
    }

    [Fact]
    public void The_feed_keeps_the_latest_two_hundred()
    {
        // Of e0 to e449 the newest 200 stay, so the last one kept is 449 - 199 = 250.
        var many = Enumerable.Range(0, 450).Select(i => Event(i, "e" + i)).ToArray();
        var feed = EventFeed.Latest([("analytics", many)], EventFeed.AllServices, "");
        Assert.Equal(EventFeed.Limit, feed.Count);
        Assert.Equal("e449", feed[0].Event.Name);
        Assert.Equal("e250", feed[^1].Event.Name);
    }

    /// <summary>Fed each frame, the session's totals count every paid event once, also once the service has let older ones go.</summary>
    [Fact]
    public void Session_revenue_adds_each_paid_event_once_per_network_and_format()
    {
        using var host = new Platform.Engine.Hosting.EngineHost(Platform.Engine.EngineOptions.Headless());
        var settings = SandboxSettings.Defaults();
        // Six events are recorded below, more than the four remembered here, so totals added up
        // afresh from the log at the end would miss the earliest payments.
        settings.EventMemoryCapacity = 4;
        var analytics = host.UseSandbox(settings).AnalyticsEvents;
        void Paid(string network, string format, double value) => analytics.Record("AdPaid",
            [AnalyticsParameter.Of("AdPlatform", network), AnalyticsParameter.Of("value", value), AnalyticsParameter.Of("AdFormat", format)]);
        var revenue = new SessionRevenue();

        Paid("Max", "RewardedVideo", 0.014);
        Paid("Admob", "Banner", 0.0006);
        // A request has no price, only the text "N.A", and must add neither money nor a count: no
        // Max Banner line is expected below.
        analytics.Record("AdRequest", [AnalyticsParameter.Of("AdPlatform", "Max"), AnalyticsParameter.Of("value", "N.A"), AnalyticsParameter.Of("AdFormat", "Banner")]);
        revenue.Take(analytics);
        for (var i = 0; i < 3; i++)
            Paid("Max", "RewardedVideo", 0.014);
        revenue.Take(analytics);
        // Nothing was recorded since the last call, so this one must leave the totals as they are.
        revenue.Take(analytics);

        // Max was paid 1 + 3 times, 4 × 0.014 = 0.056, and comes after Admob although it was paid
        // first. Rounding to nine places removes the error of adding doubles, which would break
        // the exact comparison of records.
        Assert.Equal([new RevenueLine("Admob", "Banner", 1, 0.0006), new RevenueLine("Max", "RewardedVideo", 4, 0.056)], revenue.Lines.Select(l => l with { Revenue = Math.Round(l.Revenue, 9) }));
        Assert.Equal(0.0566, revenue.Total, 9);
    }

    /// <summary>
    /// The flags go out one by one from the left while the later ones stay set, so each row shows
    /// which state wins over those below it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 3.0, "showing")]
    [InlineData(false, true, true, 3.0, "loaded")]
    [InlineData(false, false, true, 3.0, "loading")]
    [InlineData(false, false, false, 3.0, "waiting to retry")]
    [InlineData(false, false, false, null, "idle")]
    public void A_formats_state_is_the_most_advanced_that_holds(bool showing, bool loaded, bool loading, double? retry, string expected)
        => Assert.Equal(expected, FormatStatuses.StateOf(showing, loaded, loading, retry));

    [Fact]
    public void Skipping_moves_every_reading_of_the_clock_forward_and_never_back()
    {
        var inner = new ManualClock(Start);
        var clock = new SkippableClock(inner);
        inner.Advance(2);
        clock.Skip(TimeSpan.FromHours(4));

        // Two seconds run on the inner clock and four hours skipped give 2 + 14400 = 14402.
        Assert.Equal(2 + (4 * 3600), clock.Seconds, 6);
        Assert.Equal(Start.AddSeconds(2).AddHours(4), clock.UtcNow);
        Assert.Equal(inner.Now.AddHours(4), clock.Now);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Skip(TimeSpan.FromSeconds(-1)));
    }
}
