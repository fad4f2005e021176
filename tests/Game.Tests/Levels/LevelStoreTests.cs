/*
 * Runs LevelStore on a real temporary directory to check naming, saving, loading, importing and
 * exporting. xUnit creates a new instance for each test case, so each gets an empty directory and
 * a fresh store, and Dispose removes the directory afterwards. The failure tests compare the
 * file's text before and after, to prove that a refused or failed save leaves it untouched.
 */
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Game.Tests.Levels;

public sealed class LevelStoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the directory exists by the time the
    /// store is given its path.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("pr-store-").FullName;
    private readonly LevelStore store;

    public LevelStoreTests() => store = new LevelStore(dataDir);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// The rows show the naming rules: a run of unsuitable characters becomes one dash and none is
    /// left at the ends, so "../../etc/passwd" gives "etc-passwd". A name with nothing left becomes
    /// "level", the Windows device name "con" gets a prefix, and a long name is cut to 40
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("Mud and Snow", "Mud and Snow")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("..\\..\\Windows\\win.ini", "Windows-win-ini")]
    [InlineData("/abs/path", "abs-path")]
    [InlineData("  ", "level")]
    [InlineData("..", "level")]
    [InlineData("con", "level-con")]
    [InlineData("a\0b\nc", "a-b-c")]
    [InlineData("0123456789012345678901234567890123456789-too-long", "0123456789012345678901234567890123456789")]
    public void A_player_s_name_becomes_a_plain_file_name_inside_the_folder(string typed, string kept)
    {
        Assert.Equal(kept, LevelStore.Sanitise(typed));
        Assert.Equal(Path.Combine(dataDir, LevelStore.FolderName), Path.GetDirectoryName(store.PathOf(typed)));
    }

    [Fact]
    public void A_saved_level_loads_back_the_same_and_is_listed_by_its_name()
    {
        var level = LevelLibrary.Load(5);

        // Save returns the name it really used, and later calls go by that name rather than the
        // typed one.
        var name = store.Save("my/level", level);

        Assert.Equal("my-level", name);
        Assert.Equal([name], store.Names());
        Assert.Equal(LevelWriter.Write(level), LevelWriter.Write(store.Load(name)));
        Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp"));
    }

    [Fact]
    public void An_unsolvable_level_is_not_saved_and_the_old_file_stays()
    {
        store.Save("mine", LevelLibrary.Load(1));
        var before = File.ReadAllText(store.PathOf("mine"));
        // Level 1 offers no button for shape 3, so the level is well formed but cannot be solved.
        var broken = LevelLibrary.Load(1) with { StartShape = 3 };

        var error = Assert.Throws<LevelFormatException>(() => store.Save("mine", broken));

        Assert.Equal("startShape", error.Field);
        Assert.StartsWith("not solvable", error.Problem);
        Assert.Equal(before, File.ReadAllText(store.PathOf("mine")));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_whole()
    {
        store.Save("mine", LevelLibrary.Load(1));
        var before = File.ReadAllText(store.PathOf("mine"));
        // A directory standing where the temporary file should go makes the write fail before the
        // real file is replaced.
        Directory.CreateDirectory(store.PathOf("mine") + ".tmp");

        var error = Record.Exception(() => store.Save("mine", LevelLibrary.Load(2)));

        // The exception type depends on the platform. If nothing was thrown, error is null,
        // matches neither type and fails the test.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());

        Assert.Equal(before, File.ReadAllText(store.PathOf("mine")));
    }

    [Fact]
    public void An_imported_file_keeps_its_name_made_unique_and_exports_as_one_file()
    {
        // This file lies beside the store's own folder, not in it, so the first import finds its
        // name free and only the second needs the added 2.
        var outside = Path.Combine(dataDir, "Shared Level.json");
        File.WriteAllText(outside, LevelWriter.Write(LevelLibrary.Load(7)));

        var first = store.Import(outside);
        var second = store.Import(outside);
        var copy = Path.Combine(dataDir, "copy.json");
        store.Export(second, copy);

        Assert.Equal(["Shared Level", "Shared Level 2"], [first, second]);
        Assert.Equal(File.ReadAllText(outside), File.ReadAllText(copy));
    }

    [Theory]
    [InlineData("{\"version\":9}", "version")]
    [InlineData("not json", "(document)")]
    public void A_bad_file_is_neither_imported_nor_loaded(string text, string field)
    {
        var outside = Path.Combine(dataDir, "bad.json");
        File.WriteAllText(outside, text);
        // Nothing has been saved yet and WriteAllText does not create directories, so the folder
        // is made by hand.
        Directory.CreateDirectory(store.Folder);
        File.WriteAllText(store.PathOf("bad"), text);

        Assert.Equal(field, Assert.Throws<LevelFormatException>(() => store.Import(outside)).Field);
        Assert.Equal(field, Assert.Throws<LevelFormatException>(() => store.Load("bad")).Field);
        // The listing still shows the file that cannot be loaded, and the refused import has added
        // no second entry.
        Assert.Equal(["bad"], store.Names());
    }
}
