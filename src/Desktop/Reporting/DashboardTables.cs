/*
 * Pairs each table's name, from which its CSV file name is made, with the DuckDB query that fills
 * it. The queries read the tables that EventWarehouse.Load creates (ads, events, session_of,
 * sessions and rejected), so they work only after it. DashboardReport reads the results by column
 * position, so reordering or inserting a column here means changing the indexes there.
 */
namespace PolymorphRally.Desktop.Reporting;

/// <summary>
/// The report's tables, as SQL over the <see cref="EventWarehouse"/>: each is written as CSV and drawn in report.html.
/// Revenue is the paid events' value in US dollars; an eCPM is revenue per thousand paid impressions.
/// </summary>
internal static class DashboardTables
{
    /// <summary>
    /// GROUP BY ALL groups by the columns that are not aggregated, here day, network and format, so
    /// there is one row for each such combination with a paid ad.
    /// </summary>
    public static readonly DashboardTable RevenuePerDay = new("revenue_per_day", """
        SELECT day, network, format, count(*) AS impressions, sum(value) AS revenue
        FROM ads WHERE status = 'AdPaid' GROUP BY ALL ORDER BY day, network, format
        """);

    /// <summary>
    /// A pair may have only clicks or failures, so nullif turns a zero divisor into NULL and the
    /// ratio stays empty. With 200 requests, 150 paid impressions and 0.45 dollars, ecpm is 1000 *
    /// 0.45 / 150 = 3 and shown_per_request is 0.75.
    /// </summary>
    public static readonly DashboardTable Networks = new("networks", """
        SELECT network, format,
               count(*) FILTER (WHERE status = 'AdRequest') AS requests,
               count(*) FILTER (WHERE status = 'AdPaid') AS impressions,
               coalesce(sum(value) FILTER (WHERE status = 'AdPaid'), 0) AS revenue,
               1000 * sum(value) FILTER (WHERE status = 'AdPaid') / nullif(count(*) FILTER (WHERE status = 'AdPaid'), 0) AS ecpm,
               count(*) FILTER (WHERE status = 'AdPaid') / nullif(count(*) FILTER (WHERE status = 'AdRequest'), 0) AS shown_per_request
        FROM ads GROUP BY ALL ORDER BY network, format
        """);

    /// <summary>
    /// Counts over session_of, which holds all analytics events, so a session without a paid ad is
    /// counted with 0. Three sessions with 0, 2 and 2 impressions give the rows (0, 1) and (2, 2).
    /// </summary>
    public static readonly DashboardTable ImpressionsPerSession = new("impressions_per_session", """
        WITH counted AS (
            SELECT installation, session, count(*) FILTER (WHERE name = 'AdPaid') AS impressions FROM session_of GROUP BY ALL)
        SELECT impressions, count(*) AS sessions FROM counted GROUP BY ALL ORDER BY impressions
        """);

    /// <summary>
    /// The full join keeps a placement that was only shown or only earned, with 0 for the other
    /// side. Shown 40 times and earned 30 times gives 0.75; without any showing the rate is NULL.
    /// </summary>
    public static readonly DashboardTable Rewarded = new("rewarded", """
        WITH shown AS (SELECT placement, count(*) AS shown FROM ads
                       WHERE status = 'AdPaid' AND format IN ('RewardedVideo', 'RewardedInterestitial') GROUP BY ALL),
             earned AS (SELECT param(parameters, 'Placeholder') AS placement, count(*) AS earned FROM events
                        WHERE service = 'analytics' AND name = 'RewardEarned' GROUP BY ALL)
        SELECT coalesce(shown.placement, earned.placement) AS placement, coalesce(shown, 0) AS shown, coalesce(earned, 0) AS watched_through,
               coalesce(earned, 0) / nullif(shown, 0) AS completion_rate
        FROM shown FULL JOIN earned ON shown.placement = earned.placement ORDER BY placement
        """);

    /// <summary>
    /// An underscore in LIKE matches any character, so it is escaped to stand for itself.
    /// </summary>
    public static readonly DashboardTable LtvMilestones = new("ltv_milestones", """
        SELECT name AS milestone, count(DISTINCT installation) AS installations, count(*) AS hits
        FROM events WHERE service = 'analytics' AND name LIKE 'AdLTV\_%' ESCAPE '\' GROUP BY ALL ORDER BY milestone
        """);

    /// <summary>
    /// Counts events, not installations, so a level started three times by one player adds three
    /// starts. A missing or unreadable level number becomes NULL instead of failing the query.
    /// </summary>
    public static readonly DashboardTable LevelFunnel = new("level_funnel", """
        SELECT TRY_CAST(param(parameters, 'LevelNo') AS INTEGER) AS level,
               count(*) FILTER (WHERE name = 'LevelStart') AS starts,
               count(*) FILTER (WHERE name = 'LevelComplete') AS completes,
               count(*) FILTER (WHERE name = 'LevelFailed') AS fails,
               count(*) FILTER (WHERE name = 'LevelSkip') AS skips
        FROM events WHERE service = 'analytics' AND name IN ('LevelStart', 'LevelComplete', 'LevelFailed', 'LevelSkip')
        GROUP BY ALL ORDER BY level
        """);

    /// <summary>A session lasts from its first analytics event to its last; lengths in whole minutes.</summary>
    public static readonly DashboardTable SessionLength = new("session_length", """
        WITH lengths AS (SELECT epoch(ended - started) AS seconds FROM sessions)
        SELECT CAST(floor(seconds / 60) AS INTEGER) AS minutes, count(*) AS sessions FROM lengths GROUP BY ALL ORDER BY minutes
        """);

    /// <summary>The share of installations seen again on each day after their first (day 0 is every installation).</summary>
    public static readonly DashboardTable Retention = new("retention", """
        WITH days AS (SELECT DISTINCT installation, CAST(time AS DATE) AS day FROM events WHERE service = 'analytics'),
             first AS (SELECT installation, min(day) AS first_day FROM days GROUP BY ALL),
             offsets AS (SELECT d.installation, d.day - f.first_day AS day FROM days d JOIN first f USING (installation))
        SELECT day, count(*) AS installations, count(*) / (SELECT count(*) FROM first) AS retained
        FROM offsets GROUP BY ALL ORDER BY day
        """);

    /// <summary>
    /// Must end in its ORDER BY, because DashboardReport appends a LIMIT to this text.
    /// </summary>
    public static readonly DashboardTable Rejected = new("rejected_lines", "SELECT file, line_no, reason, line FROM rejected ORDER BY file, line_no");

    /// <summary>
    /// Has to stay below the other fields: static initializers run in textual order, and a table
    /// declared after this one would be listed as null.
    /// </summary>
    public static readonly IReadOnlyList<DashboardTable> All = [RevenuePerDay, Networks, ImpressionsPerSession, Rewarded, LtvMilestones, LevelFunnel, SessionLength, Retention, Rejected];
}
