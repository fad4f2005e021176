using System.Text.Json;
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// A level of a sweep read from a file: the number it goes by in the results (after the built-in levels), the name a
/// designer knows it by, and its text as the file has it, which each worker parses again for its races.
/// </summary>
internal sealed record CustomLevel(int Number, string Name, string Text)
{
    /// <summary>
    /// The levels of <paramref name="files"/>, numbered from the first after the built-in ones in the order given: a file
    /// holds one level, or an array of levels. Every file that cannot be read, is not a level of this format or cannot
    /// be raced to the finish is said in <paramref name="problems"/>, with the place in it and the reason.
    /// </summary>
    public static IReadOnlyList<CustomLevel> ReadAll(IReadOnlyList<string> files, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(problems);
        var levels = new List<CustomLevel>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var path = Path.GetFullPath(file);
            if (!seen.Add(path))
            {
                problems.Add($"--level-file names '{file}' twice.");
                continue;
            }

            try
            {
                foreach (var (name, text) in Split(path))
                {
                    LevelFile.Checked(name, text);
                    levels.Add(new CustomLevel(constant.totallevel + levels.Count + 1, name, text));
                }
            }
            catch (LevelFormatException e)
            {
                problems.Add($"--level-file: {e.Message}");
            }
        }

        return levels;
    }

    /// <summary>The levels in the file: the whole text for a level, each element's for an array of levels, each with the name it goes by.</summary>
    private static IEnumerable<(string Name, string Text)> Split(string path)
    {
        var text = LevelFile.ReadText(path);
        var name = Path.GetFileName(path);
        if (!text.AsSpan().TrimStart().StartsWith("["))
            return [(name, text)];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(name, "(document)", $"not valid JSON: {e.Message}");
        }

        using (document)
        {
            var elements = document.RootElement.EnumerateArray().Select(e => e.GetRawText()).ToList();
            if (elements.Count == 0)
                throw new LevelFormatException(name, "(document)", "an array of levels with no level in it");
            return [.. elements.Select((level, i) => ($"{name} #{i + 1}", level))];
        }
    }
}
