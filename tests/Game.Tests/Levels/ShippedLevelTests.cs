/*
 * Loads each shipped level through LevelLibrary and checks rules that span several of its fields.
 * The player's buttons must cover the wanted shapes, computer racers must be neither stuck nor
 * perfect, and the choice of shapes must stay within bounds as levels advance. Every test runs
 * once per level number, so a failure points to one level.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Game.Tests.Levels;

/// <summary>Checks the ten shipped levels as data: every one can be played and finished.</summary>
public class ShippedLevelTests
{
    public static TheoryData<int> AllLevels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_section_wants_a_shape_the_level_offers(int number)
    {
        var level = LevelLibrary.Load(number);
        Assert.Contains(level.StartShape, level.PlayerToUse);
        for (var i = 0; i < level.Sections.Count; i++)
        {
            // Wants is an AvailableState while PlayerToUse holds numbers, so the wanted shape is
            // converted before the lookup.
            var wanted = LevelDefinition.HumanShapeNumber(level.Sections[i].Wants);
            Assert.True(level.PlayerToUse.Contains(wanted), $"level {number} section {i} wants {level.Sections[i].Wants}, which no shape button offers");
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_computer_racer_can_pass_every_section(int number)
    {
        var level = LevelLibrary.Load(number);
        for (var r = 0; r < level.ComputerRacers.Count; r++)
        {
            for (var i = 0; i < level.Sections.Count; i++)
            {
                var section = level.Sections[i];
                var shape = level.ComputerRacers[r].ShapeOf(section.ComputerShape);
                // Being wrong is allowed as long as the racer gets through: a wrong shape on a
                // road section without a stop passes, unless it is the forbidden one.
                var right = shape == section.Wants;
                // A wrong shape that is stopped dead never leaves the zone; over a gap or at a wall it cannot get across.
                var stuck = !right && (section.Stop || shape == section.Forbidden || section.Surface is TrackSurface.Gap or TrackSurface.Wall);
                Assert.False(stuck, $"level {number}: computer racer {r} is stuck in section {i} as {shape} (wants {section.Wants})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Difficulty_grows_with_the_level(int number)
    {
        var level = LevelLibrary.Load(number);
        // Both bounds are inclusive. The first level is held to 2 or 3 shapes and the last to at
        // least 6; those between need only 2.
        var (fewest, most) = number switch
        {
            1 => (2, 3),
            10 => (6, 23),
            _ => (2, 23),
        };
        Assert.InRange(level.PlayerToUse.Count, fewest, most);
        // A level may offer one shape fewer than the level before it, but not two: after 5 shapes,
        // 4 passes and 3 fails. Level 1 has nothing to compare with.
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

            // With six sections a racer must be right in 1 to 5 of them, so neither a hopeless nor
            // a flawless racer passes.
            Assert.InRange(right, 1, level.Sections.Count - 1);
        }
    }
}
