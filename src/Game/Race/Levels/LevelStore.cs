using System.Text;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// The player's own levels: one level file each under <c>levels/</c> in the data folder, named by the player. A name
/// is cut down to a plain file name inside that folder, so no name reaches outside it; a file is written whole or not
/// at all (a temp file flushed to the disk, then renamed over the old one).
/// </summary>
public sealed class LevelStore
{
    public const string FolderName = "levels";
    public const string Extension = ".json";
    public const int MaxNameLength = 40;
    private const string TempSuffix = ".tmp";

    // Names a Windows file system keeps for devices, whatever the extension.
    private static readonly string[] DeviceNames = ["CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    public LevelStore(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        Folder = Path.Combine(Path.GetFullPath(dataDirectory), FolderName);
    }

    public string Folder { get; }

    /// <summary>
    /// A plain file name for what the player typed: letters, digits, spaces, '-' and '_' kept, anything else (path
    /// separators, dots, control characters) made '-'; trimmed, at most <see cref="MaxNameLength"/> characters, never
    /// empty nor a device name.
    /// </summary>
    public static string Sanitise(string? name)
    {
        var text = new StringBuilder(MaxNameLength);
        foreach (var c in (name ?? "").Trim())
        {
            if (text.Length == MaxNameLength)
                break;
            text.Append(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '-');
        }

        var clean = text.ToString().Trim(' ', '-');
        if (clean.Length == 0)
            return "level";
        return Array.IndexOf(DeviceNames, clean.ToUpperInvariant()) >= 0 ? "level-" + clean : clean;
    }

    /// <summary>The names of the saved levels, in order.</summary>
    public IReadOnlyList<string> Names()
    {
        if (!Directory.Exists(Folder))
            return [];
        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + Extension))
            names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.OrdinalIgnoreCase);
        return names;
    }

    /// <summary>The file of the level named <paramref name="name"/> (sanitised), always inside <see cref="Folder"/>.</summary>
    public string PathOf(string name) => Path.Combine(Folder, Sanitise(name) + Extension);

    /// <summary>Saves the level under its (sanitised) name, which it returns; a level that cannot be played through is refused.</summary>
    public string Save(string name, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var clean = Sanitise(name);
        if (LevelValidator.FirstProblem(level) is { } problem)
            throw new LevelFormatException(clean + Extension, problem.Field, $"not solvable: {problem.Reason}");
        Directory.CreateDirectory(Folder);
        WriteAtomically(PathOf(clean), LevelWriter.Write(level));
        return clean;
    }

    /// <summary>The saved level named <paramref name="name"/>; a missing, damaged or unplayable file throws <see cref="LevelFormatException"/>.</summary>
    public LevelDefinition Load(string name) => LevelFile.Read(PathOf(name));

    /// <summary>Reads a level file from anywhere and keeps it under the file's own name (made unique); returns that name.</summary>
    public string Import(string file)
    {
        var level = LevelFile.Read(file);
        var name = Sanitise(Path.GetFileNameWithoutExtension(file));
        var unique = name;
        for (var n = 2; File.Exists(PathOf(unique)); n++)
            unique = Sanitise($"{name[..Math.Min(name.Length, MaxNameLength - 4)]} {n}");
        return Save(unique, level);
    }

    /// <summary>Writes the saved level named <paramref name="name"/> to <paramref name="file"/>, as one level file.</summary>
    public void Export(string name, string file) => WriteAtomically(file, LevelWriter.Write(Load(name)));

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> whole: a temp file beside it, flushed to the disk, renamed over it.</summary>
    public static void WriteAtomically(string path, string text)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The temp file is left behind; the level file itself is as it was.
            }

            throw;
        }
    }
}
