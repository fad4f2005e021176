using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Desktop.Inspector;

/// <summary>
/// This session's revenue per network and format, added up from the paid events the analytics service receives. Fed
/// every frame, so none is missed when more events arrive than the service keeps in memory while the inspector is closed.
/// </summary>
internal sealed class SessionRevenue
{
    private readonly SortedDictionary<(string Network, string Format), (int Impressions, double Revenue)> totals = new();
    private long seen;

    public double Total { get; private set; }

    public IReadOnlyList<RevenueLine> Lines => [.. totals.Select(t => new RevenueLine(t.Key.Network, t.Key.Format, t.Value.Impressions, t.Value.Revenue))];

    /// <summary>Adds the paid events <paramref name="analytics"/> received since the last call.</summary>
    public void Take(SandboxEventLog analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        var recorded = analytics.TotalRecorded;
        var fresh = recorded - seen;
        if (fresh <= 0)
            return;
        seen = recorded;
        var events = analytics.Events;
        for (var i = Math.Max(0, events.Count - (int)Math.Min(fresh, events.Count)); i < events.Count; i++)
        {
            if (events[i].Name != "AdPaid" || events[i]["value"] is not { Kind: AnalyticsParameterKind.Number } value)
                continue;
            var key = (events[i]["AdPlatform"].ValueText, events[i]["AdFormat"].ValueText);
            var (impressions, revenue) = totals.GetValueOrDefault(key);
            totals[key] = (impressions + 1, revenue + value.Number);
            Total += value.Number;
        }
    }
}
