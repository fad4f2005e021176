using System.Security.Cryptography;
using PolymorphRally.Platform.Engine.Files;

namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// Asks, before a game starts, whether its data folder can hold a save at all: a probe file is
/// written where the prefs are written, flushed to the disk, read back and removed. A folder that
/// fails (read-only, full, a failing device, a system folder such as <c>/proc/self</c>, a
/// <c>prefs.json</c> that is a folder, links into a folder that does not exist or may not be read) would otherwise
/// let a whole session be played and lost, with only a log line to show for it.
/// </summary>
public static class SaveCheck
{
    /// <summary>The probe's name, beside the prefs; a leftover one is replaced by the next check.</summary>
    public const string ProbeName = "prefs.json.save-check";

    private const int ProbeBytes = 64;

    /// <summary>Why the folder cannot hold a save, naming the path at fault; null when it can.</summary>
    public static string? Problem(string dataDirectory) => Problem(dataDirectory, DiskSync.File);

    /// <summary>The check with the disk flush given (tests fail it as a dying device does).</summary>
    internal static string? Problem(string dataDirectory, Action<FileStream> flushToDisk)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var folder = Path.GetFullPath(dataDirectory);
        if (!Directory.Exists(folder))
            return $"the folder {folder} does not exist";
        if (Probe(folder, flushToDisk) is { } here)
            return here;

        var target = FilePrefsStore.TargetOf(Path.Combine(folder, FilePrefsStore.FileName));
        var kind = DataFile.KindOf(target);
        if (kind == DataFile.Kind.Directory)
            return $"{target} is a folder, where the progress is saved as a file";
        if (kind == DataFile.Kind.Regular && Unreadable(target) is { } unreadable)
            return unreadable;
        var targetFolder = Path.GetDirectoryName(target)!;
        if (string.Equals(targetFolder, folder, StringComparison.Ordinal))
            return null;
        return Directory.Exists(targetFolder)
            ? Probe(targetFolder, flushToDisk)
            : $"{Path.Combine(folder, FilePrefsStore.FileName)} links to {target}, in a folder that does not exist";
    }

    /// <summary>Saved progress the game may not read would be taken for no progress and written over.</summary>
    private static string? Unreadable(string prefs)
    {
        try
        {
            using var stream = DataFile.OpenRead(prefs);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            return $"the saved progress {prefs} cannot be read ({e.Message})";
        }
        catch (IOException)
        {
            // Anything else wrong with it is the prefs store's to report and move aside.
            return null;
        }
    }

    private static string? Probe(string folder, Action<FileStream> flushToDisk)
    {
        var probe = Path.Combine(folder, ProbeName);
        var content = RandomNumberGenerator.GetBytes(ProbeBytes);
        try
        {
            DataFile.ClearForNewFile(probe);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                flushToDisk(stream);
            }

            if (!DataFile.ReadAll(probe, ProbeBytes).AsSpan().SequenceEqual(content))
                return $"a file written in {folder} did not read back as it was written";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"a file cannot be saved in {folder} ({e.Message})";
        }
        finally
        {
            try
            {
                if (File.Exists(probe))
                    File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A probe that cannot be removed is replaced by the next check.
            }
        }
    }
}
