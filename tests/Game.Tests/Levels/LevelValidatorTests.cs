/*
 * Breaks shipped level 1 in one way at a time and checks which section, field and reason
 * LevelValidator reports. Breaks holds the edits by name, BrokenLevels pairs each name with the
 * expected answer, and Change swaps one section in a copy of the level. Two further tests cover
 * the full list of problems in file order, and a level with a wall, a gap and stops that must
 * pass.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Game.Tests.Levels;

public class LevelValidatorTests
{
    /// <summary>
    /// Keyed by name so that a theory row carries only a string and the test looks up the edit. An
    /// edit must not cause an earlier problem than the one it is named for, because only the first
    /// is checked: the gap without its lift also adds button 10, or its HELICOPTER would be refused
    /// as having no button. Computer shapes count from 1, so shape 2 is CAR for racer 1, and 9 is
    /// past the end of lists that hold four.
    /// </summary>
    private static readonly Dictionary<string, Func<LevelDefinition, LevelDefinition>> Breaks = new()
    {
        ["start shape without a button"] = l => l with { StartShape = 3 },
        ["section wants a shape without a button"] = l => Change(l, 2, s => s with { Wants = AvailableState.TANK, Forbidden = AvailableState.TANK }),
        ["computer racer stopped dead"] = l => Change(l, 1, s => s with { Stop = true, ComputerShape = 2 }),
        ["computer racer in the forbidden shape"] = l => Change(l, 1, s => s with { Forbidden = AvailableState.CAR, ComputerShape = 2 }),
        ["gap without its lift"] = l => Change(l with { PlayerToUse = [2, 5, 10] }, 3, s => s with { Surface = TrackSurface.Gap, Wants = AvailableState.HELICOPTER, Climb = false }),
        ["gap wanting a shape that cannot glide"] = l => Change(l, 3, s => s with { Surface = TrackSurface.Gap, Wants = AvailableState.BOAT, Climb = true }),
        ["wall without climbing"] = l => Change(l, 4, s => s with { Surface = TrackSurface.Wall, Climb = false }),
        ["wall too short for its face"] = l => Change(l, 0, s => s with { Surface = TrackSurface.Wall, Climb = true, Length = 12 }),
        ["computer shape beyond a racer's list"] = l => Change(l, 5, s => s with { ComputerShape = 9 }),
    };

    // Level 1 offers CAR (2) and BOAT (5); its computer racers hold [BOAT, CAR, CAR, BOAT], [CAR, CAR, BOAT, CAR], [CAR, CAR, BOAT, BOAT].
    public static TheoryData<string, int?, string, string> BrokenLevels => new()
    {
        { "start shape without a button", null, "startShape", "start as SNOW_MOBILE, which no shape button offers" },
        { "section wants a shape without a button", 2, "sections[2].wants", "wants TANK, which no shape button offers" },
        { "computer racer stopped dead", 1, "sections[1].computerShape", "computer racer 1 is stuck here as CAR" },
        { "computer racer in the forbidden shape", 1, "sections[1].computerShape", "computer racer 1 is stuck here as CAR" },
        { "gap without its lift", 3, "sections[3].climb", "a gap needs the lift" },
        { "gap wanting a shape that cannot glide", 3, "sections[3].wants", "glides over it (HELICOPTER or AIR_WING), not BOAT" },
        { "wall without climbing", 4, "sections[4].climb", "a wall needs climbing" },
        { "wall too short for its face", 0, "sections[0].length", "needs 18 units" },
        { "computer shape beyond a racer's list", 5, "sections[5].computerShape", "has no shape number 9" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_refused_naming_the_section_the_field_and_why(string broken, int? section, string field, string reason)
    {
        var level = Breaks[broken](LevelLibrary.Load(1));

        var problem = LevelValidator.FirstProblem(level);

        Assert.NotNull(problem);
        // Section is null when the problem belongs to the level as a whole, as with startShape;
        // otherwise it is the index counted from 0.
        Assert.Equal(section, problem.Section);
        Assert.Equal(field, problem.Field);
        Assert.Contains(reason, problem.Reason);
    }

    [Fact]
    public void Every_problem_is_listed_in_the_order_of_the_file()
    {
        // The edits are made out of order, section 4 before section 1 and the start shape last, so
        // the expected order can only come from the validator. Section 1 appears three times
        // because shape 2 is CAR for all three computer racers and each is stuck there.
        var level = Change(Change(LevelLibrary.Load(1), 4, s => s with { Wants = AvailableState.TANK, Forbidden = AvailableState.TANK }), 1, s => s with { Stop = true, ComputerShape = 2 }) with { StartShape = 3 };

        var problems = LevelValidator.Check(level);

        Assert.Equal([null, 1, 1, 1, 4], problems.Select(p => p.Section));
    }

    [Fact]
    public void A_wall_a_gap_and_a_stop_pass_when_every_racer_has_the_right_shape()
    {
        // The list holds a single shape, so ComputerShape has to be 1 in every section below.
        var flyers = new ComputerRacerDefinition([AvailableState.HELICOPTER]);
        var level = LevelLibrary.Load(1) with { StartShape = 10, PlayerToUse = [10], ComputerRacers = [flyers, flyers, flyers] };
        for (var i = 0; i < level.Sections.Count; i++)
            level = Change(level, i, s => s with { Wants = AvailableState.HELICOPTER, ComputerShape = 1, Stop = true });
        // The wall is exactly as long as the shortest allowed, which shows that the limit itself
        // passes. The wanted shape and the stop set in the loop stay in force.
        level = Change(level, 0, s => s with { Surface = TrackSurface.Wall, Climb = true, Length = LevelValidator.ShortestWall });
        level = Change(level, 3, s => s with { Surface = TrackSurface.Gap, Climb = true });

        Assert.Empty(LevelValidator.Check(level));
    }

    /// <summary>
    /// Works on a copied list and returns a new level, leaving the one passed in unchanged, so
    /// calls can be nested. The index counts from 0 and must name an existing section, or the list
    /// access throws.
    /// </summary>
    private static LevelDefinition Change(LevelDefinition level, int index, Func<SectionDefinition, SectionDefinition> change)
    {
        var sections = level.Sections.ToList();
        sections[index] = change(sections[index]);
        return level with { Sections = sections };
    }
}
