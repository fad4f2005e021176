using PolymorphRally.Platform.Engine.Files;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// Holds <c>game.lock</c> in the data folder open and locked for as long as the game runs, so a
/// second copy on the same folder cannot write over the first one's progress. The system drops
/// the lock when the process ends, however it ends.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream file;

    private DataDirectoryLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock. When another process holds it, <paramref name="heldElsewhere"/> says so; when the
    /// folder cannot hold a lock at all (read-only, a folder in the lock file's place), the lock is null
    /// with <paramref name="unavailable"/> saying why, and the game may run without it.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string dataDirectory, out string? heldElsewhere, out string? unavailable)
    {
        heldElsewhere = null;
        unavailable = null;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // Opening a pipe left in the lock's place would wait for a writer for ever; the lock file holds nothing.
            if (DataFile.KindOf(path) is not (DataFile.Kind.Regular or DataFile.Kind.Missing or DataFile.Kind.Directory))
                File.Delete(path);
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            heldElsewhere = $"Polymorph Rally is already running with the data folder '{dataDirectory}'. Close that copy first, or start this one with another --data-dir.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unavailable = $"The data folder '{dataDirectory}' cannot be locked ({e.Message}); nothing stops a second copy from using it while this one runs.";
        }

        return null;
    }

    public void Dispose() => file.Dispose();

    // The lock held by another process shows as a sharing violation (EWOULDBLOCK from the lock on Unix).
    private static bool IsSharingViolation(IOException e)
        => e.HResult == unchecked((int)0x80070020) || e.HResult == 11 || e.Message.Contains("being used by another process", StringComparison.OrdinalIgnoreCase);
}
