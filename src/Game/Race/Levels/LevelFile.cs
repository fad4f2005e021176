namespace PolymorphRally.Game.Race.Levels;

/// <summary>A level file from outside the game (the player's own, an import, a script's): read, parsed and checked for solvability.</summary>
public static class LevelFile
{
    /// <summary>Far beyond any level the format can hold; a bigger file is not a level.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>
    /// The level in <paramref name="path"/>; a file that cannot be read, is not a level of this format or cannot be
    /// played through throws <see cref="LevelFormatException"/> naming the file, the place in it and the reason.
    /// </summary>
    public static LevelDefinition Read(string path) => Checked(Path.GetFileName(path), ReadText(path));

    /// <summary>The text of the level file at <paramref name="path"/>; a missing, unreadable or oversized file throws <see cref="LevelFormatException"/>.</summary>
    public static string ReadText(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                throw new LevelFormatException(name, "(document)", "there is no such file");
            if (info.Length > MaxBytes)
                throw new LevelFormatException(name, "(document)", $"{info.Length} bytes is far too big for a level ({MaxBytes} at most)");
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(name, "(document)", $"cannot be read: {e.Message}");
        }
    }

    /// <summary>Parses <paramref name="text"/> and refuses a level that cannot be played through, with its first problem.</summary>
    public static LevelDefinition Checked(string name, string text)
    {
        var level = LevelParser.Parse(name, 0, text);
        if (LevelValidator.FirstProblem(level) is { } problem)
            throw new LevelFormatException(name, problem.Field, $"not solvable: {problem.Reason}");
        return level;
    }
}
