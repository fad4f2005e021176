/*
 * Drives ConsoleLogSink with substitute writers and checks what reaches each stream. Info lines
 * belong on the output writer, warnings and errors on the error writer with their level in
 * brackets. StringWriter captures the text for comparison, while FailingWriter throws and counts
 * the tries, which shows whether the sink stops using a stream after its first failure.
 */
using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Platform.Tests.Diagnostics;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void A_standard_output_that_cannot_be_written_is_reported_once_and_given_up()
    {
        var output = new FailingWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output: output, error: error);

        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Info, "two");
        sink.Write(LogLevel.Warning, "still heard");

        // One attempt for two Info lines: the sink must swallow the first failure and pass over
        // the writer for the second line.
        Assert.Equal(1, output.Attempts);
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("standard output cannot be written", lines[0], StringComparison.Ordinal);
        Assert.Equal("[Warning] still heard", lines[1]);
    }

    [Fact]
    public void With_both_streams_failing_logging_goes_on_without_them()
    {
        var output = new FailingWriter();
        var error = new FailingWriter();
        var sink = new ConsoleLogSink(output: output, error: error);

        for (var i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Info, "line");
            sink.Write(LogLevel.Error, "line");
        }

        // The first Info line fails and its notice goes to the error stream, which fails too, so
        // the later lines must try neither stream again.
        Assert.Equal(1, output.Attempts);
        Assert.Equal(1, error.Attempts);
    }

    [Fact]
    public void Stack_traces_stay_off_the_console()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output: output, error: error);
        Exception caught;
        // An exception has a stack trace only once it is thrown; one merely constructed would
        // leave the sink nothing to cut.
        try
        {
            throw new InvalidOperationException("the race broke");
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }

        sink.Write(LogLevel.Error, $"Exception in Update of Racer: {caught}");
        // The line break here must survive, so the sink may not simply cut each message after its
        // first line.
        sink.Write(LogLevel.Info, "two lines\nof plain text");

        Assert.Equal($"[Error] Exception in Update of Racer: System.InvalidOperationException: the race broke (stack trace in the log file){Environment.NewLine}", error.ToString());
        Assert.Equal($"two lines\nof plain text{Environment.NewLine}", output.ToString());
    }

    [Fact]
    public void A_sink_for_warnings_leaves_the_info_lines_to_the_log_file()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(LogLevel.Warning, output, error);

        sink.Write(LogLevel.Info, "Polymorph Rally starting");
        sink.Write(LogLevel.Warning, "no audio device");
        sink.Write(LogLevel.Error, "the race broke");

        Assert.Equal("", output.ToString());
        Assert.Equal($"[Warning] no audio device{Environment.NewLine}[Error] the race broke{Environment.NewLine}", error.ToString());
    }

    /// <summary>A writer on a full device: every write fails.</summary>
    private sealed class FailingWriter : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// Only this overload counts and fails. The base class's other writes end in a Write(char)
        /// that does nothing, so a sink using those would go unnoticed.
        /// </summary>
        public override void WriteLine(string? value)
        {
            Attempts++;
            throw new IOException("No space left on device");
        }
    }
}
