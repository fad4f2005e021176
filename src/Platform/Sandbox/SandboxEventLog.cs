using System.Buffers;
using System.Text.Json;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Files;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// What one sandbox service received: kept in a bounded in-memory list and appended, one JSON
/// object per line, to <c>&lt;data dir&gt;/analytics/&lt;service&gt;.jsonl</c>. The file is written through a
/// buffer and flushed a second after the first unflushed event, on <see cref="Flush"/> and on quit.
/// A file that cannot be written is reported once; the events then stay in memory only.
/// </summary>
public sealed class SandboxEventLog : IDisposable
{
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
            file.Write(line.WrittenSpan);
            file.WriteByte((byte)'\n');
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
        return DataFile.OpenAppend(FilePath!, bufferSize: 64 * 1024);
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
