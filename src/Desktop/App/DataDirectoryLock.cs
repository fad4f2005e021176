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

    /// <summary>Takes the lock, or returns null with what the player should be told.</summary>
    public static DataDirectoryLock? TryAcquire(string dataDirectory, out string? problem)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataDirectoryLock(file);
        }
        catch (IOException e) when (File.Exists(path) && IsHeldElsewhere(e))
        {
            problem = $"Polymorph Rally is already running with the data folder '{dataDirectory}'. Close that copy first, or start this one with another --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder '{dataDirectory}' cannot be locked for this run ({e.Message}).";
            return null;
        }
    }

    public void Dispose() => file.Dispose();

    // A sharing violation is the lock held by another process; other failures are a folder problem.
    private static bool IsHeldElsewhere(IOException e)
        => e.HResult == unchecked((int)0x80070020) || e.HResult == 11 || e.Message.Contains("being used by another process", StringComparison.OrdinalIgnoreCase);
}
