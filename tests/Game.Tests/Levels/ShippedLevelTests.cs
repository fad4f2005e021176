/*
 * Loads each shipped level by number from LevelLibrary and checks it as plain data, with no engine
 * host. One list of level numbers feeds the theories, which ask that the validator reports
 * nothing, that the count of player shapes stays in range, and that computer racers match some
 * sections but not all.
 */
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Game.Tests.Levels;

/// <summary>Checks the ten shipped levels as data: every one can be played and finished.</summary>
public class ShippedLevelTests
{
    public static TheoryData<int> AllLevels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_can_be_played_to_the_finish(int number)
    {
        var level = LevelLibrary.Load(number);
        Assert.Empty(LevelValidator.Check(level));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Difficulty_grows_with_the_level(int number)
    {
        var level = LevelLibrary.Load(number);
        var (fewest, most) = number switch
        {
            1 => (2, 3),
            10 => (6, 23),
            _ => (2, 23),
        };
        Assert.InRange(level.PlayerToUse.Count, fewest, most);
        // A level may have at most one entry fewer than the level before it: after 5, a count of 4
        // passes and 3 fails.
        if (number > 1)
            Assert.True(level.PlayerToUse.Count >= LevelLibrary.Load(number - 1).PlayerToUse.Count - 1);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Computer_racers_are_sometimes_right_and_sometimes_slowed(int number)
    {
        var level = LevelLibrary.Load(number);
        foreach (var racer in level.ComputerRacers)
        {
            var right = 0;
            foreach (var section in level.Sections)
            {
                if (racer.ShapeOf(section.ComputerShape) == section.Wants)
                    right++;
            }

            // With five sections, 1 to 4 matches pass, so a racer that is right everywhere or
            // nowhere fails.
            Assert.InRange(right, 1, level.Sections.Count - 1);
        }
    }
}
