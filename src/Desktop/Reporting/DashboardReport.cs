/*
 * Builds a single HTML page from the loaded warehouse and writes it to disk. Write runs the
 * queries of DashboardTables one after another and passes the rows to a plot builder
 * (RevenuePerDay, Grouped, Histogram or Retention), whose Plot goes to Section to be embedded as
 * an image; some of the same rows also go to Table as text. Rows arrive as untyped arrays read by
 * position, so the indexes here must match the SELECT order of the queries. The helpers share no
 * state beyond the StringBuilder, which is appended to in page order.
 */
using System.Net;
using System.Text;
using ScottPlot;

namespace PolymorphRally.Desktop.Reporting;

/// <summary>
/// <c>report.html</c>: one page, its plots embedded as PNG: revenue per day by network and format, eCPM and ads shown
/// per request per network, impressions per session, rewarded completion, lifetime-value milestones, the level funnel,
/// session length and retention; the totals and the rejected lines first.
/// </summary>
internal static class DashboardReport
{
    public const string FileName = "report.html";

    /// <summary>
    /// Pixel size of the rendered plots; 1100 stays within the 1140-pixel body width that the style
    /// sheet in Write allows.
    /// </summary>
    private const int Width = 1100;
    private const int Height = 460;

    /// <summary>How many rejected lines the page lists; the CSV has them all.</summary>
    private const int ListedRejects = 20;

    /// <summary>
    /// Returns the path of the page. EventWarehouse.Load must have run first, because the queries
    /// read tables that it creates, and the folder must exist, because WriteAllText does not create
    /// it. An older page of that name is overwritten.
    /// </summary>
    public static string Write(string folder, EventWarehouse warehouse, ReportTotals totals, string command)
    {
        ArgumentNullException.ThrowIfNull(warehouse);
        ArgumentNullException.ThrowIfNull(totals);
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Polymorph Rally dashboard</title><style>")
            .Append("body{font-family:sans-serif;margin:24px;max-width:1140px}table{border-collapse:collapse;margin:8px 0 16px}td,th{padding:2px 8px;text-align:right;border-bottom:1px solid #ddd}")
            .Append("td.l,th.l{text-align:left}.bad{color:#b22222}img{display:block;margin:8px 0 24px}code{font-size:90%}</style></head><body>")
            .Append("<h1>Polymorph Rally dashboard</h1><p><code>").Append(Encode(command)).Append("</code></p>");
        html.Append("<h2>Totals</h2><table>");
        foreach (var (name, value) in totals.Describe())
            html.Append("<tr><th class=\"l\">").Append(Encode(name)).Append("</th><td>").Append(Encode(value)).Append("</td></tr>");
        html.Append("</table>");
        Rejected(html, warehouse, totals);

        Section(html, "Revenue per day by network and format (US dollars)", RevenuePerDay(warehouse));
        // One query feeds two plots and the table below them. The plots drop rows whose
        // denominator is zero (no paid impressions for eCPM, no requests for the share), since
        // their NULL ratio would be drawn as a real zero; the table keeps them.
        var networks = warehouse.Rows(DashboardTables.Networks.Sql, out var networkColumns);
        Section(html, "eCPM per network and format (US dollars per thousand paid impressions)", Grouped([.. networks.Where(r => D(r[3]) > 0)], r => $"{r[0]} {r[1]}", [("eCPM", r => D(r[5]))], "eCPM"));
        Section(html, "Ads shown per request, per network and format (fill times show success)", Grouped([.. networks.Where(r => D(r[2]) > 0)], r => $"{r[0]} {r[1]}", [("shown per request", r => D(r[6]))], "share", 0, 1));
        Table(html, networkColumns, networks);
        // Sessions without a paid ad are part of this query, so the histogram has a bar at 0 when
        // there are such sessions.
        Section(html, "Paid impressions per session", Histogram(warehouse.Rows(DashboardTables.ImpressionsPerSession.Sql, out _), "impressions in the session", "sessions"));
        var rewarded = warehouse.Rows(DashboardTables.Rewarded.Sql, out var rewardedColumns);
        Section(html, "Rewarded videos watched to the end, per placement", Grouped(rewarded, r => $"{r[0]}", [("completion", r => D(r[3]))], "share watched through", 0, 1));
        Table(html, rewardedColumns, rewarded);
        var ltv = warehouse.Rows(DashboardTables.LtvMilestones.Sql, out _);
        // Only the one-day prefix is cut from the labels; a milestone of another AdLTV_ kind keeps
        // its full name. Column 1 counts distinct installations, while column 2 (hits, not
        // plotted) counts repeats too.
        Section(html, "Day-one ad revenue milestones: installations that reached each", Grouped(ltv, r => $"{r[0]}".Replace("AdLTV_OneDay_", "", StringComparison.Ordinal), [("installations", r => D(r[1]))], "installations"));
        // Columns 1 to 4 are starts, completes, fails and skips. Events without a readable level
        // number share one row whose level is NULL, which gives an empty label under its group.
        var funnel = warehouse.Rows(DashboardTables.LevelFunnel.Sql, out var funnelColumns);
        Section(html, "Level funnel: starts, completions, failures and skips per level", Grouped(funnel, r => $"{r[0]}",
            [("start", r => D(r[1])), ("complete", r => D(r[2])), ("fail", r => D(r[3])), ("skip", r => D(r[4]))], "races"));
        Table(html, funnelColumns, funnel);
        Section(html, $"Session length (first to last event; a session ends after {EventWarehouse.SessionGapMinutes} quiet minutes)", Histogram(warehouse.Rows(DashboardTables.SessionLength.Sql, out _), "minutes", "sessions"));
        Section(html, "Retention: share of installations seen again on each day after their first", Retention(warehouse.Rows(DashboardTables.Retention.Sql, out _)));
        html.Append("<p>Every table above is also in its CSV file beside this page.</p></body></html>");

        var path = Path.Combine(folder, FileName);
        // Written without a byte order mark; the charset in the page's head tells the browser the
        // encoding.
        File.WriteAllText(path, html.ToString(), new UTF8Encoding(false));
        return path;
    }

    private static void Rejected(StringBuilder html, EventWarehouse warehouse, ReportTotals totals)
    {
        html.Append("<h2>Lines that could not be used</h2>");
        if (totals.Rejected == 0)
        {
            html.Append("<p>None: every line is an event of the ad layer.</p>");
            return;
        }

        html.Append(CultureInfo.InvariantCulture, $"<p class=\"bad\">{totals.Rejected} lines were left out (all of them in {DashboardTables.Rejected.CsvFile}); the first {ListedRejects}:</p>");
        // LIMIT is glued to the end of the query text, which works only while that query ends in
        // its ORDER BY, with no LIMIT or semicolon of its own. The order makes these the first
        // lines by file and line number.
        var rows = warehouse.Rows($"{DashboardTables.Rejected.Sql} LIMIT {ListedRejects}", out var columns);
        Table(html, columns, rows);
    }

    private static void Section(StringBuilder html, string title, Plot plot)
    {
        // The image is rendered in memory and placed in the page as base64, so no image file has
        // to travel with it, at the cost of about a third more bytes.
        var png = plot.GetImageBytes(Width, Height, ImageFormat.Png);
        html.Append("<h2>").Append(Encode(title)).Append("</h2><img alt=\"").Append(Encode(title))
            .Append("\" src=\"data:image/png;base64,").Append(Convert.ToBase64String(png)).Append("\">");
    }

    private static void Table(StringBuilder html, string[] columns, List<object?[]> rows)
    {
        html.Append("<table><tr>").AppendJoin("", columns.Select(c => $"<th>{Encode(c)}</th>")).Append("</tr>");
        // The runtime type of a value picks its alignment: strings go left, while numbers, dates
        // and NULLs take the right alignment of the style sheet.
        foreach (var row in rows)
            html.Append("<tr>").AppendJoin("", row.Select(v => v is string ? $"<td class=\"l\">{Encode(Text(v))}</td>" : $"<td>{Encode(Text(v))}</td>")).Append("</tr>");
        html.Append("</table>");
    }

    /// <summary>Stacked bars: one per day, one colour per network and format.</summary>
    private static Plot RevenuePerDay(EventWarehouse warehouse)
    {
        var rows = warehouse.Rows(DashboardTables.RevenuePerDay.Sql, out _);
        var plot = new Plot();
        // Bars are placed by a day's index in this list, not by calendar distance: with revenue on
        // a Monday and the following Wednesday only, the two stand side by side at 0 and 1.
        var days = rows.Select(r => (DateOnly)r[0]!).Distinct().Order().ToList();
        // The label text doubles as the key that matches rows to a series below, so both places
        // must format it alike. Colours follow the sorted position, so a new pair can shift the
        // colours of those after it.
        var series = rows.Select(r => $"{r[1]} {r[2]}").Distinct().Order(StringComparer.Ordinal).ToList();
        var palette = new ScottPlot.Palettes.Category20();
        // Height already stacked on each day, carried from one series to the next. With 2.00 from
        // the first series and 0.50 from the second, the bars span 0 to 2.00 and 2.00 to 2.50, and
        // the entry ends at 2.50.
        var bottoms = new double[days.Count];
        var bars = new List<Bar>();
        for (var s = 0; s < series.Count; s++)
        {
            var colour = palette.GetColor(s);
            foreach (var row in rows.Where(r => $"{r[1]} {r[2]}" == series[s]))
            {
                var d = days.IndexOf((DateOnly)row[0]!);
                var value = D(row[4]);
                bars.Add(new Bar { Position = d, ValueBase = bottoms[d], Value = bottoms[d] + value, FillColor = colour, Size = 0.8 });
                bottoms[d] += value;
            }

            plot.Legend.ManualItems.Add(new LegendItem { LabelText = series[s], FillColor = colour });
        }

        plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks([.. Enumerable.Range(0, days.Count).Select(i => (double)i)], [.. days.Select(d => d.ToString("MM-dd", CultureInfo.InvariantCulture))]);
        plot.XLabel("day");
        plot.YLabel("revenue (USD)");
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    /// <summary>Bars side by side for each row (a label under each group), one colour per measure.</summary>
    private static Plot Grouped(List<object?[]> rows, Func<object?[], string> label, (string Name, Func<object?[], double> Value)[] measures, string yLabel, double? low = null, double? high = null)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        // The bars of a row share 0.8 of the unit between two ticks, leaving 0.2 as a gap between
        // groups. Four measures give a width of 0.2 and centres at -0.3, -0.1, 0.1 and 0.3 around
        // the tick; one measure gives 0.8, centred on it. Drawing at nine tenths of the width
        // separates neighbours.
        var width = 0.8 / measures.Length;
        var bars = new List<Bar>();
        for (var m = 0; m < measures.Length; m++)
        {
            var colour = palette.GetColor(m);
            for (var i = 0; i < rows.Count; i++)
                bars.Add(new Bar { Position = i - 0.4 + (width * (m + 0.5)), Value = measures[m].Value(rows[i]), FillColor = colour, Size = width * 0.9 });
            if (measures.Length > 1)
                plot.Legend.ManualItems.Add(new LegendItem { LabelText = measures[m].Name, FillColor = colour });
        }

        plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks([.. Enumerable.Range(0, rows.Count).Select(i => (double)i)], [.. rows.Select(label)]);
        // The lengths are summed over all labels because they share one axis: eight labels of ten
        // characters make 80 and are slanted, five make 50 and stay level.
        if (rows.Sum(r => label(r).Length) > 60)
        {
            // Long labels side by side would run into each other: slanted, with room kept under the axis.
            plot.Axes.Bottom.TickLabelStyle.Rotation = 30;
            plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
            plot.Axes.Bottom.MinimumSize = 110;
        }

        plot.YLabel(yLabel);
        plot.Axes.Margins(bottom: 0);
        // Fixed limits apply only when both bounds are given; one alone is ignored. The extra 5
        // percent keeps a bar of full height off the upper edge, so a share of 1 is drawn on an
        // axis up to 1.05.
        if (low is not null && high is not null)
            plot.Axes.SetLimitsY(low.Value, high.Value * 1.05);
        if (measures.Length > 1)
            plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    /// <summary>
    /// Expects the value in column 0 and its count in column 1. Bars stand at the value itself, not
    /// at the row's index as in Grouped, so values that no session has show as gaps.
    /// </summary>
    private static Plot Histogram(List<object?[]> rows, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Add.Bars(rows.Select(r => new Bar { Position = D(r[0]), Value = D(r[1]), FillColor = Color.FromHex("#4682b4"), Size = 0.8 }).ToList());
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.XLabel(xLabel);
        plot.YLabel(yLabel);
        plot.Axes.Margins(bottom: 0);
        return plot;
    }

    /// <summary>
    /// Plots column 0 (days since the first) against column 2 (the share), passing over the count
    /// in column 1. A day without a row has no point, and the line runs straight across it.
    /// </summary>
    private static Plot Retention(List<object?[]> rows)
    {
        var plot = new Plot();
        var line = plot.Add.Scatter(rows.Select(r => D(r[0])).ToArray(), rows.Select(r => D(r[2])).ToArray());
        line.LineWidth = 2;
        line.MarkerSize = 8;
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.XLabel("days after the first");
        plot.YLabel("share of installations");
        plot.Axes.SetLimitsY(0, 1.05);
        return plot;
    }

    /// <summary>
    /// NULL becomes 0, which suits sums and ratios without data; callers that must tell the two
    /// apart filter first, as the eCPM plot does.
    /// </summary>
    private static double D(object? value) => value is null ? 0 : Convert.ToDouble(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The order of the arms matters: double and float are IFormattable too, so they must come
    /// first to be cut to four decimals, such as 0.75 or 0.3333. Invariant culture keeps the
    /// decimal point the same on any machine.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => "",
        double d => d.ToString("0.####", CultureInfo.InvariantCulture),
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Text from event files and the command line passes through here before it enters the markup.
    /// Quotation marks are converted too, which Section needs for the title inside its alt
    /// attribute.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
