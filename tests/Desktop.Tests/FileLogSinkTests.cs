/*
 * Runs FileLogSink against a temporary folder that each test gets for itself and that Dispose
 * deletes. A ManualClock supplies the time and a StringWriter collects what the sink says when it
 * cannot log, so a healthy run leaves that writer empty. The tests cover failure on opening,
 * failure in mid-run, the hand-over from one run to the next, and the size limit. FullAfter stands
 * in for the log's stream where a full disk is needed.
 */
using PolymorphRally.Desktop.Diagnostics;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pr-log-").FullName;
    private readonly ManualClock clock = new();
    private readonly StringWriter complaints = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_logs_path_that_is_a_file_is_reported_once_and_the_game_carries_on()
    {
        // A plain file takes the name of the folder the sink needs, so the log cannot be opened
        // there. The last assertion checks that this file is left as it was.
        File.WriteAllText(Path.Combine(dir, "logs"), "in the way");

        using var sink = new FileLogSink(dir, clock, complaints);
        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Error, "two");

        Assert.False(sink.IsWriting);
        // Two writes give one complaint, so a failed sink does not repeat itself for each line.
        Assert.Single(Lines(complaints));
        Assert.Contains("carries on without it", complaints.ToString(), StringComparison.Ordinal);
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(dir, "logs")));
    }

    [Fact]
    public void A_disk_that_fills_up_while_running_is_reported_once_and_the_lines_before_stay()
    {
        // The sink calls the factory with the path it chose; the lambda keeps the stream in this
        // local so the test can read that path afterwards.
        FullAfter? disk = null;
        using var sink = new FileLogSink(dir, clock, complaints, path => disk = new FullAfter(path, 200));

        // The messages alone come to 10 × 6 + 40 × 7 = 340 bytes, so the 200 bytes of room run out
        // well before the loop ends.
        for (var i = 0; i < 50; i++)
            sink.Write(LogLevel.Info, $"line {i}");

        Assert.False(sink.IsWriting);
        Assert.Single(Lines(complaints));
        Assert.Contains("No space left", complaints.ToString(), StringComparison.Ordinal);
        Assert.StartsWith(clock.Now.ToString("yyyy-MM-dd"), File.ReadAllText(disk!.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void The_previous_run_is_kept_beside_the_new_log()
    {
        // The first sink must be disposed before the second is made: opening the second is what
        // turns game.log into game.previous.log.
        using (var first = new FileLogSink(dir, clock, complaints))
            first.Write(LogLevel.Info, "first run");
        using (var second = new FileLogSink(dir, clock, complaints))
            second.Write(LogLevel.Warning, "second run");

        Assert.Contains("first run", File.ReadAllText(Path.Combine(dir, "logs", "game.previous.log")), StringComparison.Ordinal);
        Assert.Contains("[Warning] second run", File.ReadAllText(Path.Combine(dir, "logs", "game.log")), StringComparison.Ordinal);
        Assert.Empty(complaints.ToString());
    }

    [Fact]
    public void A_long_run_keeps_its_latest_lines_in_a_bounded_folder_and_the_next_run_starts_afresh()
    {
        var logs = Path.Combine(dir, "logs");
        var line = new string('x', 200);
        // Counts only the 200 characters of filler in each line, so the sink really receives more
        // than three times MaxFileBytes and has to start a new file several times.
        var written = 0L;
        using (var sink = new FileLogSink(dir, clock, complaints))
        {
            for (var i = 0; written < 3 * FileLogSink.MaxFileBytes; i++)
            {
                sink.Write(LogLevel.Info, $"{i} {line}");
                written += line.Length;
            }

            sink.Write(LogLevel.Info, "the latest line");
            Assert.True(sink.IsWriting);
        }

        // Read after the using block, when the sink has been disposed and its file is complete.
        Assert.EndsWith("the latest line" + Environment.NewLine, File.ReadAllText(Path.Combine(logs, "game.log")), StringComparison.Ordinal);
        // The extra 512 bytes let a file end a little past the limit, by less than three of these
        // lines.
        Assert.All(Directory.GetFiles(logs), f => Assert.True(new FileInfo(f).Length <= FileLogSink.MaxFileBytes + 512, f));
        // Two files remain although more than three files' worth was written, so older parts are
        // dropped. In ordinal order the digit in game.1.log sorts before the letter in game.log.
        Assert.Equal(["game.1.log", "game.log"], Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        using (var next = new FileLogSink(dir, clock, complaints))
            next.Write(LogLevel.Info, "next run");
        // The new run moves the last game.log to game.previous.log and leaves no game.1.log
        // behind.
        Assert.Equal(["game.log", "game.previous.log"], Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("the latest line", File.ReadAllText(Path.Combine(logs, "game.previous.log")), StringComparison.Ordinal);
        Assert.Empty(complaints.ToString());
    }

    /// <summary>
    /// Text that ends in a newline splits into a last empty entry; dropping it lets Assert.Single
    /// count the real lines.
    /// </summary>
    private static string[] Lines(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A file on a disk with <c>room</c> bytes left.</summary>
    private sealed class FullAfter(string path, int room) : Stream
    {
        private readonly FileStream file = new(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        private long written;

        public string Path { get; } = path;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => written;

        public override long Position { get => written; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit is refused whole and leaves the count alone: with 190 of
            // 200 bytes used, 20 more throw, while 10 more would still fit.
            if (written + count > room)
                throw new IOException("No space left on device");
            written += count;
            file.Write(buffer, offset, count);
            // Flushing on each write puts the accepted bytes in the file at once, whether or not
            // the stream is closed later.
            file.Flush();
        }

        public override void Flush() => file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }
}
