namespace PolymorphRally.Game.Race.Levels;

/// <summary>The ten levels shipped with the game, read from the embedded <c>Content/levels</c> files and kept once read.</summary>
public static class LevelLibrary
{
    private static readonly LevelDefinition?[] Cache = new LevelDefinition?[constant.totallevel + 1];

    public static string FileName(int level) => $"level{level.ToString("00", CultureInfo.InvariantCulture)}.json";

    /// <summary>Level <paramref name="level"/> (1..10); a broken file throws <see cref="LevelFormatException"/>.</summary>
    public static LevelDefinition Load(int level)
    {
        if (level < 1 || level > constant.totallevel)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels run 1..{constant.totallevel}.");
        lock (Cache)
            return Cache[level] ??= LevelParser.Parse(FileName(level), level, ReadText(level));
    }

    private static string ReadText(int level)
    {
        var assembly = typeof(LevelLibrary).Assembly;
        var resource = $"PolymorphRally.Game.Content.levels.{FileName(level)}";
        using var stream = assembly.GetManifestResourceStream(resource)
            ?? throw new LevelFormatException(FileName(level), "(document)", "is missing from the game's content");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
