namespace PolymorphRally.Game.Editor;

/// <summary>
/// A level as the editor edits it: its sections, each with the computer racers' shapes in it, and the start shape.
/// The shape buttons are the shapes the sections want, and each computer racer's shape list is made from its shapes
/// section by section, so a level file written from it says exactly what the editor shows.
/// </summary>
public sealed record EditorLevel(IReadOnlyList<EditorSection> Sections, AvailableState StartShape)
{
    public static readonly float NewSectionLength = 40f;

    /// <summary>A first draft: road, water, road, mud, gap and ramp, every computer racer right in most of them.</summary>
    public static EditorLevel New()
    {
        TrackSurface[] surfaces = [TrackSurface.Road, TrackSurface.Water, TrackSurface.Road, TrackSurface.Mud, TrackSurface.Gap, TrackSurface.Ramp];
        var sections = new List<EditorSection>();
        for (var i = 0; i < surfaces.Length; i++)
        {
            var section = Fresh(surfaces[i]);
            // Each racer misses one section of its own, where it is slowed but not stopped.
            sections.Add(new EditorSection(section, [.. Enumerable.Range(0, LevelParser.ComputerRacerCount).Select(r => r == i % 3 && surfaces[i] != TrackSurface.Gap ? SurfaceShapes.Wrong(section.Wants) : section.Wants)]));
        }

        return new EditorLevel(sections, AvailableState.CAR);
    }

    /// <summary>A new section of <paramref name="surface"/>: the surface's first shape, climbing over a wall or a gap.</summary>
    public static SectionDefinition Fresh(TrackSurface surface, float length = 40f)
    {
        var wants = SurfaceShapes.For(surface)[0];
        return new SectionDefinition
        {
            Surface = surface,
            Length = surface == TrackSurface.Wall ? Math.Max(length, 30f) : length,
            Wants = wants,
            Forbidden = wants,
            ComputerShape = 1,
            Climb = surface is TrackSurface.Wall or TrackSurface.Gap,
            Animation = surface == TrackSurface.Wall ? ApplyAnimation.climb : null,
        };
    }

    public static EditorLevel From(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var sections = level.Sections
            .Select(s => new EditorSection(s, [.. level.ComputerRacers.Select(r => r.ShapeOf(s.ComputerShape))]))
            .ToList();
        return new EditorLevel(sections, LevelDefinition.HumanShape(level.StartShape));
    }

    /// <summary>The shape buttons: every shape a section wants and the start shape, in shape order.</summary>
    public IReadOnlyList<int> Buttons() => Sections
        .Select(s => LevelDefinition.HumanShapeNumber(s.Section.Wants))
        .Append(LevelDefinition.HumanShapeNumber(StartShape))
        .Distinct()
        .Order()
        .ToList();

    /// <summary>
    /// The level file's level. A computer racer's list starts with the human numbering, so the start shape is the
    /// same shape for every racer, and goes on with its shape in each section: section n hands out number 24 + n.
    /// </summary>
    public LevelDefinition ToLevel(int number = 0)
    {
        var racers = new List<ComputerRacerDefinition>();
        for (var r = 0; r < LevelParser.ComputerRacerCount; r++)
        {
            var shapes = new List<AvailableState>(LevelDefinition.HumanShapeCount + Sections.Count);
            for (var n = 1; n <= LevelDefinition.HumanShapeCount; n++)
                shapes.Add(LevelDefinition.HumanShape(n));
            shapes.AddRange(Sections.Select(s => s.Computers[r]));
            racers.Add(new ComputerRacerDefinition(shapes));
        }

        return new LevelDefinition
        {
            Number = number,
            StartShape = LevelDefinition.HumanShapeNumber(StartShape),
            PlayerToUse = Buttons(),
            RewardButtons = [],
            ComputerRacers = racers,
            Sections = [.. Sections.Select((s, i) => s.Section with { ComputerShape = LevelDefinition.HumanShapeCount + i + 1 })],
        };
    }

    /// <summary>How long the track is, start to finish.</summary>
    public float TrackLength => Sections.Sum(s => s.Section.Length);
}
