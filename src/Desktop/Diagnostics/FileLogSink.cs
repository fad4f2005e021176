using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Diagnostics;

/// <summary>
/// Writes the engine log to <c>&lt;data dir&gt;/logs/game.log</c>, one timestamped line per entry,
/// flushed at once so nothing is lost if the process dies. The log of the previous run is kept
/// as <c>game.previous.log</c>.
/// <para>
/// The folder stays bounded however long a run lasts: once <c>game.log</c> reaches
/// <see cref="MaxFileBytes"/> it becomes <c>game.1.log</c> (replacing the one before) and a new
/// <c>game.log</c> begins, so a run keeps its latest lines, and the folder at most three files of
/// that size: this run's two and the previous run's last.
/// </para>
/// <para>
/// Logging never stops the game: when the file cannot be opened or written (full disk, read-only
/// folder, <c>logs</c> being a file) the sink says so once on standard error and carries on
/// without the file.
/// </para>
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which <c>game.log</c> is moved aside and begun anew.</summary>
    public const long MaxFileBytes = 4 << 20;

    private readonly IClock clock;
    private readonly Func<string, Stream>? open;
    private readonly TextWriter complaints;
    private readonly object gate = new();
    private StreamWriter? writer;
    private bool disposed;

    /// <param name="open">Opens the log file; tests swap it for a stream that fails as a full disk does.</param>
    public FileLogSink(string dataDirectory, IClock clock, TextWriter complaints, Func<string, Stream>? open = null)
    {
        this.clock = clock;
        this.complaints = complaints;
        this.open = open;
        var folder = Path.Combine(dataDirectory, "logs");
        FilePath = Path.Combine(folder, "game.log");
        EarlierPath = Path.Combine(folder, "game.1.log");
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(FilePath))
                File.Move(FilePath, Path.Combine(folder, "game.previous.log"), overwrite: true);

            // The previous run's earlier lines: its last ones are game.previous.log now.
            if (File.Exists(EarlierPath))
                File.Delete(EarlierPath);
            writer = Begin();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    public string FilePath { get; }

    /// <summary>This run's lines before the latest <see cref="MaxFileBytes"/>, once there were that many.</summary>
    public string EarlierPath { get; }

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
                return writer is not null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (disposed || writer is null)
                return;
            try
            {
                writer.Write(clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
                writer.Write(level switch
                {
                    LogLevel.Warning => " [Warning] ",
                    LogLevel.Error => " [Error] ",
                    _ => " ",
                });
                writer.WriteLine(message);
                if (writer.BaseStream.Position >= MaxFileBytes)
                    MoveAside();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            Close();
        }
    }

    private StreamWriter Begin()
    {
        var stream = open is null ? new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read) : open(FilePath);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void MoveAside()
    {
        writer!.Dispose();
        writer = null;
        File.Move(FilePath, EarlierPath, overwrite: true);
        writer = Begin();
    }

    private void GiveUp(Exception reason)
    {
        Close();
        try
        {
            complaints.WriteLine($"The log file {FilePath} cannot be written ({reason.Message}); the game carries on without it.");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Standard error is gone too: there is nobody left to tell.
        }
    }

    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever was still buffered could not be written anyway; the file is given up.
        }
    }
}
