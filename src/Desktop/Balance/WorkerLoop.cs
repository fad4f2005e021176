using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// A hidden worker's life: reads one piece of work per line (JSON) from its input, does each and writes one outcome per
/// line (JSON) to its output, flushed at once; ends when its input ends. Nothing else goes to that output: the engine's
/// console writes are sent to the error stream.
/// </summary>
internal static class WorkerLoop
{
    /// <summary>
    /// Serves <paramref name="protocol"/>: <paramref name="work"/> does one piece; <paramref name="failed"/> makes the
    /// outcome of a piece that could not be read (no spec) or done, from what went wrong.
    /// </summary>
    public static int Run<TSpec, TOutcome>(TextReader input, Stream output, TextWriter error, WorkerProtocol<TSpec, TOutcome> protocol,
        Func<TSpec, TOutcome> work, Func<TSpec?, string, TOutcome> failed)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(protocol);
        // A Ctrl+C at the terminal reaches the whole process group: the parent decides when a worker stops (its input
        // closes), so the piece under way is finished and handed back.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => c.Cancel = true);
        Console.SetOut(error);
        using var writer = new StreamWriter(output, new UTF8Encoding(false)) { AutoFlush = false, NewLine = "\n" };
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0)
                continue;
            writer.WriteLine(JsonSerializer.Serialize(Do(line, protocol, work, failed), protocol.Outcome));
            writer.Flush();
        }

        return Launcher.ExitCodes.Success;
    }

    private static TOutcome Do<TSpec, TOutcome>(string line, WorkerProtocol<TSpec, TOutcome> protocol, Func<TSpec, TOutcome> work, Func<TSpec?, string, TOutcome> failed)
    {
        TSpec? spec;
        try
        {
            spec = JsonSerializer.Deserialize(line, protocol.Spec);
        }
        catch (JsonException e)
        {
            return failed(default, $"unreadable work line: {e.Message}");
        }

        if (spec is null)
            return failed(default, "empty work line");
        try
        {
            return work(spec);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or ArgumentException or IOException)
        {
            return failed(spec, e.Message.ReplaceLineEndings(" "));
        }
    }
}
