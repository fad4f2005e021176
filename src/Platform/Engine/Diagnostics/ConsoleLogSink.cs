namespace PolymorphRally.Platform.Engine.Diagnostics;

/// <summary>
/// Writes log lines to standard output, warnings and errors to standard error. A stream that
/// cannot be written (a full device, a closed pipe) is given up after saying so once on the
/// other one: logging never takes the game down. Stack traces stay off the console (the other
/// sinks keep them): a line with one ends where the trace begins. Lines below the sink's least level are left to the
/// other sinks: a player starting the game from a terminal sees warnings and errors only, unless asked for more.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? error;
    private readonly object gate = new();
    private readonly LogLevel least;
    private bool outputFailed;
    private bool errorFailed;

    /// <summary>Writes lines of <paramref name="least"/> and above to the process's console, or to the writers given (tests).</summary>
    public ConsoleLogSink(LogLevel least = LogLevel.Info, TextWriter? output = null, TextWriter? error = null)
    {
        this.least = least;
        this.output = output;
        this.error = error;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < least)
            return;
        lock (gate)
        {
            var shown = WithoutTrace(message);
            if (level == LogLevel.Info)
                WriteOutput(shown);
            else
                WriteError($"[{level}] {shown}");
        }
    }

    private static string WithoutTrace(string message)
    {
        var trace = message.IndexOf("\n   at ", StringComparison.Ordinal);
        return trace < 0 ? message : message[..trace].TrimEnd('\r') + " (stack trace in the log file)";
    }

    private void WriteOutput(string line)
    {
        if (outputFailed)
            return;
        try
        {
            (output ?? Console.Out).WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            outputFailed = true;
            WriteError($"[Warning] Log: standard output cannot be written ({e.Message}); log lines no longer go there.");
        }
    }

    private void WriteError(string line)
    {
        if (errorFailed)
            return;
        try
        {
            (error ?? Console.Error).WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere is left to say it; the other sinks still have the line.
            errorFailed = true;
        }
    }
}
