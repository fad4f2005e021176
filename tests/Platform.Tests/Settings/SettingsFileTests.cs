/*
 * Tests how game settings are kept on disk: the round trip, the fallback for missing or damaged
 * files, range correction, interrupted writes, and the engine's own load and save. The test class
 * is built anew for each test, so the directory, log and clock belong to one test alone. Within a
 * test, each Open() makes a fresh SettingsFile over the same directory, which stands for a
 * restart: what it loads can only have come from disk. These stores share one log, so warning
 * counts cover them all.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Settings;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Tests.Prefs;

namespace PolymorphRally.Platform.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly EngineLog log = new();
    /// <summary>
    /// A fixed time makes the name of a file kept aside predictable: this one gives the stamp
    /// 20240305T070809Z.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2024, 3, 5, 7, 8, 9));

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Failure hooks set on one returned store do not reach the next, so a test can break one store
    /// and check the disk with another.
    /// </summary>
    private SettingsFile Open() => new(dir.Path, log, clock);

    private string SettingsPath => dir.File(SettingsFile.FileName);

    /// <summary>
    /// Builds a new object per call, so comparisons are by value and not by reference. Ghost and
    /// VSync are true by default and the music volume is 0 here, which shows that false and zero
    /// are stored as real values and not mistaken for missing ones. The negative window position
    /// must survive as well.
    /// </summary>
    private static GameSettings Changed() => new()
    {
        MasterVolume = 0.25f,
        MusicVolume = 0f,
        EffectsVolume = 0.5f,
        Muted = true,
        FullScreen = true,
        VSync = false,
        FrameCap = 144,
        Window = new WindowPlacement(1500, 900, -1700, 40, 1),
        Ghost = false,
        KeyBindings = { ["Shape1"] = "Q", ["Pause"] = "P" },
    };

    [Fact]
    public void Every_setting_survives_a_restart()
    {
        Assert.True(Open().Save(Changed()));

        var read = Open().Load();
        Assert.True(read.SameAs(Changed()));
        Assert.Empty(log.Entries);
        // A finished save leaves no temporary file behind.
        Assert.False(File.Exists(Open().TempPath));
    }

    /// <summary>
    /// A first start is normal, so a missing file must not log a warning, unlike a damaged one.
    /// </summary>
    [Fact]
    public void No_file_gives_the_defaults_in_silence()
    {
        var read = Open().Load();
        Assert.True(read.SameAs(new GameSettings()));
        Assert.True(read.Ghost);
        Assert.Null(read.Window);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// One value of the wrong type rejects the whole file, whereas a number merely out of range is
    /// corrected, as a later test shows. A missing Version counts as unreadable. A higher Version
    /// is refused even though its MasterVolume could be read, and gets its own suffix so that the
    /// file can be told apart.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "unreadable")]
    [InlineData("", "unreadable")]
    [InlineData("null", "unreadable")]
    [InlineData("{ \"Settings\": { \"MasterVolume\": 0.5 } }", "unreadable")]
    [InlineData("{ \"Version\": 1, \"Settings\": { \"MasterVolume\": \"loud\" } }", "unreadable")]
    [InlineData("{ \"Version\": 1, \"Settings\": { \"KeyBindings\": [\"Q\"] } }", "unreadable")]
    [InlineData("{ \"Version\": 1, \"Settings\": { \"Window\": { \"Width\": 1e40 } } }", "unreadable")]
    [InlineData("{ \"Version\": 2, \"Settings\": { \"MasterVolume\": 0.5, \"Surround\": true } }", "newer")]
    [InlineData("{ \"Version\": 1, \"Sett", "unreadable")]
    public void A_bad_or_newer_file_gives_the_defaults_with_one_warning_and_is_kept_aside(string content, string aside)
    {
        File.WriteAllText(SettingsPath, content);

        var read = Open().Load();

        Assert.True(read.SameAs(new GameSettings()));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        var kept = $"{SettingsPath}.{aside}-20240305T070809Z";
        Assert.Contains(kept, warning.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(kept));
        // The bad file is moved, not copied. Were it left in place, the next start would warn
        // again and the next save would overwrite what the player had.
        Assert.False(File.Exists(SettingsPath));

        // The next start is quiet: the defaults are what it finds, and a save writes a file it can read.
        Assert.True(Open().Save(Changed()));
        Assert.True(Open().Load().SameAs(Changed()));
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// Correction is silent: 3.5 becomes 1, -1 becomes 0, and unknown names are ignored.
    /// </summary>
    [Fact]
    public void Values_out_of_range_are_brought_into_it_and_missing_ones_keep_their_defaults()
    {
        File.WriteAllText(SettingsPath, """
            { "Version": 1, "Settings": { "MasterVolume": 3.5, "EffectsVolume": -1, "FrameCap": 75,
              "KeyBindings": { "Shape2": "W", "": "E", "Back": "" }, "Unknown": 1 } }
            """);

        var read = Open().Load();

        Assert.Equal(1f, read.MasterVolume);
        Assert.Equal(0f, read.EffectsVolume);
        Assert.Equal(new GameSettings().MusicVolume, read.MusicVolume);
        // A cap of 75 becomes 60 although 144 is kept elsewhere, so caps are not just limited to a
        // range.
        Assert.Equal(60, read.FrameCap);
        // A binding with an empty action or an empty key is dropped, and the valid one beside it
        // stays.
        Assert.Equal(new Dictionary<string, string> { ["Shape2"] = "W" }, read.KeyBindings);
        Assert.True(read.VSync);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_write_that_fails_before_the_rename_leaves_the_old_file_whole()
    {
        Assert.True(Open().Save(new GameSettings { MasterVolume = 0.3f }));
        var failingFlush = Open();
        // The two hooks fail at different steps, flushing the temporary file and renaming it. Both
        // come before the old file is replaced, so 0.3 must still be there afterwards. Save
        // reports the failure by returning false and does not throw.
        failingFlush.FlushToDisk = _ => throw new IOException("EIO");
        var failingRename = Open();
        failingRename.ReplaceFile = (_, _) => throw new IOException("the disk went away");

        Assert.False(failingFlush.Save(Changed()));
        Assert.False(failingRename.Save(Changed()));
        // The repeated attempt makes three failures from two stores, which is what tells one
        // warning per store from one per attempt.
        Assert.False(failingRename.Save(Changed()));

        Assert.Equal(0.3f, Open().Load().MasterVolume);
        Assert.False(File.Exists(Open().TempPath));
        // One warning per store that fails, however often it is tried.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_crash_between_the_temp_file_and_the_rename_keeps_the_last_settings()
    {
        Assert.True(Open().Save(new GameSettings { EffectsVolume = 0.4f }));
        // Cut-off text in the temporary file stands for a crash during writing. It must be neither
        // read nor left lying about, and the real file must win.
        File.WriteAllText(Open().TempPath, "{ \"Version\": 1, \"Settings\": { \"Effe");

        Assert.Equal(0.4f, Open().Load().EffectsVolume);
        Assert.False(File.Exists(Open().TempPath));
    }

    [Fact]
    public void The_engine_writes_applied_settings_when_it_ends_and_a_new_engine_reads_them()
    {
        using (var host = new EngineHost(EngineOptions.Headless(dir.Path)))
        {
            var settings = host.Engine.Settings.Current;
            settings.MusicVolume = 0.1f;
            settings.KeyBindings["Confirm"] = "Enter";
            host.Engine.Settings.Apply(settings);
            // Apply changes only the running engine. The file is written when the host is disposed
            // at the end of this block, so the second engine has to be created after it.
            Assert.False(File.Exists(SettingsPath));
        }

        using var next = new EngineHost(EngineOptions.Headless(dir.Path));
        Assert.Equal(0.1f, next.Engine.Settings.Current.MusicVolume);
        Assert.Equal("Enter", next.Engine.Settings.Current.KeyBindings["Confirm"]);
    }

    [Fact]
    public void A_copy_of_the_settings_changes_nothing_until_it_is_applied()
    {
        var saved = new SavedSettings(Open());
        var copy = saved.Current;
        copy.Muted = true;
        copy.KeyBindings["Shape1"] = "Z";

        Assert.False(saved.Current.Muted);
        // The bindings need a copy of their own: if only the outer object were copied, both would
        // share one dictionary and "Shape1" would show up here.
        Assert.Empty(saved.Current.KeyBindings);
        // With nothing applied there is nothing to write, so Save creates no file.
        saved.Save();
        Assert.False(File.Exists(SettingsPath));
    }
}
