/*
 * Turns a SweepSummary into a single HTML page that needs no other file. Write assembles the page
 * from top to bottom in one StringBuilder: the command and sweep, the breaks from the target, four
 * plots, then a table with a row per cell. Each plot method only builds a ScottPlot Plot from the
 * summary, and Section renders it to PNG and embeds it as base64. The plots that have levels along
 * the bottom share LevelAxis, so their ticks agree.
 */
using System.Net;
using System.Text;
using ScottPlot;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// <c>report.html</c>: one page, its plots embedded as PNG: the win rate per level at each skill against the target
/// curve, the places per level, the spread of finish times per level, and the sections where racers stand still
/// longest; the levels off the target curve are listed at the top.
/// </summary>
internal static class BalanceReport
{
    public const string FileName = "report.html";

    /// <summary>
    /// Size in pixels of each rendered plot; the width fits inside the 1140px limit the page's
    /// style sets on the body.
    /// </summary>
    private const int Width = 1100;
    private const int Height = 480;

    /// <summary>Place colours, first to fourth, then a fall.</summary>
    private static readonly string[] PlaceColours = ["#2e8b57", "#4682b4", "#daa520", "#cd5c5c", "#555555"];

    /// <summary>
    /// Writes the page into a folder that must already exist, replacing an earlier report there,
    /// and returns its path for the console summary.
    /// </summary>
    public static string Write(string folder, SweepSummary summary, string command, IReadOnlyList<CustomLevel> customLevels)
    {
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(customLevels);
        var html = new StringBuilder();
        // The command holds text the user typed, such as paths, so it is encoded: a "<" or "&" in
        // it would otherwise be read as markup.
        html.Append("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Balance report</title><style>")
            .Append("body{font-family:sans-serif;margin:24px;max-width:1140px}table{border-collapse:collapse}td,th{padding:2px 8px;text-align:right;border-bottom:1px solid #ddd}")
            .Append(".off{color:#b22222;font-weight:bold}img{display:block;margin:8px 0 24px}</style></head><body>")
            .Append("<h1>Balance report</h1><p><code>").Append(WebUtility.HtmlEncode(command)).Append("</code></p>")
            .Append(CultureInfo.InvariantCulture, $"<p>{summary.Outcomes.Count} races: levels {string.Join(", ", summary.Levels)}; skills {string.Join(", ", summary.Skills.Select(ResultsCsv.Skill))}.</p>");
        if (customLevels.Count > 0)
        {
            // Results show levels from files only by number, so this line is what ties each number
            // back to its name.
            html.Append("<p>Levels from files: ")
                .AppendJoin(", ", customLevels.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Number} is {WebUtility.HtmlEncode(c.Name)}")))
                .Append(".</p>");
        }

        html.Append("<h2>Off the target curve</h2>");
        if (summary.Breaks.Count == 0)
            html.Append("<p>Every level keeps to the target curve.</p>");
        else
            html.Append("<ul>").AppendJoin("", summary.Breaks.Select(b => $"<li class=\"off\">{WebUtility.HtmlEncode(b.Describe())}</li>")).Append("</ul>");

        Section(html, "Win rate per level and skill", WinRates(summary));
        Section(html, "Places per level (all skills)", Places(summary));
        Section(html, "Finish times per level (finished races; box: quartiles, whiskers: lowest and highest)", FinishSpread(summary));
        Section(html, "Sections where racers stand still longest (mean seconds per race)", Costliest(summary));
        html.Append("<h2>Table</h2><table><tr><th>level</th><th>skill</th><th>races</th><th>wins</th><th>target</th><th>failed</th><th>mean place</th><th>median time</th><th>stopped</th></tr>");
        foreach (var c in summary.Cells)
        {
            // The skills are compared as exact floats, so a break must carry the very same skill
            // value as its cell for the row to be highlighted.
            var off = summary.Breaks.Any(b => b.Level == c.Level && b.Skill == c.Skill) ? " class=\"off\"" : "";
            // The 0% format multiplies by 100 and rounds, so a rate of 0.456 reads 46%. The
            // invariant culture keeps the decimal point in the other figures.
            html.Append(CultureInfo.InvariantCulture,
                $"<tr{off}><td>{c.Level}</td><td>{ResultsCsv.Skill(c.Skill)}</td><td>{c.Races}</td><td>{c.WinRate:0%}</td><td>{c.Target:0%}</td><td>{c.FailRate:0%}</td><td>{c.MeanPlace:0.00}</td><td>{c.MedianFinish:0.00} s</td><td>{c.MeanStopped:0.00} s</td></tr>");
        }

        html.Append("</table></body></html>");
        var path = Path.Combine(folder, FileName);
        // UTF-8 without a byte order mark; the meta tag in the head tells the browser the
        // encoding.
        File.WriteAllText(path, html.ToString(), new UTF8Encoding(false));
        return path;
    }

    /// <summary>
    /// Appends one heading and its plot. The title serves as both the heading and the image's
    /// alternative text, and is encoded for each.
    /// </summary>
    private static void Section(StringBuilder html, string title, Plot plot)
    {
        var png = plot.GetImageBytes(Width, Height, ImageFormat.Png);
        html.Append("<h2>").Append(WebUtility.HtmlEncode(title)).Append("</h2><img alt=\"").Append(WebUtility.HtmlEncode(title))
            .Append("\" src=\"data:image/png;base64,").Append(Convert.ToBase64String(png)).Append("\">");
    }

    /// <summary>
    /// Draws two lines per skill, the measured rate solid with markers and the target dashed
    /// without, in one colour so the pair can be matched by eye.
    /// </summary>
    private static Plot WinRates(SweepSummary summary)
    {
        var plot = new Plot();
        var xs = summary.Levels.Select(l => (double)l).ToArray();
        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < summary.Skills.Count; i++)
        {
            var skill = summary.Skills[i];
            var colour = palette.GetColor(i);
            // A level and skill without a cell is drawn as 0, which looks the same as a skill that
            // lost every race there.
            var rates = plot.Add.Scatter(xs, summary.Levels.Select(l => summary.Cell(l, skill)?.WinRate ?? 0).ToArray());
            rates.Color = colour;
            rates.LineWidth = 2;
            rates.MarkerSize = 8;
            rates.LegendText = $"skill {ResultsCsv.Skill(skill)}";
            var target = plot.Add.Scatter(xs, summary.Levels.Select(l => summary.Cell(l, skill)?.Target ?? 0).ToArray());
            target.Color = colour;
            target.LinePattern = LinePattern.Dashed;
            target.MarkerSize = 0;
            target.LegendText = $"target at {ResultsCsv.Skill(skill)}";
        }

        // Rings each break at its measured rate, not at its target, so the circle surrounds the
        // marker of the point that is off.
        foreach (var b in summary.Breaks)
        {
            var mark = plot.Add.Marker(b.Level, b.WinRate, MarkerShape.OpenCircle, 18);
            mark.Color = Colors.Red;
        }

        LevelAxis(plot, summary);
        // The small margin beyond 0 and 1 keeps markers at a rate of exactly 0% or 100% from being
        // cut by the frame.
        plot.Axes.SetLimitsY(-0.05, 1.05);
        plot.YLabel("win rate (place 1)");
        plot.ShowLegend(Alignment.LowerLeft);
        return plot;
    }

    /// <summary>
    /// Stacks one bar per level out of five shares. With 10 races of which 4 came first, 3 second,
    /// 2 third and 1 fell, the pieces run 0 to 0.4, 0.4 to 0.7, 0.7 to 0.9, an empty fourth, and
    /// 0.9 to 1.
    /// </summary>
    private static Plot Places(SweepSummary summary)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        foreach (var level in summary.Levels)
        {
            // Each listed level needs at least one race, since the shares below are divided by
            // this count.
            var races = summary.Outcomes.Where(o => o.Level == level).ToList();
            double bottom = 0;
            for (var place = 0; place <= 4; place++)
            {
                // Indexes 0 to 3 stand for places 1 to 4, and index 4 for place 0, the mark of a
                // failed race. That puts falls on top of the stack and lets the index pick the
                // colour directly.
                var outcome = place == 4 ? 0 : place + 1;
                var share = (double)races.Count(o => o.Place == outcome) / races.Count;
                // Value is the top edge of the piece, not its height, hence the running bottom is
                // added.
                bars.Add(new Bar { Position = level, ValueBase = bottom, Value = bottom + share, FillColor = Color.FromHex(PlaceColours[place]), Size = 0.7 });
                bottom += share;
            }
        }

        plot.Add.Bars(bars);
        // Must keep the order of PlaceColours, since the legend pairs the two by index.
        string[] names = ["1st", "2nd", "3rd", "4th", "fell"];
        for (var i = 0; i < names.Length; i++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = names[i], FillColor = Color.FromHex(PlaceColours[i]) });
        LevelAxis(plot, summary);
        plot.Axes.SetLimitsY(0, 1);
        plot.YLabel("share of races");
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    private static Plot FinishSpread(SweepSummary summary)
    {
        var plot = new Plot();
        var boxes = new List<Box>();
        foreach (var level in summary.Levels)
        {
            // Failed races are left out because their time only says when they ended. The
            // ascending order is needed: the whiskers take the first and last entries.
            var times = summary.Outcomes.Where(o => o.Level == level && !o.Failed).Select(o => (double)o.FinishSeconds).Order().ToArray();
            // A level nobody finished gets no box, as there is no first or last time to read; its
            // tick still appears on the axis.
            if (times.Length == 0)
                continue;
            boxes.Add(new Box
            {
                Position = level,
                WhiskerMin = times[0],
                BoxMin = SweepSummary.Quantile(times, 0.25),
                BoxMiddle = SweepSummary.Quantile(times, 0.5),
                BoxMax = SweepSummary.Quantile(times, 0.75),
                WhiskerMax = times[^1],
            });
        }

        plot.Add.Boxes(boxes);
        LevelAxis(plot, summary);
        plot.YLabel("finish time (game seconds)");
        return plot;
    }

    /// <summary>
    /// Shows up to 15 sections in the order the summary gives them. They are spaced by rank, not by
    /// level, so neighbouring bars may belong to distant levels.
    /// </summary>
    private static Plot Costliest(SweepSummary summary)
    {
        var plot = new Plot();
        var costliest = summary.CostliestSections(15);
        var bars = costliest.Select((c, i) => new Bar { Position = i, Value = c.MeanStopped, FillColor = Color.FromHex("#cd5c5c"), Size = 0.7 }).ToList();
        plot.Add.Bars(bars);
        // Tick positions repeat the bar indexes, so each label sits under its own bar; "L3 S2" is
        // section 2 of level 3.
        plot.Axes.Bottom.SetTicks([.. Enumerable.Range(0, costliest.Count).Select(i => (double)i)], [.. costliest.Select(c => $"L{c.Level} S{c.Section}")]);
        // Removes the padding under the bars so that they stand on the axis.
        plot.Axes.Margins(bottom: 0);
        plot.XLabel("level and section");
        plot.YLabel("seconds stood still");
        return plot;
    }

    /// <summary>
    /// Puts a tick only at levels in the sweep, at their real number: levels 2 and 5 leave an
    /// unlabelled gap between them.
    /// </summary>
    private static void LevelAxis(Plot plot, SweepSummary summary)
    {
        plot.Axes.Bottom.SetTicks([.. summary.Levels.Select(l => (double)l)], [.. summary.Levels.Select(l => l.ToString(CultureInfo.InvariantCulture))]);
        plot.XLabel("level");
    }
}
