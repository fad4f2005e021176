/*
 * Runs the level tools the way the command line does: the words are parsed by LauncherCommand,
 * then LevelCommands.Run does the work and returns the exit code. A built-in level exported to a
 * file is the raw material, checked as it is, imported, or broken in one place to see the refusal.
 * The temporary folder holds those files and is also the data folder, so imported levels land
 * there and not among the player's own.
 */
using PolymorphRally.Desktop.Launcher;

namespace PolymorphRally.Desktop.Tests;

public sealed class LevelCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pr-levels-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The columns are the text to find in exported level 3, its replacement and part of the
    /// expected message. Sections count from zero, so sections[2] is the third. The rows fail at
    /// different depths: "[" for "{" is no longer JSON, a length of 900 is outside its range, and
    /// TANK is refused because the level could not be solved.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "\"version\": 1", "\"version\": 3", "version: 3 was written by a newer game" },
        { "\"surface\": \"wall\"", "\"surface\": \"lava\"", "sections[2].surface: unknown TrackSurface \"lava\"" },
        { "\"length\": 30", "\"length\": 900", "sections[2].length: 900 is outside 10..120" },
        { "\"wants\": \"MAN\"", "\"wants\": \"TANK\"", "not solvable\n  sections[2].wants: wants TANK, which no shape button offers" },
        { "{", "[", "not a level: (document): not valid JSON" },
    };

    [Fact]
    public void An_exported_built_in_level_validates_as_solvable()
    {
        var file = Path.Combine(folder, "three.json");

        Assert.Equal(ExitCodes.Success, Run("--export-level", "3", file));
        Assert.Equal(ExitCodes.Success, Run("--validate-level", file));

        Assert.Contains("three.json: solvable, 8 sections", output.ToString());
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void An_imported_level_is_kept_among_the_player_s_own_and_a_bad_one_is_not()
    {
        // The file's name without its extension becomes the level's name, and the space in it must
        // survive.
        var file = Path.Combine(folder, "Shared Run.json");
        Assert.Equal(ExitCodes.Success, Run("--export-level", "6", file));
        Assert.Equal(ExitCodes.Success, Run("--import-level", file));
        // The same file now claims version 2 and is refused; the name imported before must still
        // be there, once.
        File.WriteAllText(file, "{\"version\": 2}");
        Assert.Equal(ExitCodes.Failure, Run("--import-level", file));

        Assert.Equal(["Shared Run"], new Game.Race.Levels.LevelStore(folder).Names());
        Assert.Contains("Shared Run.json: not imported: version: 2 was written by a newer game", error.ToString());
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_is_refused_with_the_place_and_the_reason(string find, string replace, string said)
    {
        var file = Path.Combine(folder, "three.json");
        Assert.Equal(ExitCodes.Success, Run("--export-level", "3", file));
        var text = File.ReadAllText(file);
        // If the text is not in the export, IndexOf gives -1 and the slice below throws, so a
        // changed format fails the test and is not checked unbroken.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        File.WriteAllText(file, text[..at] + replace + text[(at + find.Length)..]);

        Assert.Equal(ExitCodes.Failure, Run("--validate-level", file));

        // The reason may be on either writer, so both are searched, with line ends made equal
        // because one expected message spans two lines.
        Assert.Contains(said, (output.ToString() + error.ToString()).Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--export-level 0 x.json", "a level number from 1 to 10, not '0'")]
    [InlineData("--export-level 3", "--export-level")]
    [InlineData("--level-file x.json --autoplay", "--level-file needs --headless --autoplay")]
    [InlineData("--export-level 2 x.json --validate-level x.json", "give one of them")]
    [InlineData("--import-level x.json --validate-level x.json", "give one of them")]
    public void A_level_tool_given_wrong_is_refused_before_anything_runs(string line, string said)
    {
        // Run insists that parsing succeeds, so a command line meant to be refused is parsed
        // directly.
        var parse = LauncherCommand.Parse([.. line.Split(' '), "--data-dir", folder], output, error);

        Assert.Equal(ExitCodes.Usage, parse.ExitCode);
        Assert.Contains(said, error.ToString());
    }

    private int Run(params string[] args)
    {
        var parse = LauncherCommand.Parse([.. args, "--data-dir", folder], output, error);
        // A mistyped command stops the test here with the launcher's message, so the code returned
        // below is the tool's own and not a usage error.
        Assert.True(parse.ShouldRun, error.ToString());
        return LevelCommands.Run(parse.Options!, output, error);
    }
}
