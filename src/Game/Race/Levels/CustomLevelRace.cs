namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// A level from outside the ten (the editor's, a file) that the race scene races in place of the saved level while it
/// is set. Winning it moves no progress on the built-in levels and unlocks no racer.
/// </summary>
public static class CustomLevelRace
{
    public static LevelDefinition? Level { get => EngineRegistry.Current.State<Chosen>().Level; private set => EngineRegistry.Current.State<Chosen>().Level = value; }

    /// <summary>What the race's level label shows for it.</summary>
    public static string? Name { get => EngineRegistry.Current.State<Chosen>().Name; private set => EngineRegistry.Current.State<Chosen>().Name = value; }

    public static bool Active => Level is not null;

    /// <summary>Custom levels are numbered from here on, clear of the built-in ones.</summary>
    public const int FirstNumber = 1000;

    /// <summary>Races <paramref name="level"/>, numbered by its data (see <see cref="NumberFor"/>) so its ghost is its own.</summary>
    public static void Race(LevelDefinition level, string name)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        (Level, Name) = (level with { Number = NumberFor(level) }, name);
    }

    /// <summary>
    /// The number a custom level races under: past the built-in levels and the same for the same level data, so the
    /// best run kept for it is its own and never a built-in level's.
    /// </summary>
    public static int NumberFor(LevelDefinition level)
        => FirstNumber + (int)(Ghost.LevelFingerprint.Of(level with { Number = 0 }) % (ulong)(int.MaxValue - FirstNumber));

    public static void Clear() => (Level, Name) = (null, null);

    // The engine's chosen level file and its name.
    private sealed class Chosen
    {
        public LevelDefinition? Level { get; set; }

        public string? Name { get; set; }
    }
}
