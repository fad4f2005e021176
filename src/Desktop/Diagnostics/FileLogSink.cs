using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Diagnostics;

/// <summary>
/// Writes the engine log to <c>&lt;data dir&gt;/logs/game.log</c>, one timestamped line per entry,
/// flushed at once so nothing is lost if the process dies. The log of the previous run is kept
/// as <c>game.previous.log</c>.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly IClock clock;
    private readonly object gate = new();
    private bool disposed;

    public FileLogSink(string dataDirectory, IClock clock)
    {
        this.clock = clock;
        var folder = Path.Combine(dataDirectory, "logs");
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, "game.log");
        if (File.Exists(FilePath))
            File.Move(FilePath, Path.Combine(folder, "game.previous.log"), overwrite: true);
        writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (disposed)
                return;
            writer.Write(clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff"));
            writer.Write(level switch
            {
                LogLevel.Warning => " [Warning] ",
                LogLevel.Error => " [Error] ",
                _ => " ",
            });
            writer.WriteLine(message);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            writer.Dispose();
        }
    }
}
