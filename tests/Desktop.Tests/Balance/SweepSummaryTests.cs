using PolymorphRally.Desktop.Balance;

namespace PolymorphRally.Desktop.Tests.Balance;

public class SweepSummaryTests
{
    [Theory]
    [InlineData("0=0.2,1=0.9", 0.0f, 0.2f)]
    [InlineData("0=0.2,1=0.9", 0.5f, 0.55f)]
    [InlineData("0=0.2,1=0.9", 1.0f, 0.9f)]
    [InlineData("1=0.9,0.5=0.5", 0.25f, 0.5f)]
    [InlineData("1=0.9,0.5=0.5", 0.75f, 0.7f)]
    [InlineData("0.6=0.6", 0.1f, 0.6f)]
    public void The_target_curve_joins_its_points_with_straight_lines_and_holds_flat_past_its_ends(string points, float skill, float rate)
        => Assert.Equal(rate, TargetCurve.Parse(points, 0.1f, out _)!.At(skill), 4);

    [Fact]
    public void A_level_is_flagged_at_each_skill_whose_win_rate_lies_beyond_the_tolerance()
    {
        var target = TargetCurve.Parse("0=0.5,1=0.5", 0.3f, out _)!;
        // Level 1: 1 win in 4 at skill 0 (25%, within 0.3 of 50%), 4 in 4 at skill 1 (too easy). Level 2: no win, one fall.
        var outcomes = new List<RaceOutcome>();
        for (var seed = 1; seed <= 4; seed++)
        {
            outcomes.Add(Outcome(1, seed, 0f, seed == 1 ? 1 : 3));
            outcomes.Add(Outcome(1, seed, 1f, 1));
            outcomes.Add(Outcome(2, seed, 0f, seed == 4 ? 0 : 2));
        }

        var summary = new SweepSummary(outcomes, target);

        Assert.Equal([(1, 1f), (2, 0f)], summary.Breaks.Select(b => (b.Level, b.Skill)));
        Assert.Contains("too easy", summary.Breaks[0].Describe());
        Assert.Contains("too hard", summary.Breaks[1].Describe());
        var level2 = summary.Cell(2, 0f)!;
        Assert.Equal(0.25, level2.FailRate);
        Assert.Equal(2.0, level2.MeanPlace);
        Assert.Equal((2, 1, 1.0), summary.CostliestSections(1)[0]);
    }

    private static RaceOutcome Outcome(int level, int seed, float skill, int place) => new()
    {
        Level = level,
        Seed = seed,
        Skill = skill,
        Place = place,
        FinishSeconds = 30f + place,
        StoppedSeconds = level == 2 ? [1f, 0f] : [0f, 0.5f],
    };
}
