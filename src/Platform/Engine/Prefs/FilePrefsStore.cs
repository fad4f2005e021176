using System.Globalization;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Files;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// Prefs kept in <c>prefs.json</c> in the data directory (format: <see cref="PrefsFileFormat"/>).
/// <para>
/// Writes are atomic and durable: the whole table goes to <c>prefs.json.tmp</c>, is flushed to the
/// disk, renamed over <c>prefs.json</c>, and on Linux the directory is flushed too, so a crash or a
/// power cut at any point leaves either the old file or the new one, never half of one. A flush
/// that fails (see <see cref="DiskSync"/>) leaves the old file in place. A leftover temp file is an unfinished write and is
/// removed on open; anything else in the temp file's way is cleared before a write. When
/// <c>prefs.json</c> is a symbolic link, the file it points to is the one written.
/// </para>
/// <para>
/// A file that cannot be read in full, or one larger than <see cref="PrefsFileFormat.MaxFileBytes"/>, is
/// moved aside to <c>prefs.json.corrupt-&lt;UTC time&gt;</c>; so is a pipe or a device in its place, which is
/// never opened (see <see cref="DataFile"/>);
/// every entry that could be read is kept (and written back at once), and the log names the entries
/// dropped. A write that fails (read-only directory, full disk, a failing device) is logged once; the
/// values stay readable in memory and the write is tried again on the next change, on
/// <see cref="Save"/>, and every <see cref="RetrySeconds"/> seconds.
/// </para>
/// </summary>
public sealed class FilePrefsStore : TablePrefsStore
{
    public const string FileName = "prefs.json";

    /// <summary>Seconds between two tries of a write that failed.</summary>
    public const double RetrySeconds = 5;

    private readonly EngineLog log;
    private readonly IClock clock;
    private readonly object writeGate = new();
    private long writtenVersion;
    private bool unsaved;
    private bool failing;
    private bool directorySyncFailing;
    private double retryAt;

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
        Open();
    }

    public string DirectoryPath { get; }

    /// <summary>Full path of <c>prefs.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>True while the table holds changes that have not reached the disk.</summary>
    public bool HasUnsavedChanges => unsaved || Table.Version != writtenVersion;

    /// <summary>The temp file of the next write: next to the file <c>prefs.json</c> stands for.</summary>
    internal string TempPath => TargetPath() + ".tmp";

    /// <summary>The rename that commits a write; tests swap it to fail between the flush and the rename.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = static (from, to) => File.Move(from, to, overwrite: true);

    /// <summary>Flushes the temp file to the disk; tests swap it to fail as a failing device does.</summary>
    internal Action<FileStream> FlushToDisk { get; set; } = DiskSync.File;

    /// <summary>Flushes a directory's entries (the rename) to the disk; tests swap it to watch the order.</summary>
    internal Action<string> SyncDirectory { get; set; } = DiskSync.Directory;

    /// <summary>Writes now if anything is unsaved, including changes a failed write left behind.</summary>
    public override void Save()
    {
        if (HasUnsavedChanges)
            Write();
    }

    /// <summary>
    /// Called by the engine at the end of every frame: writes when the frame changed something, and
    /// tries a failed write again once <see cref="RetrySeconds"/> have passed rather than every frame.
    /// </summary>
    public override void FlushIfChanged()
    {
        if (Table.Version != writtenVersion || (unsaved && clock.Seconds >= retryAt))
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

        var target = TargetPath();
        var kind = DataFile.KindOf(target);

        // Beside a device a link leads to, nothing is ours: only our own folder's temp file is.
        RemoveUnfinishedWrite((kind is DataFile.Kind.Regular or DataFile.Kind.Missing or DataFile.Kind.Directory ? target : FilePath) + ".tmp");
        switch (kind)
        {
            case DataFile.Kind.Missing:
                return;
            case DataFile.Kind.Directory:
                // Not ours to move: the start-up's save check names it, and every write reports it.
                log.Write(LogLevel.Warning, $"Prefs: {target} is a folder, so no progress can be saved there; started with empty prefs.");
                return;
            case DataFile.Kind.Regular:
                break;
            default:
                // A pipe or a device holds no progress, and would stall or swamp the read: the entry
                // itself (the link to it, when it is one) makes way for a real file.
                MoveAside(FilePath, $"is {DataFile.Describe(kind)}, not a prefs file", "started with empty prefs");
                return;
        }

        PrefsReading reading;
        try
        {
            reading = PrefsFileFormat.Read(DataFile.ReadAll(target, PrefsFileFormat.MaxFileBytes));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            MoveAside(target, $"could not be read ({e.Message})", "started with empty prefs");
            return;
        }

        Table.Load(reading.Entries);
        if (reading.IsComplete)
            return;

        // Keep the original for whoever wants to look at it, and make what was read the saved state.
        MoveAside(
            target,
            $"could not be read in full ({PrefsFileFormat.Describe(reading.Problems)})",
            $"kept the {reading.Entries.Count} entries that could be read");
        unsaved = true;
        Write();
    }

    private string TargetPath() => TargetOf(FilePath);

    /// <summary>The file a write of <paramref name="filePath"/> replaces: the file its links lead to, or the path itself.</summary>
    internal static string TargetOf(string filePath)
    {
        try
        {
            return File.ResolveLinkTarget(filePath, returnFinalTarget: true)?.FullName ?? filePath;
        }
        catch (IOException)
        {
            // A loop of links, or one that cannot be followed: the link itself is what gets replaced.
            return filePath;
        }
    }

    private void RemoveUnfinishedWrite(string temp)
    {
        if (!File.Exists(temp))
            return;
        try
        {
            File.Delete(temp);
            log.Write(LogLevel.Info, $"Prefs: removed an unfinished write ({temp}); {FileName} is kept as it was.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Prefs: could not remove the unfinished write {temp}: {e.Message}");
        }
    }

    private void MoveAside(string target, string problem, string outcome)
    {
        var aside = AsidePath(target, "corrupt");
        try
        {
            File.Move(target, aside);
            log.Write(LogLevel.Warning, $"Prefs: {target} {problem}; moved it to {aside} and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Prefs: {target} {problem} nor moved aside ({e.Message}); {outcome}.");
        }
    }

    private string AsidePath(string path, string what)
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.{what}-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.{what}-{stamp}-{n}";
        return aside;
    }

    private void Write()
    {
        lock (writeGate)
        {
            var (entries, version) = Table.Snapshot();
            var target = TargetPath();

            // Never replace a device or a pipe a link has come to point at: the link itself is replaced.
            if (DataFile.KindOf(target) is not (DataFile.Kind.Regular or DataFile.Kind.Missing or DataFile.Kind.Directory))
                target = FilePath;
            var temp = target + ".tmp";
            try
            {
                ClearTempPath(temp);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    PrefsFileFormat.Write(stream, entries);
                    FlushToDisk(stream);
                }

                ReplaceFile(temp, target);
                writtenVersion = version;
                unsaved = false;
                if (failing)
                    log.Write(LogLevel.Info, $"Prefs: writing to {target} works again.");
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writtenVersion = version;
                unsaved = true;
                retryAt = clock.Seconds + RetrySeconds;
                DiscardTemp(temp);
                if (!failing)
                    log.Write(LogLevel.Warning, $"Prefs: could not write {target} ({e.Message}); changes are kept in memory and written when possible.");
                failing = true;
                return;
            }

            SyncDirectoryAfterRename(Path.GetDirectoryName(target)!);
        }
    }

    /// <summary>The rename is only durable once the directory is on the disk too; a directory that cannot be flushed is reported once.</summary>
    private void SyncDirectoryAfterRename(string directory)
    {
        try
        {
            SyncDirectory(directory);
            directorySyncFailing = false;
        }
        catch (IOException e)
        {
            if (!directorySyncFailing)
                log.Write(LogLevel.Warning, $"Prefs: the folder {directory} could not be flushed to the disk ({e.Message}); the last write may not survive a power cut.");
            directorySyncFailing = true;
        }
    }

    /// <summary>
    /// Whatever stands at the temp path is the remains of an earlier write: a file or a link is removed
    /// (a link is never written through), an empty directory removed, a directory with content moved aside.
    /// </summary>
    private void ClearTempPath(string temp)
    {
        if (Directory.Exists(temp) && new DirectoryInfo(temp).LinkTarget is null)
        {
            if (Directory.EnumerateFileSystemEntries(temp).Any())
            {
                var aside = AsidePath(temp, "in-the-way");
                Directory.Move(temp, aside);
                log.Write(LogLevel.Warning, $"Prefs: a folder stood where {FileName} is written ({temp}); moved it to {aside}.");
            }
            else
            {
                Directory.Delete(temp);
            }
        }
        else if (File.Exists(temp) || Directory.Exists(temp) || new FileInfo(temp).LinkTarget is not null)
        {
            File.Delete(temp);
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
            // The write already failed and was reported; a temp file left behind is removed on the next open.
        }
    }
}
