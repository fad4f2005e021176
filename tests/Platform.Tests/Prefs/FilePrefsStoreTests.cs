/*
 * Checks that the prefs store keeps a player's values through restarts, damaged files and failing
 * disks. Each test works in a temporary directory, and a restart is played by opening a second
 * store on the same directory, which reads the file as it is constructed. Saving writes a temp
 * file, flushes it, renames it over the prefs file and then flushes the folder; tests replace
 * single steps of that path through the store's hooks to make them fail or to record their order.
 * The stores of a test share one log and one manual clock, so warnings add up across restarts and
 * time moves only when a test advances it.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Prefs;

public sealed class FilePrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so directory, log and clock are not
    /// shared between tests.
    /// </summary>
    private readonly TempDirectory dir = new();
    private readonly EngineLog log = new();
    /// <summary>
    /// Fixed, so the time stamp in the names of files moved aside is known beforehand.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2024, 3, 5, 7, 8, 9));

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A fresh store with nothing in memory: what it returns must have come from the file.
    /// </summary>
    private FilePrefsStore Open() => new(dir.Path, log, clock);

    private string PrefsFile => dir.File(FilePrefsStore.FileName);

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var first = Open();
        first.SetInt("coins", 1250);
        first.SetFloat("volume", 0.1f);
        // The smallest float above zero, which is lost if the text form is rounded.
        first.SetFloat("tiny", float.Epsilon);
        // JSON has no number for NaN, so this value needs a form of its own in the file.
        first.SetFloat("odd", float.NaN);
        first.SetString("name", "Zoë \"quoted\"\n");
        first.SetString("empty", "");
        first.Save();

        var second = Open();
        Assert.Equal(1250, second.GetInt("coins"));
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.Equal(float.Epsilon, second.GetFloat("tiny"));
        Assert.True(float.IsNaN(second.GetFloat("odd")));
        Assert.Equal("Zoë \"quoted\"\n", second.GetString("name"));
        Assert.True(second.HasKey("empty"));

        // Each entry keeps its type: reading it as another one gives the default.
        Assert.Equal(-1, second.GetInt("volume", -1));
        Assert.Equal(-1f, second.GetFloat("coins", -1f));
        Assert.Equal("none", second.GetString("coins", "none"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        var first = Open();
        first.SetInt("a", 1);
        first.SetInt("b", 2);
        first.Save();
        // Both keys are already in the file, so the deletion has to reach the disk and not just
        // the memory.
        first.DeleteKey("a");
        first.Save();
        Assert.False(Open().HasKey("a"));
        Assert.Equal(2, Open().GetInt("b"));

        first.DeleteAll();
        first.Save();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void FlushIfChanged_writes_only_after_a_real_change()
    {
        var store = Open();
        // Nothing has been set, so no file may appear.
        store.FlushIfChanged();
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("level", 3);
        store.FlushIfChanged();
        Assert.Equal(3, Open().GetInt("level"));
        var written = File.GetLastWriteTimeUtc(PrefsFile);

        // Writing the same value again, or deleting a missing key, is no change.
        File.SetLastWriteTimeUtc(PrefsFile, written.AddDays(-1));
        store.SetInt("level", 3);
        store.DeleteKey("missing");
        store.FlushIfChanged();
        Assert.False(store.HasUnsavedChanges);
        // The file was dated back by a day, so a rewrite would show even where file times are
        // coarse.
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(PrefsFile));

        store.SetInt("level", 4);
        Assert.True(store.HasUnsavedChanges);
        store.FlushIfChanged();
        Assert.Equal(4, Open().GetInt("level"));
    }

    [Fact]
    public void An_engine_writes_the_prefs_at_the_end_of_the_frame_that_set_them()
    {
        using var host = new EngineHost(EngineOptions.Headless(dir.Path));
        PlayerPrefs.SetString("player", "Ann");
        // Setting a value touches memory only; the step that follows does the writing.
        Assert.False(File.Exists(PrefsFile));
        host.Step();
        Assert.Equal("Ann", Open().GetString("player"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_authoritative()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();

        // Fails the last step before the new content takes the prefs file's place. Save does not
        // pass the exception on.
        store.ReplaceFile = static (_, _) => throw new IOException("power cut");
        store.SetInt("coins", 99);
        store.Save();

        // A crash would also leave a finished temp file behind; the next start must ignore it.
        File.WriteAllText(store.TempPath, "{ \"format\": 1, \"entries\": { \"coins\": { \"int\": 99 } } }");
        var reopened = Open();
        Assert.Equal(10, reopened.GetInt("coins"));
        // Opening also removes the leftover temp file, so it cannot be taken for a later save.
        Assert.False(File.Exists(store.TempPath));
        // The store whose write failed still holds the newer value in memory.
        Assert.Equal(99, store.GetInt("coins"));
    }

    /// <summary>
    /// Either the text does not parse, or it parses but lacks the expected shape: an object with
    /// format 1 and entries. The format 2 case holds a well-formed entry, which must still not be
    /// read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"entries\": {} }")]
    [InlineData("{ \"format\": 2, \"entries\": { \"coins\": { \"int\": 12 } } }")]
    [InlineData("{ \"format\": 1 }")]
    public void A_file_with_nothing_readable_is_moved_aside_and_play_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        var aside = PrefsFile + ".corrupt-20240305T070809Z";
        Assert.Equal(content, File.ReadAllText(aside));
        // Moved and not copied: the prefs file is gone until the next save creates it again.
        Assert.False(File.Exists(PrefsFile));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));

        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("coins"));
    }

    /// <summary>
    /// Each damage comes with the same two good entries, Coins and unlocklevel. In the rows built
    /// by Entries it stands between them, so finding unlocklevel shows that reading went on past
    /// the damage. The file cut short ends inside a number: its 12 may be the start of a longer
    /// one, so it must not be accepted. 1e39 is valid JSON but beyond the largest float, about
    /// 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedEntries => new()
    {
        { "a text value that is not UTF-8", Entries("\"bad\": { \"string\": \"a\\xFFb\" }") },
        { "a key that is not UTF-8", Entries("\"b\\xC3\\x28d\": { \"int\": 1 }") },
        { "a key with a lone surrogate escape", Entries("\"\\ud800\": { \"int\": 1 }") },
        { "a text value with a lone surrogate escape", Entries("\"bad\": { \"string\": \"x\\udc00\" }") },
        { "an int written as text", Entries("\"bad\": { \"int\": \"12\" }") },
        { "an int with a fraction", Entries("\"bad\": { \"int\": 1.5 }") },
        { "a float out of range", Entries("\"bad\": { \"float\": 1e39 }") },
        { "a null value", Entries("\"bad\": { \"int\": null }") },
        { "an entry that is no object", Entries("\"bad\": null") },
        { "an entry with two values", Entries("\"bad\": { \"int\": 1, \"float\": 2 }") },
        { "an entry with an unknown type", Entries("\"bad\": { \"long\": 1 }") },
        { "an empty entry", Entries("\"bad\": {}") },
        { "a file cut short", Bytes("{ \"format\": 1, \"entries\": { \"Coins\": { \"int\": 12000 }, \"unlocklevel\": { \"int\": 7 }, \"bad\": { \"int\": 12") },
        { "garbage after the entries", Bytes("{ \"format\": 1, \"entries\": { \"Coins\": { \"int\": 12000 }, \"unlocklevel\": { \"int\": 7 } } }} \\xFF garbage") },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_is_dropped_and_every_readable_entry_is_kept(string damage, byte[] content)
    {
        File.WriteAllBytes(PrefsFile, content);

        var store = Open();

        Assert.Equal(12000, store.GetInt("Coins"));
        Assert.Equal(7, store.GetInt("unlocklevel"));
        // Says little for rows whose damaged key is not "bad"; for those the count of kept entries
        // in the warning shows that nothing else got in.
        Assert.False(store.HasKey("bad"), damage);

        // The original is kept as it was, the log says what happened, and what was read is saved again at once.
        var aside = PrefsFile + ".corrupt-20240305T070809Z";
        Assert.Equal(content, File.ReadAllBytes(aside));
        // One warning for the file, however it was damaged.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
        Assert.Contains("kept the 2 entries", warning.Message, StringComparison.Ordinal);
        // No Save was called here, so these values come from the file that loading itself wrote
        // back.
        var reopened = Open();
        Assert.Equal(12000, reopened.GetInt("Coins"));
        Assert.Equal(7, reopened.GetInt("unlocklevel"));
        // The log is shared with the reopened store, so still one warning means the rewritten file
        // loaded without complaint.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The message gives the key and the reason. A key that is not valid text cannot be printed, so
    /// that entry is described instead.
    /// </summary>
    [Theory]
    [InlineData("\"bad\": 3", "'bad' (not an object)")]
    [InlineData("\"bad\": { \"int\": true }", "'bad' (an unreadable value)")]
    [InlineData("\"\\udfff\": { \"int\": 1 }", "an entry whose key is not valid text")]
    public void The_log_names_each_entry_that_was_dropped(string entry, string named)
    {
        File.WriteAllBytes(PrefsFile, Entries(entry));
        Open();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(named, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a byte order mark", "\uFEFF{ \"format\": 1, \"entries\": { \"Coins\": { \"int\": 12000 }, \"unlocklevel\": { \"int\": 7 } } }")]
    [InlineData("trailing commas", "{ \"format\": 1, \"entries\": { \"Coins\": { \"int\": 12000, }, \"unlocklevel\": { \"int\": 7 }, }, }")]
    [InlineData("comments", "// saved by hand\n{ \"format\": 1, /* the version */ \"entries\": { \"Coins\": { \"int\": 12000 }, // coins\n \"unlocklevel\": { \"int\": 7 } } }")]
    [InlineData("members it does not know", "{ \"format\": 1, \"note\": [1, { \"x\": null }], \"entries\": { \"Coins\": { \"int\": 12000 }, \"unlocklevel\": { \"int\": 7 } } }")]
    public void What_a_tolerant_reader_accepts_is_read_in_full(string form, string content)
    {
        // WriteAllText adds no byte order mark of its own, so only the case that starts with one
        // has it.
        File.WriteAllText(PrefsFile, content);

        var store = Open();

        Assert.Equal(12000, store.GetInt("Coins"));
        Assert.Equal(7, store.GetInt("unlocklevel"));
        Assert.True(File.Exists(PrefsFile), form);
        // Being accepted also means that no copy is set aside and no warning is given.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Of_a_key_given_twice_the_last_value_is_kept()
    {
        File.WriteAllText(PrefsFile, "{ \"format\": 1, \"entries\": { \"Coins\": { \"int\": 1 }, \"Coins\": { \"int\": 2 } } }");
        Assert.Equal(2, Open().GetInt("Coins"));
        // The value is usable, but one of the two was lost, so the log has to say so.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Coins' (appears more than once", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(PrefsFile, "first");
        Open();
        File.WriteAllText(PrefsFile, "second");
        // The clock has not moved, so both files get the same stamp and the second needs the
        // suffix -2. Without it the first file would be overwritten.
        Open();
        Assert.Equal("first", File.ReadAllText(PrefsFile + ".corrupt-20240305T070809Z"));
        Assert.Equal("second", File.ReadAllText(PrefsFile + ".corrupt-20240305T070809Z-2"));
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_the_values_stay_in_memory()
    {
        var store = Open();
        // The data directory becomes a plain file: every write fails, even for a root user.
        Directory.Delete(dir.Path, recursive: true);
        File.WriteAllText(dir.Path, "in the way");
        try
        {
            for (var i = 0; i < 5; i++)
            {
                // A new value each round, so there is an unsaved change at every flush. The last
                // one is 4.
                store.SetInt("coins", i);
                store.FlushIfChanged();
            }

            // An explicit Save tries again at once, and this further failure must not add a second
            // warning.
            store.Save();
            Assert.Equal(4, store.GetInt("coins"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Prefs: could not write", StringComparison.Ordinal));

            // Once the directory is usable again, Save writes what was kept.
            File.Delete(dir.Path);
            Directory.CreateDirectory(dir.Path);
            // Works although the clock has not moved since the failures: the retry wait does not
            // hold back an explicit Save.
            store.Save();
            Assert.False(store.HasUnsavedChanges);
            Assert.Equal(4, Open().GetInt("coins"));
        }
        finally
        {
            // Clears the plain file away if an assertion failed before the directory was restored.
            if (File.Exists(dir.Path))
                File.Delete(dir.Path);
        }
    }

    [Fact]
    public void A_failed_flush_to_the_disk_keeps_the_old_file_and_is_tried_again()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();

        // Fails after the temp file is written but before the rename, so the old file must survive
        // and the temp file must go.
        store.FlushToDisk = static _ => throw new IOException("Input/output error");
        store.SetInt("coins", 99);
        store.FlushIfChanged();

        Assert.Equal(10, Open().GetInt("coins"));
        Assert.False(File.Exists(store.TempPath));
        Assert.True(store.HasUnsavedChanges);

        // The device recovers: the write comes again on its own, with no new change to start it.
        store.FlushToDisk = static stream => stream.Flush(flushToDisk: true);
        // The disk works again, but only half the wait has passed, so this flush must not try yet
        // and the file still says 10.
        clock.Advance((float)FilePrefsStore.RetrySeconds / 2);
        store.FlushIfChanged();
        Assert.Equal(10, Open().GetInt("coins"));
        // Now one and a half times the wait has passed since the failure, so the pending change is
        // written.
        clock.Advance((float)FilePrefsStore.RetrySeconds);
        store.FlushIfChanged();
        Assert.Equal(99, Open().GetInt("coins"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename()
    {
        var steps = new List<string>();
        var store = Open();
        // The hooks do the real work and also note their turn, so the save succeeds while its
        // order is recorded.
        store.FlushToDisk = stream =>
        {
            stream.Flush(flushToDisk: true);
            steps.Add("flush file");
        };
        store.ReplaceFile = (from, to) =>
        {
            File.Move(from, to, overwrite: true);
            steps.Add("rename");
        };
        store.SyncDirectory = folder => steps.Add("flush " + folder);

        store.SetInt("coins", 1);
        store.Save();

        // The content must be on the disk before the rename, or a power cut could leave the new
        // name on an incomplete file. The rename is itself a change to the folder, so the folder
        // is flushed last.
        Assert.Equal(["flush file", "rename", "flush " + dir.Path], steps);
    }

    [Fact]
    public void A_folder_that_cannot_be_flushed_is_reported_once_and_the_write_stands()
    {
        var store = Open();
        // Fails after the rename, when the new file is already in place. The save therefore counts
        // as done and nothing stays unsaved.
        store.SyncDirectory = static _ => throw new IOException("Input/output error");
        for (var i = 1; i <= 3; i++)
        {
            store.SetInt("coins", i);
            store.Save();
        }

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, Open().GetInt("coins"));
        // Three saves met the same failure, but it is reported once.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be flushed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_disk_flushes_report_a_folder_that_is_not_there()
    {
        using (var stream = new FileStream(dir.File("a.bin"), FileMode.Create))
        {
            stream.WriteByte(1);
            DiskSync.File(stream);
        }

        // Passes by not throwing for a folder that exists; the error for a missing one is checked
        // on Linux only.
        DiskSync.Directory(dir.Path);
        if (OperatingSystem.IsLinux())
            Assert.Throws<IOException>(() => DiskSync.Directory(dir.File("missing")));
    }

    [Fact]
    public void A_linked_prefs_file_is_written_through_the_link()
    {
        var real = Directory.CreateDirectory(Path.Combine(dir.Path, "synced")).FullName;
        var target = Path.Combine(real, "progress.json");
        // A relative target counts from the folder of the link, not from the working directory, so
        // the store has to resolve it that way.
        File.CreateSymbolicLink(PrefsFile, Path.Combine("synced", "progress.json"));

        var store = Open();
        store.SetInt("coins", 42);
        store.Save();

        // Renaming a temp file over the link would turn it into a plain file and leave the target
        // stale.
        Assert.NotNull(new FileInfo(PrefsFile).LinkTarget);
        Assert.Equal(42, Open().GetInt("coins"));
        Assert.Contains("42", File.ReadAllText(target), StringComparison.Ordinal);
        // No temp file may be left beside the target either.
        Assert.Empty(Directory.GetFiles(real, "*.tmp"));
    }

    [Fact]
    public void A_damaged_file_behind_a_link_is_moved_aside_there_and_the_link_kept()
    {
        var real = Directory.CreateDirectory(Path.Combine(dir.Path, "synced")).FullName;
        var target = Path.Combine(real, "progress.json");
        // One good entry and one damaged, so the load has to set the file aside and write a new
        // one, both behind the link.
        File.WriteAllText(target, "{ \"format\": 1, \"entries\": { \"Coins\": { \"int\": 12000 }, \"bad\": 3 } }");
        File.CreateSymbolicLink(PrefsFile, target);

        var store = Open();

        Assert.Equal(12000, store.GetInt("Coins"));
        Assert.NotNull(new FileInfo(PrefsFile).LinkTarget);
        // The damaged file is kept next to the target, under the target's name and not the link's.
        Assert.Single(Directory.GetFiles(real, "progress.json.corrupt-*"));
        Assert.Equal(12000, Open().GetInt("Coins"));
        Assert.Contains("12000", File.ReadAllText(target), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_standing_at_the_temp_path_does_not_stop_the_saves(bool withContent)
    {
        // The path the store writes to before its rename; a folder there would make each save
        // fail.
        var temp = PrefsFile + ".tmp";
        Directory.CreateDirectory(temp);
        if (withContent)
            File.WriteAllText(Path.Combine(temp, "keep.txt"), "someone's file");

        var store = Open();
        store.SetInt("coins", 7);
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(7, Open().GetInt("coins"));
        // An empty folder can simply be removed. One with content is renamed instead, so that
        // nobody's files are lost.
        var movedAside = Directory.GetDirectories(dir.Path, FilePrefsStore.FileName + ".tmp.in-the-way-*");
        if (withContent)
            Assert.Equal("someone's file", File.ReadAllText(Path.Combine(Assert.Single(movedAside), "keep.txt")));
        else
            Assert.Empty(movedAside);
    }

    [Fact]
    public void A_link_standing_at_the_temp_path_is_removed_not_written_through()
    {
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(PrefsFile + ".tmp", victim);

        var store = Open();
        store.SetInt("coins", 3);
        store.Save();

        // Opening the temp path for writing would follow the link and overwrite this file.
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("value")]
    public void Text_with_a_lone_surrogate_is_refused_where_it_is_set_so_later_saves_still_work(string where)
    {
        var store = Open();
        // Half of a surrogate pair, which has no UTF-8 form. Refusing it in the setter keeps it
        // out of memory, where it would otherwise spoil each later save.
        var lone = "a\ud800b";
        Assert.Throws<ArgumentException>(() =>
        {
            if (where == "key")
                store.SetInt(lone, 1);
            else
                store.SetString("name", lone);
        });

        // The flag is a complete surrogate pair and must be accepted.
        store.SetString("name", "Zoë 🏁");
        store.Save();
        Assert.Equal("Zoë 🏁", Open().GetString("name"));
    }

    /// <summary>
    /// Puts the damaged entry between the two good ones. The doubled braces are single ones in the
    /// result.
    /// </summary>
    private static byte[] Entries(string damaged) =>
        Bytes($"{{ \"format\": 1, \"entries\": {{ \"Coins\": {{ \"int\": 12000 }}, {damaged}, \"unlocklevel\": {{ \"int\": 7 }} }} }}");

    /// <summary>The text as bytes, where \xNN stands for the raw byte NN (so a test can hold bytes that are not UTF-8).</summary>
    private static byte[] Bytes(string text)
    {
        var bytes = new List<byte>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 3 < text.Length && text[i + 1] == 'x')
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 2, 2), 16));
                // With the loop's own increment this skips all four characters: in a\xFFb the
                // escape starts at index 1 and reading goes on at 5, the b.
                i += 3;
            }
            else
            {
                // Characters are encoded one by one, so the text must not contain surrogate pairs;
                // each half would become a replacement character.
                bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(text[i].ToString()));
            }
        }

        return bytes.ToArray();
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_the_directory_is_created()
    {
        var nested = Path.Combine(dir.Path, "a", "b");
        var store = new FilePrefsStore(nested, log, clock);
        Assert.False(store.HasKey("anything"));
        Assert.True(Directory.Exists(nested));
        // A first start is normal, so it leaves no trace in the log.
        Assert.Empty(log.Entries);
    }
}
