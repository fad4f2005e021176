namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// Decides whether a level can be played to the finish: the human racer can pick every shape a section wants, a gap
/// or a wall can be got over, and no computer racer is left stuck in a section for good.
/// </summary>
public static class LevelValidator
{
    /// <summary>The run-up before a wall's face, and the face and top of the wall itself: a shorter section cannot hold it.</summary>
    public const float ShortestWall = 18f;

    /// <summary>The shapes that glide on over a gap once the lift before its edge lets them go.</summary>
    public static readonly IReadOnlyList<AvailableState> Flyers = [AvailableState.HELICOPTER, AvailableState.AIR_WING];

    /// <summary>Every problem, in the order of the file: the level's own first, then section by section.</summary>
    public static IReadOnlyList<LevelProblem> Check(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<LevelProblem>();
        if (!level.PlayerToUse.Contains(level.StartShape))
            problems.Add(new LevelProblem(null, "startShape", $"the racers start as {LevelDefinition.HumanShape(level.StartShape)}, which no shape button offers"));

        for (var i = 0; i < level.Sections.Count; i++)
            CheckSection(level, i, problems);
        return problems;
    }

    /// <summary>Whether the level can be played through; the first problem found otherwise.</summary>
    public static LevelProblem? FirstProblem(LevelDefinition level) => Check(level) is [var first, ..] ? first : null;

    private static void CheckSection(LevelDefinition level, int index, List<LevelProblem> problems)
    {
        var section = level.Sections[index];
        var place = $"sections[{index}]";
        if (!level.PlayerToUse.Contains(LevelDefinition.HumanShapeNumber(section.Wants)))
            problems.Add(new LevelProblem(index, $"{place}.wants", $"wants {section.Wants}, which no shape button offers"));

        switch (section.Surface)
        {
            case TrackSurface.Gap when !section.Climb:
                problems.Add(new LevelProblem(index, $"{place}.climb", "a gap needs the lift before its edge (climb), or every racer falls in"));
                break;
            case TrackSurface.Gap when !Flyers.Contains(section.Wants):
                problems.Add(new LevelProblem(index, $"{place}.wants", $"a gap wants a shape that glides over it ({string.Join(" or ", Flyers)}), not {section.Wants}"));
                break;
            case TrackSurface.Wall when !section.Climb:
                problems.Add(new LevelProblem(index, $"{place}.climb", "a wall needs climbing (climb), or no racer gets over it"));
                break;
            case TrackSurface.Wall when section.Length < ShortestWall:
                problems.Add(new LevelProblem(index, $"{place}.length", $"a wall needs {ShortestWall:0} units for its run-up and top, not {section.Length:0.##}"));
                break;
        }

        for (var r = 0; r < level.ComputerRacers.Count; r++)
        {
            var racer = level.ComputerRacers[r];
            if (section.ComputerShape < 1 || section.ComputerShape > racer.Shapes.Count)
            {
                problems.Add(new LevelProblem(index, $"{place}.computerShape", $"computer racer {r + 1} has no shape number {section.ComputerShape}"));
                continue;
            }

            var shape = racer.ShapeOf(section.ComputerShape);
            // A wrong shape that is stopped dead never leaves the zone; over a gap or at a wall it cannot get across.
            var stuck = shape != section.Wants
                && (section.Stop || shape == section.Forbidden || section.Surface is TrackSurface.Gap or TrackSurface.Wall);
            if (stuck)
                problems.Add(new LevelProblem(index, $"{place}.computerShape", $"computer racer {r + 1} is stuck here as {shape} (the section wants {section.Wants})"));
        }
    }
}
