using System.Globalization;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Diagnostics;

/// <summary>
/// Writes the engine log to <c>&lt;data dir&gt;/logs/game.log</c>, one timestamped line per entry,
/// flushed at once so nothing is lost if the process dies. The log of the previous run is kept
/// as <c>game.previous.log</c>.
/// <para>
/// Logging never stops the game: when the file cannot be opened or written (full disk, read-only
/// folder, <c>logs</c> being a file) the sink says so once on standard error and carries on
/// without the file.
/// </para>
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly IClock clock;
    private readonly TextWriter complaints;
    private readonly object gate = new();
    private StreamWriter? writer;
    private bool disposed;

    /// <param name="open">Opens the log file; tests swap it for a stream that fails as a full disk does.</param>
    public FileLogSink(string dataDirectory, IClock clock, TextWriter complaints, Func<string, Stream>? open = null)
    {
        this.clock = clock;
        this.complaints = complaints;
        var folder = Path.Combine(dataDirectory, "logs");
        FilePath = Path.Combine(folder, "game.log");
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(FilePath))
                File.Move(FilePath, Path.Combine(folder, "game.previous.log"), overwrite: true);
            var stream = open is null ? new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read) : open(FilePath);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    public string FilePath { get; }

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
