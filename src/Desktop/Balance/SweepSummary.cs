/*
 * Turns raw race outcomes into statistics per level and skill and compares each win rate with a
 * target curve. The SweepSummary constructor does the reduction once: it groups the outcomes, has
 * Stats make a cell of each group, then picks the breaks from those cells, so Cells must be set
 * before Breaks. Table and Cell read these results, while CostliestSections goes back to the
 * outcomes themselves. Median and Quantile are standalone helpers that give 0 for no values.
 */
using System.Text;

namespace PolymorphRally.Desktop.Balance;

/// <summary>One level at one skill: how its races went.</summary>
internal sealed record LevelSkillStats(int Level, float Skill, int Races, int Wins, int Failures, double MeanPlace, double MedianFinish, double MeanStopped, double Target)
{
    /// <summary>
    /// The cast avoids integer division: 3 wins in 4 races give 0.75, not 0. Failed races stay in
    /// the divisor, so a fall counts against the win rate.
    /// </summary>
    public double WinRate => Races == 0 ? 0 : (double)Wins / Races;

    public double FailRate => Races == 0 ? 0 : (double)Failures / Races;
}

/// <summary>A level whose win rate at a skill lies further from the target curve than its tolerance.</summary>
internal sealed record TargetBreak(int Level, float Skill, double WinRate, double Target)
{
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} at skill {ResultsCsv.Skill(Skill)}: wins {WinRate:0%}, target {Target:0%} ({(WinRate < Target ? "too hard" : "too easy")})");
}

/// <summary>The sweep's outcomes reduced to what a designer reads: per level and skill, and where the target curve breaks.</summary>
internal sealed class SweepSummary
{
    public SweepSummary(IReadOnlyList<RaceOutcome> outcomes, TargetCurve target)
    {
        ArgumentNullException.ThrowIfNull(outcomes);
        ArgumentNullException.ThrowIfNull(target);
        Outcomes = outcomes;
        Levels = [.. outcomes.Select(o => o.Level).Distinct().Order()];
        Skills = [.. outcomes.Select(o => o.Skill).Distinct().Order()];
        // Each group holds at least one race, which Stats relies on for its averages. Ordering by
        // level, then skill, sets the row order of the table.
        Cells = [.. outcomes.GroupBy(o => (o.Level, o.Skill)).OrderBy(g => g.Key.Level).ThenBy(g => g.Key.Skill).Select(g => Stats(g.Key.Level, g.Key.Skill, [.. g], target))];
        // A difference equal to the tolerance is no break, and the 1e-9 leaves room for rounding.
        // With tolerance 0.15 and target 0.7, a win rate of 0.5 breaks the curve and 0.6 does not.
        Breaks = [.. Cells.Where(c => Math.Abs(c.WinRate - c.Target) > target.Tolerance + 1e-9).Select(c => new TargetBreak(c.Level, c.Skill, c.WinRate, c.Target))];
    }

    /// <summary>
    /// Holds the caller's list itself, not a copy; a later change to it would reach
    /// CostliestSections but not the cells already computed.
    /// </summary>
    public IReadOnlyList<RaceOutcome> Outcomes { get; }

    public IReadOnlyList<int> Levels { get; }

    public IReadOnlyList<float> Skills { get; }

    public IReadOnlyList<LevelSkillStats> Cells { get; }

    public IReadOnlyList<TargetBreak> Breaks { get; }

    /// <summary>
    /// Skills are compared exactly as floats, so pass a value taken from Skills; a pair that no
    /// race had gives null.
    /// </summary>
    public LevelSkillStats? Cell(int level, float skill) => Cells.FirstOrDefault(c => c.Level == level && c.Skill == skill);

    /// <summary>The mean game seconds stood still in each (level, section) over all its races, the costliest first.</summary>
    public IReadOnlyList<(int Level, int Section, double MeanStopped)> CostliestSections(int count)
        => [.. Outcomes.GroupBy(o => o.Level)
            .SelectMany(g => Enumerable.Range(0, g.Max(o => o.StoppedSeconds.Length))
                .Select(s => (g.Key, s + 1, g.Average(o => s < o.StoppedSeconds.Length ? o.StoppedSeconds[s] : 0f))))
            .Where(x => x.Item3 > 0)
            .OrderByDescending(x => x.Item3).ThenBy(x => x.Key).ThenBy(x => x.Item2)
            .Take(count)];

    /// <summary>The console's table: a row per level and skill, and the broken targets under it.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine("level  skill  races   wins  target  failed  mean place  median time  stopped");
        foreach (var c in Cells)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{c.Level,5}  {ResultsCsv.Skill(c.Skill),5}  {c.Races,5}  {c.WinRate,5:0%}  {c.Target,6:0%}  {c.FailRate,6:0%}  {c.MeanPlace,10:0.00}  {c.MedianFinish,9:0.00} s  {c.MeanStopped,5:0.00} s{(Breaks.Any(b => b.Level == c.Level && b.Skill == c.Skill) ? "  !" : "")}"));
        }

        if (Breaks.Count == 0)
            text.AppendLine("Every level keeps to the target curve.");
        foreach (var b in Breaks)
            text.AppendLine("Off target: " + b.Describe());
        return text.ToString();
    }

    private static LevelSkillStats Stats(int level, float skill, List<RaceOutcome> races, TargetCurve target)
    {
        // A failed race has place 0 and only its time to the fall, which would flatter both the
        // mean place and the median time. Those two use finished races alone and are 0 if there
        // are none; the stopped mean covers all races.
        var finished = races.Where(o => !o.Failed).ToList();
        return new LevelSkillStats(
            level,
            skill,
            races.Count,
            races.Count(o => o.Won),
            races.Count(o => o.Failed),
            finished.Count == 0 ? 0 : finished.Average(o => o.Place),
            Median(finished.Select(o => (double)o.FinishSeconds)),
            races.Average(o => o.StoppedSeconds.Sum()),
            target.At(skill));
    }

    public static double Median(IEnumerable<double> values)
    {
        // Sorts a copy, so any input order will do: 9, 1, 2 gives 2, and 1, 2, 4, 9 gives (2 + 4)
        // / 2 = 3.
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the sorted values lie, between neighbours.</summary>
    public static double Quantile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0)
            return 0;
        // Expects ascending values and a fraction from 0 to 1, and does not sort. For 10, 20, 30,
        // 40 at 0.25 the position is 0.75, so the result is 10 + 10 * 0.75 = 17.5.
        var at = fraction * (sorted.Length - 1);
        var below = (int)Math.Floor(at);
        // At fraction 1 the position is the last index, and the cap keeps the upper neighbour
        // inside the array.
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((sorted[above] - sorted[below]) * (at - below));
    }
}
