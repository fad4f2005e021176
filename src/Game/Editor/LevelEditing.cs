namespace PolymorphRally.Game.Editor;

/// <summary>
/// The editor's level and what is done to it: every change is one step that can be undone and redone, keeps the level
/// within what the file format holds, and is checked for solvability at once. A change the format cannot hold (a
/// seventh section deleted, a section shorter than the shortest) does nothing and says why.
/// </summary>
public sealed class LevelEditing
{
    public const float LengthStep = 4f;
    public const int HistoryLimit = 200;

    private static readonly TrackSurface?[] Themes = [null, TrackSurface.Grass, TrackSurface.Snow, TrackSurface.Sand, TrackSurface.Water];

    private static readonly PropKind?[] Obstacles = [null, PropKind.ObstacleDestrucion, PropKind.Obstacles, PropKind.GrassCut, PropKind.particleActive];

    private readonly List<(EditorLevel Level, int Selected)> undo = [];
    private readonly List<(EditorLevel Level, int Selected)> redo = [];

    public LevelEditing(EditorLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Problems = LevelValidator.Check(level.ToLevel());
    }

    public EditorLevel Level { get; private set; }

    public int Selected { get; private set; }

    /// <summary>Why the level cannot be raced through, in the order of its file; empty when it can.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; }

    /// <summary>Why the last command did nothing; null after one that did something.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Counts the changes of the level, so a view knows when to build its preview again.</summary>
    public int Revision { get; private set; }

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    public EditorSection Current => Level.Sections[Selected];

    /// <summary>Starts over on <paramref name="level"/>, with no history.</summary>
    public void Open(EditorLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        undo.Clear();
        redo.Clear();
        Selected = 0;
        Set(level);
    }

    public void Select(int index)
    {
        Selected = Math.Clamp(index, 0, Level.Sections.Count - 1);
        Refusal = null;
    }

    /// <summary>A new section after the selected one, of the same kind, selected.</summary>
    public void Add() => Place(Selected + 1);

    /// <summary>A new section before the selected one, of the same kind, selected.</summary>
    public void Insert() => Place(Selected);

    public void Delete()
    {
        if (Level.Sections.Count <= LevelParser.MinSections)
        {
            Refuse($"a level has at least {LevelParser.MinSections} sections");
            return;
        }

        var sections = Level.Sections.ToList();
        sections.RemoveAt(Selected);
        Change(Level with { Sections = sections }, Math.Min(Selected, sections.Count - 1));
    }

    /// <summary>Moves the selected section one place toward the start (<paramref name="by"/> −1) or the finish (+1).</summary>
    public void Move(int by)
    {
        var to = Selected + by;
        if (to < 0 || to >= Level.Sections.Count)
        {
            Refuse(by < 0 ? "the section is already the first" : "the section is already the last");
            return;
        }

        var sections = Level.Sections.ToList();
        (sections[Selected], sections[to]) = (sections[to], sections[Selected]);
        Change(Level with { Sections = sections }, to);
    }

    /// <summary>Makes the selected section <paramref name="steps"/> × <see cref="LengthStep"/> longer (or shorter), within the format's bounds.</summary>
    public void Resize(int steps)
    {
        var section = Current.Section;
        var length = Math.Clamp(section.Length + (steps * LengthStep), LevelParser.ShortestSection, LevelParser.LongestSection);
        if (length == section.Length)
        {
            Refuse($"a section is {LevelParser.ShortestSection:0} to {LevelParser.LongestSection:0} long");
            return;
        }

        // Props stay on the ground of the section.
        var props = section.Props.Select(p => p with { At = Math.Min(p.At, length) }).ToList();
        Replace(Current with { Section = section with { Length = length, Props = props } });
    }

    /// <summary>The next (or, with −1, the previous) surface kind: the section then wants that surface's first shape.</summary>
    public void ChangeKind(int by)
    {
        var kinds = Enum.GetValues<TrackSurface>();
        var section = Current.Section;
        var kind = kinds[(Array.IndexOf(kinds, section.Surface) + by + kinds.Length) % kinds.Length];
        var fresh = EditorLevel.Fresh(kind, section.Length) with { Checkpoint = section.Checkpoint, Props = section.Props };
        Replace(Rewant(Current, fresh));
    }

    /// <summary>The selected section wants the next shape that fits its surface.</summary>
    public void NextShape()
    {
        var section = Current.Section;
        var wants = SurfaceShapes.Next(section.Surface, section.Wants);
        if (wants == section.Wants)
        {
            Refuse($"only {wants} fits {section.Surface.ToString().ToLowerInvariant()}");
            return;
        }

        Replace(Rewant(Current, section with { Wants = wants, Forbidden = wants }));
    }

    /// <summary>The next obstacle in the middle of the selected section: crates, debris, grass, a splash, then none.</summary>
    public void NextObstacle()
    {
        var section = Current.Section;
        var now = section.Props.Count > 0 ? section.Props[0].Kind : (PropKind?)null;
        var next = Obstacles[(Array.IndexOf(Obstacles, now) + 1) % Obstacles.Length];
        List<PropDefinition> props = next is { } kind ? [new PropDefinition(kind, MathF.Round(section.Length / 2f))] : [];
        Replace(Current with { Section = section with { Props = props } });
    }

    /// <summary>The next scenery beside the selected section: its own, meadow, snowy pines, desert, a lake shore.</summary>
    public void NextScenery()
    {
        var section = Current.Section;
        var next = Themes[(Array.IndexOf(Themes, section.Scenery) + 1) % Themes.Length];
        Replace(Current with { Section = section with { Scenery = next } });
    }

    public void ToggleCheckpoint() => Replace(Current with { Section = Current.Section with { Checkpoint = !Current.Section.Checkpoint } });

    /// <summary>Computer racer <paramref name="racer"/> (0..2) takes the right shape in the selected section, or a wrong one.</summary>
    public void ToggleComputer(int racer)
    {
        var shapes = Current.Computers.ToArray();
        var wants = Current.Section.Wants;
        shapes[racer] = shapes[racer] == wants ? SurfaceShapes.Wrong(wants) : wants;
        Replace(Current with { Computers = shapes });
    }

    /// <summary>The racers start in the next shape of those the level's sections want.</summary>
    public void NextStartShape()
    {
        var wanted = Level.Sections.Select(s => s.Section.Wants).Distinct().Order().ToList();
        var next = wanted[(wanted.IndexOf(Level.StartShape) + 1) % wanted.Count];
        Change(Level with { StartShape = next }, Selected);
    }

    public void Undo() => Step(undo, redo, "nothing to undo");

    public void Redo() => Step(redo, undo, "nothing to redo");

    private void Place(int at)
    {
        if (Level.Sections.Count >= LevelParser.MaxSections)
        {
            Refuse($"a level has at most {LevelParser.MaxSections} sections");
            return;
        }

        var fresh = EditorLevel.Fresh(Current.Section.Surface, EditorLevel.NewSectionLength);
        var sections = Level.Sections.ToList();
        sections.Insert(at, new EditorSection(fresh, [.. Enumerable.Repeat(fresh.Wants, LevelParser.ComputerRacerCount)]));
        Change(Level with { Sections = sections }, at);
    }

    /// <summary>The section with a new wanted shape: right racers stay right, wrong ones stay wrong.</summary>
    private static EditorSection Rewant(EditorSection old, SectionDefinition section)
    {
        var wants = section.Wants;
        var computers = old.Computers.Select((shape, r) => old.ComputerRight(r) ? wants : shape == wants ? SurfaceShapes.Wrong(wants) : shape).ToList();
        return new EditorSection(section, computers);
    }

    private void Replace(EditorSection section)
    {
        var sections = Level.Sections.ToList();
        sections[Selected] = section;
        Change(Level with { Sections = sections }, Selected);
    }

    private void Change(EditorLevel level, int selected)
    {
        undo.Add((Level, Selected));
        if (undo.Count > HistoryLimit)
            undo.RemoveAt(0);
        redo.Clear();
        Selected = selected;
        Set(level);
    }

    private void Step(List<(EditorLevel Level, int Selected)> from, List<(EditorLevel Level, int Selected)> to, string empty)
    {
        if (from.Count == 0)
        {
            Refuse(empty);
            return;
        }

        to.Add((Level, Selected));
        var (level, selected) = from[^1];
        from.RemoveAt(from.Count - 1);
        Selected = selected;
        Set(level);
    }

    private void Set(EditorLevel level)
    {
        Level = level;
        Refusal = null;
        Problems = LevelValidator.Check(level.ToLevel());
        Revision++;
    }

    private void Refuse(string why) => Refusal = why;
}
