/*
 * Gathers the headline numbers of a report with one SQL query per figure and turns them into
 * labelled text. Read needs the tables events, rejected, sessions and ads to be filled, because it
 * queries them at once and keeps plain values. Describe then formats those values without touching
 * the database again.
 */
namespace PolymorphRally.Desktop.Reporting;

/// <summary>The report's headline figures, read from the <see cref="EventWarehouse"/> once it is loaded.</summary>
internal sealed record ReportTotals
{
    /// <summary>
    /// Handed in by the caller, who has it from the load; the other figures are queried.
    /// </summary>
    public required long Lines { get; init; }

    public required long Events { get; init; }

    public required long Rejected { get; init; }

    public required long Installations { get; init; }

    public required long Sessions { get; init; }

    public required long PaidImpressions { get; init; }

    /// <summary>The value of every paid event the analytics files hold, in US dollars.</summary>
    public required double Revenue { get; init; }

    /// <summary>The revenue the attribution files were handed, in the currency of each record (US dollars here).</summary>
    public required double AttributedRevenue { get; init; }

    /// <summary>
    /// A fraction, not a percentage: 0.4 is shown as 40.0%. It is 0 when the retention query has no
    /// row for day 1.
    /// </summary>
    public required double DayOne { get; init; }

    public required double DaySeven { get; init; }

    public static ReportTotals Read(EventWarehouse warehouse, long lines)
    {
        ArgumentNullException.ThrowIfNull(warehouse);
        // Number's result is cast to long, which suits count queries; sums and rates call Number
        // directly to keep their fractions.
        long Count(string sql) => (long)warehouse.Number(sql);
        return new ReportTotals
        {
            Lines = lines,
            Events = Count("SELECT count(*) FROM events"),
            Rejected = Count("SELECT count(*) FROM rejected"),
            Installations = Count("SELECT count(DISTINCT installation) FROM events"),
            Sessions = Count("SELECT count(*) FROM sessions"),
            PaidImpressions = Count("SELECT count(*) FROM ads WHERE status = 'AdPaid'"),
            Revenue = warehouse.Number("SELECT coalesce(sum(value), 0) FROM ads WHERE status = 'AdPaid'"),
            AttributedRevenue = warehouse.Number("SELECT coalesce(sum(TRY_CAST(param(parameters, 'revenue') AS DOUBLE)), 0) FROM events WHERE service = 'attribution' AND name = 'ad_revenue'"),
            DayOne = warehouse.Number($"SELECT coalesce(max(retained) FILTER (WHERE day = 1), 0) FROM ({DashboardTables.Retention.Sql})"),
            DaySeven = warehouse.Number($"SELECT coalesce(max(retained) FILTER (WHERE day = 7), 0) FROM ({DashboardTables.Retention.Sql})"),
        };
    }

    /// <summary>
    /// Yields the pairs lazily in display order, formatted with the invariant culture so that the
    /// text does not change with the machine's locale.
    /// </summary>
    public IEnumerable<(string Name, string Value)> Describe()
    {
        // Groups thousands and still prints a digit for zero: 1234567 gives 1,234,567 and 0 gives
        // 0.
        static string N(double v) => v.ToString("#,0", CultureInfo.InvariantCulture);
        yield return ("lines read", N(Lines));
        yield return ("events", N(Events));
        yield return ("lines left out", N(Rejected));
        yield return ("installations", N(Installations));
        yield return ("sessions", N(Sessions));
        yield return ("paid impressions", N(PaidImpressions));
        yield return ("revenue (paid events)", Revenue.ToString("0.0000", CultureInfo.InvariantCulture) + " USD");
        yield return ("revenue handed to attribution", AttributedRevenue.ToString("0.0000", CultureInfo.InvariantCulture) + " USD");
        // With no installations the division would give NaN or infinity, so 0 is shown instead.
        // Otherwise 12.5 USD over 500 installations prints as 0.0250 USD.
        yield return ("revenue per installation", (Installations > 0 ? Revenue / Installations : 0).ToString("0.0000", CultureInfo.InvariantCulture) + " USD");
        yield return ("day-1 retention", DayOne.ToString("0.0%", CultureInfo.InvariantCulture));
        yield return ("day-7 retention", DaySeven.ToString("0.0%", CultureInfo.InvariantCulture));
    }
}
