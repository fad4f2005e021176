using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Prefs;

public sealed class FilePrefsStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly EngineLog log = new();
    private readonly ManualClock clock = new(new DateTime(2024, 3, 5, 7, 8, 9));

    public void Dispose() => dir.Dispose();

    private FilePrefsStore Open() => new(dir.Path, log, clock);

    private string PrefsFile => dir.File(FilePrefsStore.FileName);

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var first = Open();
        first.SetInt("coins", 1250);
        first.SetFloat("volume", 0.1f);
        first.SetFloat("tiny", float.Epsilon);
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

        store.ReplaceFile = static (_, _) => throw new IOException("power cut");
        store.SetInt("coins", 99);
        store.Save();

        // A crash would also leave a finished temp file behind; the next start must ignore it.
        File.WriteAllText(store.TempPath, "{ \"format\": 1, \"entries\": { \"coins\": { \"int\": 99 } } }");
        var reopened = Open();
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.False(File.Exists(store.TempPath));
        Assert.Equal(99, store.GetInt("coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"format\": 1, \"entries\": { \"coins\": { \"int\": 12")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"format\": 1, \"entries\": { \"coins\": { \"int\": \"12\" } } }")]
    [InlineData("{ \"format\": 1, \"entries\": { \"coins\": { \"int\": 1.5 } } }")]
    [InlineData("{ \"format\": 1, \"entries\": { \"coins\": { \"int\": 1, \"float\": 2 } } }")]
    [InlineData("{ \"entries\": {} }")]
    public void An_unreadable_file_is_moved_aside_and_play_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        var aside = PrefsFile + ".corrupt-20240305T070809Z";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsFile));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));

        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(PrefsFile, "first");
        Open();
        File.WriteAllText(PrefsFile, "second");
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
                store.SetInt("coins", i);
                store.FlushIfChanged();
            }

            store.Save();
            Assert.Equal(4, store.GetInt("coins"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Prefs: could not write", StringComparison.Ordinal));

            // Once the directory is usable again, Save writes what was kept.
            File.Delete(dir.Path);
            Directory.CreateDirectory(dir.Path);
            store.Save();
            Assert.False(store.HasUnsavedChanges);
            Assert.Equal(4, Open().GetInt("coins"));
        }
        finally
        {
            if (File.Exists(dir.Path))
                File.Delete(dir.Path);
        }
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_the_directory_is_created()
    {
        var nested = Path.Combine(dir.Path, "a", "b");
        var store = new FilePrefsStore(nested, log, clock);
        Assert.False(store.HasKey("anything"));
        Assert.True(Directory.Exists(nested));
        Assert.Empty(log.Entries);
    }
}
