using System.Globalization;
using System.Text.Json;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>
/// <c>settings.json</c> in the data folder: the <see cref="GameSettings"/> as JSON with a <c>"Version"</c>.
/// <para>
/// Writes are as safe as the prefs': the whole file goes to <c>settings.json.tmp</c>, is flushed to the disk, renamed over
/// <c>settings.json</c>, and the folder is flushed after, so a crash at any point leaves the old file or the new one. A
/// leftover temp file is an unfinished write and is removed on load. A write that fails is logged once until one works
/// again; the settings in memory stay as they are.
/// </para>
/// <para>
/// A file that cannot be read (not JSON, a value of the wrong kind, no version) or that a newer game wrote (a higher
/// version) is moved aside to <c>settings.json.unreadable-&lt;UTC time&gt;</c> or <c>settings.json.newer-&lt;UTC time&gt;</c>,
/// and the defaults are used, with one warning. Values out of range are brought into it (<see cref="GameSettings.Normalize"/>).
/// </para>
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The version this game writes; a file with a higher one is left for the game that wrote it.</summary>
    public const int CurrentVersion = 1;

    private readonly EngineLog log;
    private readonly IClock clock;
    private bool failing;

    public SettingsFile(string directory, EngineLog log, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        this.log = log;
        this.clock = clock;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
    }

    public string FilePath { get; }

    internal string TempPath => FilePath + ".tmp";

    /// <summary>The rename that commits a write; tests swap it to fail between the flush and the rename.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = static (from, to) => File.Move(from, to, overwrite: true);

    /// <summary>Flushes the temp file to the disk; tests swap it to fail as a failing device does.</summary>
    internal Action<FileStream> FlushToDisk { get; set; } = DiskSync.File;

    /// <summary>The settings in the file; the defaults when there is none or it cannot be used (said once in the log).</summary>
    public GameSettings Load()
    {
        RemoveUnfinishedWrite();
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return new GameSettings();
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Settings: {FilePath} could not be read ({e.Message}); using the default settings.");
            return new GameSettings();
        }

        string problem;
        string aside;
        try
        {
            var stored = JsonSerializer.Deserialize(bytes, SettingsJson.Default.StoredSettings);
            if (stored is { Version: > CurrentVersion })
            {
                problem = $"was written by a newer version of the game (settings version {stored.Version}, this one reads {CurrentVersion})";
                aside = "newer";
            }
            else if (stored is { Version: >= 1, Settings: { } settings })
            {
                settings.Normalize();
                return settings;
            }
            else
            {
                problem = "is not a settings file (no version or no settings)";
                aside = "unreadable";
            }
        }
        catch (JsonException e)
        {
            problem = $"could not be read ({e.Message})";
            aside = "unreadable";
        }

        MoveAside(problem, aside);
        return new GameSettings();
    }

    /// <summary>Writes <paramref name="settings"/> in full; false (said once until a write works again) when the disk refuses.</summary>
    public bool Save(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var temp = TempPath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (File.Exists(temp))
                File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, new StoredSettings { Version = CurrentVersion, Settings = settings }, SettingsJson.Default.StoredSettings);
                FlushToDisk(stream);
            }

            ReplaceFile(temp, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DiscardTemp(temp);
            if (!failing)
                log.Write(LogLevel.Warning, $"Settings: could not write {FilePath} ({e.Message}); the settings stay as they are until a write works.");
            failing = true;
            return false;
        }

        if (failing)
            log.Write(LogLevel.Info, $"Settings: writing to {FilePath} works again.");
        failing = false;
        SyncFolder();
        return true;
    }

    private void SyncFolder()
    {
        try
        {
            DiskSync.Directory(Path.GetDirectoryName(FilePath)!);
        }
        catch (IOException)
        {
            // The file is written and renamed; only a power cut in the next moments could undo the rename.
        }
    }

    private void RemoveUnfinishedWrite()
    {
        try
        {
            if (File.Exists(TempPath))
                File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Settings: could not remove the unfinished write {TempPath}: {e.Message}");
        }
    }

    private void MoveAside(string problem, string what)
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.{what}-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{FilePath}.{what}-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            log.Write(LogLevel.Warning, $"Settings: {FilePath} {problem}; moved it to {aside} and using the default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Settings: {FilePath} {problem} and could not be moved aside ({e.Message}); using the default settings.");
        }
    }

    private static void DiscardTemp(string temp)
    {
        try
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and was reported; a temp file left behind is removed on the next load.
        }
    }
}
