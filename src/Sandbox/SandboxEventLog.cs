using System.Buffers;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Sandbox;

/// <summary>
/// What one sandbox service received: kept in a bounded in-memory list and appended, one JSON
/// object per line, to <c>&lt;data dir&gt;/analytics/&lt;service&gt;.jsonl</c>. The file is written through a
/// buffer and flushed a second after the first unflushed event, on <see cref="Flush"/> and on quit.
/// A file that cannot be written is reported once; the events then stay in memory only.
/// <para>
/// The files stay bounded across any number of sessions: a file that would grow past <see cref="RotateBytes"/>
/// is flushed whole and moved aside as <c>&lt;service&gt;.N.jsonl</c> (as is one more than half full when a
/// session begins), and the oldest moved-aside files
/// of the service are deleted while its files take more than <see cref="MaxServiceBytes"/> (so the folder of
/// the three services holds at most 24 MiB). Lines still
/// in the buffer are written before a file moves, so no event is dropped on the way.
/// </para>
/// </summary>
public sealed class SandboxEventLog : IDisposable
{
    /// <summary>A service's file is moved aside once it is this large.</summary>
    public const long RotateBytes = 2 << 20;

    /// <summary>The most one service's files keep, over every session: the file being written and the latest moved aside.</summary>
    public const long MaxServiceBytes = 8 << 20;

    private const double FlushDelaySeconds = 1.0;

    private readonly string service;
    private readonly EngineLog log;
    private readonly IClock clock;
    private readonly SandboxScheduler scheduler;
    private readonly Queue<RecordedEvent> recent = new();
    private readonly ArrayBufferWriter<byte> line = new(512);
    private readonly Utf8JsonWriter json;
    private readonly Action flush;
    private readonly object gate = new();
    private FileStream? file;
    private long fileBytes;
    private bool fileFailed;
    private bool flushScheduled;

    public SandboxEventLog(string service, string? dataDirectory, int capacity, EngineLog log, IClock clock, SandboxScheduler scheduler)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        this.service = service;
        this.log = log;
        this.clock = clock;
        this.scheduler = scheduler;
        Capacity = capacity;
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, "analytics", service + ".jsonl");
        json = new Utf8JsonWriter(line, new JsonWriterOptions { SkipValidation = true });
        flush = Flush;
    }

    /// <summary>The file the events go to; null when the engine keeps no data directory.</summary>
    public string? FilePath { get; }

    public int Capacity { get; }

    /// <summary>Whether events are still written to the file.</summary>
    public bool IsWritingFile => FilePath is not null && !fileFailed;

    /// <summary>Every event recorded so far in this run, including those no longer kept in memory.</summary>
    public long TotalRecorded { get; private set; }

    /// <summary>A copy of the events kept in memory, oldest first.</summary>
    public IReadOnlyList<RecordedEvent> Events
    {
        get
        {
            lock (gate)
                return recent.ToArray();
        }
    }

    public int Count(string name)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var e in recent)
                if (e.Name == name)
                    n++;
            return n;
        }
    }

    public RecordedEvent? Last(string name)
    {
        lock (gate)
            return recent.LastOrDefault(e => e.Name == name);
    }

    public void Record(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var entry = new RecordedEvent(clock.UtcNow, name, parameters.ToArray());
        lock (gate)
        {
            if (recent.Count == Capacity)
                recent.Dequeue();
            recent.Enqueue(entry);
            TotalRecorded++;
            if (IsWritingFile)
                Append(entry);
        }
    }

    public void Record(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var array = new AnalyticsParameter[parameters.Count];
        for (var i = 0; i < array.Length; i++)
            array[i] = AnalyticsParameter.Of(parameters[i].Key, parameters[i].Value);
        Record(name, array);
    }

    /// <summary>Writes buffered lines to the file.</summary>
    public void Flush()
    {
        lock (gate)
        {
            flushScheduled = false;
            if (file is null)
                return;
            try
            {
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Flush();
            file?.Dispose();
            file = null;
            json.Dispose();
        }
    }

    private void Append(RecordedEvent entry)
    {
        try
        {
            file ??= Open();
            line.ResetWrittenCount();
            json.Reset(line);
            json.WriteStartObject();
            json.WriteString("time", entry.Time);
            json.WriteString("name", entry.Name);
            json.WriteStartArray("parameters");
            foreach (var p in entry.Parameters)
            {
                json.WriteStartArray();
                json.WriteStringValue(p.Name);
                switch (p.Kind)
                {
                    case AnalyticsParameterKind.Text:
                        json.WriteStringValue(p.Text);
                        break;
                    case AnalyticsParameterKind.Integer:
                        json.WriteNumberValue(p.Integer);
                        break;
                    default:
                        if (double.IsFinite(p.Number))
                            json.WriteNumberValue(p.Number);
                        else
                            json.WriteStringValue(p.ValueText);
                        break;
                }

                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteEndObject();
            json.Flush();
            // A line that would take the file past its size begins the next file instead.
            if (fileBytes > 0 && fileBytes + line.WrittenCount + 1 > RotateBytes)
            {
                Rotate();
                file = Open();
            }

            file.Write(line.WrittenSpan);
            file.WriteByte((byte)'\n');
            fileBytes += line.WrittenCount + 1;

            if (!flushScheduled)
            {
                flushScheduled = true;
                scheduler.After(FlushDelaySeconds, flush);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var opened = DataFile.OpenAppend(FilePath!, bufferSize: 64 * 1024);
        fileBytes = opened.Length;
        if (fileBytes < RotateBytes / 2)
            return opened;

        // An earlier session filled most of it: begin this one in a new file, so a session's start is never split.
        opened.Dispose();
        MoveAside();
        opened = DataFile.OpenAppend(FilePath!, bufferSize: 64 * 1024);
        fileBytes = 0;
        return opened;
    }

    /// <summary>The full file goes aside whole (the buffer written first); the next event begins a new one.</summary>
    private void Rotate()
    {
        var full = file!;
        file = null;
        full.Dispose();
        MoveAside();
    }

    private void MoveAside()
    {
        FileRotation.MoveAside(FilePath!);
        FileRotation.Trim(FilePath!, MaxServiceBytes, RotateBytes);
    }

    private void Fail(Exception e)
    {
        fileFailed = true;
        try
        {
            file?.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
        {
            // The file is given up either way; what was buffered stays in memory.
        }

        file = null;
        log.Write(LogLevel.Warning, $"Sandbox {service}: events cannot be written to '{FilePath}' ({e.Message}); they are kept in memory only.");
    }
}
