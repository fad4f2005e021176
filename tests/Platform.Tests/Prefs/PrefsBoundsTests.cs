/*
 * Puts pipes, device links or an oversized file where the prefs file belongs, or sets values
 * beyond the size limit, then checks that the store still opens, saves and reads back. Each test
 * has its own temporary directory, log and clock. Open builds a new store over that directory, so
 * calling it again after Save shows what really reached the disk. Rejected files are expected
 * under a .corrupt- name, and counting those tells whether something was moved aside.
 */
using System.Runtime.InteropServices;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Files;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Prefs;

/// <summary>What stands in the prefs file's place and how large it may grow: nothing there may stall the start, fill the memory or fail the saves.</summary>
public sealed class PrefsBoundsTests : IDisposable
{
    /// <summary>
    /// Opening a pipe that has no writer can wait for ever, so a limit is needed to turn that into
    /// a failure.
    /// </summary>
    private static readonly TimeSpan Hung = TimeSpan.FromSeconds(20);

    private readonly TempDirectory dir = new();
    private readonly EngineLog log = new();
    private readonly ManualClock clock = new(new DateTime(2024, 3, 5, 7, 8, 9));

    public void Dispose() => dir.Dispose();

    private string PrefsFile => dir.File(FilePrefsStore.FileName);

    private FilePrefsStore Open() => new(dir.Path, log, clock);

    /// <summary>Opens the store off the test's thread, so a store that blocks fails the test instead of hanging it.</summary>
    private FilePrefsStore OpenOrFail()
    {
        // Wait gives false when the time is up and throws if opening failed, so Result is reached
        // only by a finished open. A blocked open stays behind on its pool thread.
        var opening = Task.Run(Open);
        Assert.True(opening.Wait(Hung), "opening the prefs blocked");
        return opening.Result;
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a link to /dev/null")]
    public void A_pipe_or_device_in_the_prefs_files_place_is_never_read_and_makes_way_for_the_saves(string what)
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        switch (what)
        {
            case "a named pipe":
                // C# has no octal literals: 0x180 is octal 600, read and write for the owner only.
                Assert.Equal(0, MakeFifo(PrefsFile, 0x180));
                break;
            default:
                // Drops the ten characters of "a link to ", which leaves the path, such as
                // /dev/zero.
                File.CreateSymbolicLink(PrefsFile, what[10..]);
                break;
        }

        var store = OpenOrFail();
        store.SetInt("Coins", 300);
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(300, Open().GetInt("Coins"));
        // LinkTarget is null when the path is no link, so the save replaced the link instead of
        // writing through it. For the pipe this holds from the start.
        Assert.Null(new FileInfo(PrefsFile).LinkTarget);
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, FilePrefsStore.FileName + ".corrupt-*"));
        Assert.Contains(log.Entries, e => e.Message.Contains(PrefsFile, StringComparison.Ordinal) && e.Message.Contains("not a prefs file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_to_a_device_put_in_place_while_the_game_runs_is_replaced_and_the_device_left_alone()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        // The store was opened on a regular file, so only a check made while saving can notice the
        // link.
        File.Delete(PrefsFile);
        File.CreateSymbolicLink(PrefsFile, "/dev/null");

        store.SetInt("Coins", 2);
        store.Save();

        Assert.Equal(DataFile.Kind.Device, DataFile.KindOf("/dev/null"));
        Assert.Null(new FileInfo(PrefsFile).LinkTarget);
        Assert.Equal(2, Open().GetInt("Coins"));
    }

    [Fact]
    public void A_prefs_file_larger_than_the_bound_is_moved_aside_unread()
    {
        using (var file = File.Create(PrefsFile))
        {
            // The text is well-formed JSON with a readable Coins entry, so the missing key below
            // comes from the size alone. The filler is already MaxFileBytes long, and the text
            // around it takes the file over the bound.
            file.Write("{ \"format\": 1, \"entries\": { \"Coins\": { \"int\": 5 }, \"big\": { \"string\": \""u8);
            file.Write(Enumerable.Repeat((byte)'x', PrefsFileFormat.MaxFileBytes).ToArray());
            file.Write("\" } } }"u8);
        }

        var store = OpenOrFail();

        Assert.False(store.HasKey("Coins"));
        Assert.False(File.Exists(PrefsFile));
        Assert.Single(Directory.GetFiles(dir.Path, FilePrefsStore.FileName + ".corrupt-*"));
        Assert.Contains(log.Entries, e => e.Message.Contains("MiB", StringComparison.Ordinal));
    }

    public static TheoryData<string> OversizeSets => new() { "one huge text", "many texts adding up", "a huge key" };

    [Theory]
    [MemberData(nameof(OversizeSets))]
    public void A_value_too_large_to_save_is_refused_where_it_is_set_and_every_later_save_works(string how)
    {
        var store = Open();
        store.SetInt("Coins", 12000);
        // About eight of these fill the limit, so the loop of 16 accepts some and is then refused
        // partway.
        var chunk = new string('x', PrefsFileFormat.MaxWrittenBytes / 8);
        var refusal = Assert.Throws<ArgumentException>(() =>
        {
            switch (how)
            {
                case "one huge text":
                    // 200 << 20 is 209,715,200 characters, far beyond the 4 MiB named in the
                    // refusal.
                    store.SetString("save", new string('x', 200 << 20));
                    break;
                case "many texts adding up":
                    for (var i = 0; i < 16; i++)
                        store.SetString("save" + i, chunk);
                    break;
                default:
                    // The value is tiny here, so this passes only if the length of the key counts
                    // too.
                    store.SetInt(new string('k', PrefsFileFormat.MaxWrittenBytes), 1);
                    break;
            }
        });
        Assert.Contains("at most 4 MiB", refusal.Message, StringComparison.Ordinal);

        // What was refused was not kept; everything else still saves and reads back.
        store.SetInt("Coins", 12200);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        var reopened = Open();
        Assert.Equal(12200, reopened.GetInt("Coins"));
        // With many texts, the chunks accepted before the refusal are in this file as well, and
        // the total must still keep to the limit.
        Assert.True(new FileInfo(PrefsFile).Length <= PrefsFileFormat.MaxWrittenBytes);
        Assert.Empty(Directory.GetFiles(dir.Path, FilePrefsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Prefs_filled_to_the_bound_with_text_that_must_be_escaped_are_read_back_whole()
    {
        var store = Open();
        // In JSON the control character takes six bytes and a quote at least two, so these 2,000
        // characters need at least 8,000 bytes. A limit that counted characters would let the file
        // outgrow it.
        var escaped = new string('\u0001', 1000) + new string('"', 1000) + "界🏁";
        var set = 0;
        try
        {
            while (true)
                store.SetString("k" + set++, escaped);
        }
        catch (ArgumentException)
        {
            // The counter had already moved on when SetString threw. If k5 is refused, set is 6
            // and becomes 5, so k4, the last one kept, is set - 1.
            set--;
        }

        store.Save();
        var reopened = Open();
        Assert.Equal(escaped, reopened.GetString("k" + (set - 1)));
        Assert.Empty(Directory.GetFiles(dir.Path, FilePrefsStore.FileName + ".corrupt-*"));

        // Room freed by a delete can be used again.
        store.DeleteKey("k0");
        // No assertion follows, because SetString throws when a value does not fit; returning is
        // the check.
        store.SetString("k-new", escaped);
    }

    /// <summary>
    /// Returns 0 on success. The library is looked up at the first call, so the early return above
    /// keeps other systems from needing it.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
