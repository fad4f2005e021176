using System.Runtime.CompilerServices;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// The best run of each level, one file per level under <c>ghosts/</c> in the data folder (in memory only for an engine
/// without one). A file is read the first time its level is raced and kept in memory from then on. A damaged or foreign
/// file is ignored with one warning and the next finished run replaces it; otherwise only a faster run does. Files are
/// written as the prefs are: a temp file, flushed to the disk, renamed over the old one.
/// </summary>
public sealed class GhostStore
{
    public const string FolderName = "ghosts";

    private static readonly ConditionalWeakTable<GameEngine, GhostStore> ByEngine = new();
    private static readonly long LargestFile = GhostFile.SizeOf(GhostRun.MaxSamples, GhostRun.MaxSwitches, GhostRun.MaxSplits);

    private readonly Dictionary<int, GhostRun?> kept = new();
    private readonly EngineLog log;

    public GhostStore(string? folder, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Folder = folder;
        this.log = log;
    }

    /// <summary>Where the files go; null keeps the ghosts in memory.</summary>
    public string? Folder { get; }

    /// <summary>The engine's store, in the <c>ghosts</c> folder of its data folder; made the first time it is asked for.</summary>
    public static GhostStore For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return ByEngine.GetValue(engine, static e => new GhostStore(e.Options.DataDirectory is { } data ? Path.Combine(data, FolderName) : null, e.Log));
    }

    public string? PathOf(int level)
        => Folder is null ? null : Path.Combine(Folder, "level" + level.ToString("00", CultureInfo.InvariantCulture) + ".ghost");

    /// <summary>The best run of <paramref name="level"/> raced on the level's present data, or null when there is none to show.</summary>
    public GhostRun? Best(int level, ulong levelHash)
    {
        if (!kept.TryGetValue(level, out var run))
        {
            run = Load(level);
            kept[level] = run;
        }

        if (run is null)
            return null;
        if (run.Level != level || run.LevelHash != levelHash)
        {
            Ignore(level, "it was recorded on other level data");
            kept[level] = null;
            return null;
        }

        return run;
    }

    /// <summary>
    /// Keeps <paramref name="run"/> when it is a whole finished race faster than the best one kept for its level (or
    /// nothing usable is kept); true when it became the best. A file that cannot be written is reported and the run
    /// stays the best in memory.
    /// </summary>
    public bool Offer(GhostRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!run.IsFinished || run.Overflowed || run.Samples.Length == 0 || run.Switches.Length == 0)
            return false;
        if (Best(run.Level, run.LevelHash) is { } best && best.RaceSeconds <= run.RaceSeconds)
            return false;
        kept[run.Level] = run;
        if (PathOf(run.Level) is { } path)
            Write(path, GhostFile.Write(run));
        return true;
    }

    private GhostRun? Load(int level)
    {
        var path = PathOf(level);
        if (path is null || !File.Exists(path))
            return null;
        try
        {
            if (new FileInfo(path).Length > LargestFile)
                throw new GhostFileException("it is larger than a ghost can be");
            return GhostFile.Read(File.ReadAllBytes(path));
        }
        catch (GhostFileException e)
        {
            Ignore(level, e.Reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Ignore(level, "it could not be read: " + e.Message);
        }

        return null;
    }

    private void Ignore(int level, string reason)
        => log.Write(LogLevel.Warning, $"Ghost: the ghost of level {level} ({PathOf(level) ?? "in memory"}) is ignored: {reason}; the next finished race replaces it.");

    private void Write(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                DiskSync.File(stream);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Ghost: could not write {path} ({e.Message}); this session keeps the run in memory.");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The write was already reported; a stale temp file is overwritten by the next write.
            }

            return;
        }

        try
        {
            DiskSync.Directory(Path.GetDirectoryName(path)!);
        }
        catch (IOException e)
        {
            log.Write(LogLevel.Warning, $"Ghost: the folder of {path} could not be flushed to the disk ({e.Message}); the new ghost may not survive a power cut.");
        }
    }
}
