namespace PolymorphRally.Desktop.Inspector;

/// <summary>One recorded event and the service that received it.</summary>
internal readonly record struct FeedEvent(string Service, RecordedEvent Event)
{
    public string Parameters => string.Join(", ", Event.ParameterTexts);

    public string Time => Event.Time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
}

/// <summary>
/// The latest events of the analytics, ByteBrew and attribution services together, newest first, narrowed to
/// one service and to names containing a text (any case).
/// </summary>
internal static class EventFeed
{
    public const int Limit = 200;

    public const string AllServices = "all";

    public static IReadOnlyList<FeedEvent> Latest(SandboxServices sandbox, string service, string nameFilter)
        => Latest(
            [("analytics", sandbox.AnalyticsEvents.Events), ("bytebrew", sandbox.ByteBrewEvents.Events), ("attribution", sandbox.AttributionEvents.Events)],
            service,
            nameFilter);

    public static IReadOnlyList<FeedEvent> Latest(IEnumerable<(string Service, IReadOnlyList<RecordedEvent> Events)> logs, string service, string nameFilter)
    {
        var all = new List<(FeedEvent Event, int Order)>();
        foreach (var (name, events) in logs)
        {
            if (service != AllServices && service != name)
                continue;
            for (var i = 0; i < events.Count; i++)
            {
                if (nameFilter.Length == 0 || events[i].Name.Contains(nameFilter, StringComparison.OrdinalIgnoreCase))
                    all.Add((new FeedEvent(name, events[i]), i));
            }
        }

        // Newest first; events of the same moment keep their recording order, newest first too.
        return all
            .OrderByDescending(e => e.Event.Event.Time)
            .ThenByDescending(e => e.Order)
            .Take(Limit)
            .Select(e => e.Event)
            .ToArray();
    }
}
