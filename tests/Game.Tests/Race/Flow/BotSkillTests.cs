/*
 * Checks how a skill from 0 to 1 becomes a reaction time and a wrong-first rate, then what that
 * rate does to a whole race. The race tests share the Race helper, which runs level 2 under
 * autoplay and returns the finish time with the human's shapes, so two runs can be compared.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;

namespace PolymorphRally.Game.Tests.Race.Flow;

public class BotSkillTests
{
    /// <summary>
    /// The rows lie on two straight lines: reaction is 1.2 - 0.9 * skill and the rate is 0.5 * (1 -
    /// skill). Skill 0.6 gives 1.2 - 0.54 = 0.66 and 0.5 * 0.4 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.3f, 0.0f)]
    [InlineData(0.6f, 0.66f, 0.2f)]
    [InlineData(0.3f, 0.93f, 0.35f)]
    [InlineData(0.0f, 1.2f, 0.5f)]
    public void A_skill_maps_to_a_reaction_time_and_a_wrong_first_rate(float skill, float reaction, float wrongFirst)
    {
        var bot = new BotSkill(skill);
        Assert.Equal(reaction, bot.ReactionDelay, 4);
        Assert.Equal(wrongFirst, bot.WrongFirstRate, 4);
    }

    /// <summary>
    /// NaN is neither below 0 nor above 1, so a check made only of those two comparisons would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void A_skill_outside_0_to_1_is_refused(float skill)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new BotSkill(skill));

    [Fact]
    public void The_top_skill_is_the_autoplay_bot()
        => Assert.Equal(0.3f, new BotSkill(1f).ReactionDelay);

    [Fact]
    public void A_bot_that_always_picks_wrong_first_taps_another_shape_before_each_right_one_and_finishes_later()
    {
        var (rightTime, rightShapes) = Race(wrongFirst: 0f, choices: null);
        var (wrongTime, wrongShapes) = Race(wrongFirst: 1f, new Random(1));

        Assert.True(wrongTime > rightTime, $"{wrongTime} should be above {rightTime}");
        // Each section's right shape comes after a wrong one; the right shapes in order are the same.
        Assert.True(wrongShapes.Count >= 2 * rightShapes.Count - 1, $"{wrongShapes.Count} shapes against {rightShapes.Count}");
        Assert.Equal(rightShapes[^1], wrongShapes[^1]);
    }

    [Fact]
    public void A_rate_of_0_draws_nothing_and_leaves_the_race_as_the_plain_bot_runs_it()
    {
        var choices = new Random(5);
        var (seconds, _) = Race(wrongFirst: 0f, choices: choices);
        var (plain, _) = Race(wrongFirst: 0f, choices: null);

        Assert.Equal(plain, seconds);
        // A fresh generator with the same seed gives the same next number only if the race drew
        // none from this one.
        Assert.Equal(new Random(5).Next(), choices.Next());
    }

    /// <summary>Level 2 with the bot at the default reaction: the finish time and the human's shapes in the order taken.</summary>
    private static (float Seconds, List<int> Shapes) Race(float wrongFirst, Random? choices)
    {
        using var host = RaceGame.Open(level: 2, autoplay: true);
        var bot = RaceGame.Human.GetComponent<Autoplay>()!;
        bot.WrongFirstRate = wrongFirst;
        bot.Choices = choices;
        float? finished = null;
        RaceGame.Control.Race.Finished += s => finished ??= s;
        Assert.True(RaceGame.Control.PressStart());
        // The list starts with the shape worn at the start, so shapes[^1] exists from the first
        // check and only changes are added. That first shape has no wrong one before it, hence the
        // - 1 above: 5 right shapes call for at least 9.
        var shapes = new List<int> { RaceGame.Human.CurrentPlayerNumer };
        host.StepUntil(() =>
        {
            if (RaceGame.Human.CurrentPlayerNumer != shapes[^1])
                shapes.Add(RaceGame.Human.CurrentPlayerNumer);
            return RaceGame.Control.Stage is not RaceStage.Racing;
        }, HeadlessRace.MaxRaceSeconds);
        Assert.NotNull(finished);
        return (finished.Value, shapes);
    }
}
