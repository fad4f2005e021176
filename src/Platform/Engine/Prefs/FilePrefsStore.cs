using System.Globalization;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// Prefs kept in <c>prefs.json</c> in the data directory (format: <see cref="PrefsFileFormat"/>).
/// <para>
/// Writes are atomic: the whole table goes to <c>prefs.json.tmp</c>, is flushed to the disk, and
/// then renamed over <c>prefs.json</c>, so a crash at any point leaves either the old file or the
/// new one, never half of one. A leftover temp file is an unfinished write and is removed on open.
/// </para>
/// <para>
/// A file that cannot be read is moved aside to <c>prefs.json.corrupt-&lt;UTC time&gt;</c> and play
/// starts with empty prefs. A write that fails (read-only directory, full disk) is logged once;
/// the values stay readable in memory and the next change or <see cref="Save"/> tries again.
/// </para>
/// </summary>
public sealed class FilePrefsStore : TablePrefsStore
{
    public const string FileName = "prefs.json";

    private readonly EngineLog log;
    private readonly IClock clock;
    private readonly object writeGate = new();
    private long writtenVersion;
    private bool unsaved;
    private bool failing;

    /// <summary>Opens (or starts) the prefs of <paramref name="directory"/>, creating the directory if needed.</summary>
    public FilePrefsStore(string directory, EngineLog log, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        this.log = log;
        this.clock = clock;
        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, FileName);
        TempPath = FilePath + ".tmp";
        Open();
    }

    public string DirectoryPath { get; }

    /// <summary>Full path of <c>prefs.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>True while the table holds changes that have not reached the disk.</summary>
    public bool HasUnsavedChanges => unsaved || Table.Version != writtenVersion;

    internal string TempPath { get; }

    /// <summary>The rename that commits a write; tests swap it to fail between the flush and the rename.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = static (from, to) => File.Move(from, to, overwrite: true);

    /// <summary>Writes now if anything is unsaved, including changes a failed write left behind.</summary>
    public override void Save()
    {
        if (HasUnsavedChanges)
            Write();
    }

    /// <summary>
    /// Called by the engine at the end of every frame: writes when the frame changed something.
    /// After a failed write it waits for the next change (or <see cref="Save"/>) rather than
    /// retrying every frame.
    /// </summary>
    public override void FlushIfChanged()
    {
        if (Table.Version != writtenVersion)
            Write();
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(DirectoryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing can be read from a directory that cannot exist; the first write reports it.
            return;
        }

        RemoveUnfinishedWrite();
        if (!File.Exists(FilePath))
            return;

        try
        {
            Table.Load(PrefsFileFormat.Read(File.ReadAllBytes(FilePath)));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
        }
    }

    private void RemoveUnfinishedWrite()
    {
        if (!File.Exists(TempPath))
            return;
        try
        {
            File.Delete(TempPath);
            log.Write(LogLevel.Info, $"Prefs: removed an unfinished write ({TempPath}); {FileName} is kept as it was.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Prefs: could not remove the unfinished write {TempPath}: {e.Message}");
        }
    }

    private void MoveAside(string reason)
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            log.Write(LogLevel.Warning, $"Prefs: {FilePath} could not be read ({reason}); moved it to {aside} and started with empty prefs.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Prefs: {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); starting with empty prefs.");
        }
    }

    private void Write()
    {
        lock (writeGate)
        {
            var (entries, version) = Table.Snapshot();
            try
            {
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    PrefsFileFormat.Write(stream, entries);
                    stream.Flush(flushToDisk: true);
                }

                ReplaceFile(TempPath, FilePath);
                writtenVersion = version;
                unsaved = false;
                if (failing)
                    log.Write(LogLevel.Info, $"Prefs: writing to {FilePath} works again.");
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writtenVersion = version;
                unsaved = true;
                DiscardTemp();
                if (!failing)
                    log.Write(LogLevel.Warning, $"Prefs: could not write {FilePath} ({e.Message}); changes are kept in memory and written when possible.");
                failing = true;
            }
        }
    }

    private void DiscardTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and was reported; a temp file left behind is removed on the next open.
        }
    }
}
