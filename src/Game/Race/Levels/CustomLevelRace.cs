using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// A level from outside the ten (the editor's, a file) that the race scene races in place of the saved level while it
/// is set. Winning it moves no progress on the built-in levels and unlocks no racer.
/// </summary>
public static class CustomLevelRace
{
    static CustomLevelRace() => StaticResets.Register(() => (Level, Name) = (null, null));

    public static LevelDefinition? Level { get; private set; }

    /// <summary>What the race's level label shows for it.</summary>
    public static string? Name { get; private set; }

    public static bool Active => Level is not null;

    public static void Race(LevelDefinition level, string name)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        (Level, Name) = (level, name);
    }

    public static void Clear() => (Level, Name) = (null, null);
}
