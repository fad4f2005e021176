namespace PolymorphRally.Platform.Engine.Diagnostics;

/// <summary>
/// The engine log: fans each line out to its sinks and keeps the most recent lines in memory,
/// so tests and the inspector can read what was said. Safe to call from any thread.
/// </summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> sinks = new();
    private readonly Queue<LogEntry> recent = new();
    private readonly object gate = new();
    private long written;

    public EngineLog(int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    public int Capacity { get; }

    public void AddSink(ILogSink sink)
    {
        lock (gate)
            sinks.Add(sink);
    }

    public void Write(LogLevel level, string message)
    {
        ILogSink[] targets;
        lock (gate)
        {
            if (recent.Count == Capacity)
                recent.Dequeue();
            recent.Enqueue(new LogEntry(level, message));
            written++;
            targets = sinks.ToArray();
        }

        foreach (var sink in targets)
            sink.Write(level, message);
    }

    /// <summary>How many lines have been written so far: a reader that saw this number has seen every line since.</summary>
    public long Written
    {
        get
        {
            lock (gate)
                return written;
        }
    }

    /// <summary>A copy of the lines kept in memory, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
                return recent.ToArray();
        }
    }

    /// <summary>The messages kept in memory, oldest first.</summary>
    public IReadOnlyList<string> Lines => Entries.Select(e => e.Message).ToArray();

    public int Count(string message) => Entries.Count(e => e.Message == message);

    public void Clear()
    {
        lock (gate)
            recent.Clear();
    }
}

public readonly record struct LogEntry(LogLevel Level, string Message);
