/*
 * Checks how command line words become launch options, or a refusal with an exit code and a
 * message. LauncherCommand.Parse returns a LaunchParse that says whether to run, and writes help
 * and version to one writer and complaints to the other. Most cases go through the Parse helper,
 * which adds a throwaway data folder; those about defaults, help and version call LauncherCommand
 * directly. No game is started here.
 */
using PolymorphRally.Desktop.Launcher;

namespace PolymorphRally.Desktop.Tests;

public sealed class LauncherCommandTests : IDisposable
{
    /// <summary>
    /// Only a name is chosen here. The folder is left uncreated so that a test can see parsing
    /// create it, and so Dispose has to ask whether it exists.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pr-launcher-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Every_option_is_read_and_the_data_folder_is_created()
    {
        // Creates a real empty file, needed because a sandbox path that does not exist is refused.
        var sandbox = Path.GetTempFileName();
        try
        {
            // The seed -7 begins with a dash and must still be read as a value, not as an option.
            // --headless is left out because --screenshot needs a window.
            var parse = Parse("--data-dir", dataDir, "--sandbox", sandbox, "--offline", "--scene", "Race",
                "--frames", "30", "--seed", "-7", "--screenshot", "shot.png", "--autoplay", "--autoplay-delay", "0.75", "--levels", "3", "--verbose");

            Assert.True(parse.ShouldRun, error.ToString());
            var o = parse.Options!;
            Assert.Equal(Path.GetFullPath(dataDir), o.DataDirectory);
            Assert.True(Directory.Exists(dataDir));
            Assert.Equal(Path.GetFullPath(sandbox), o.SandboxFile);
            Assert.True(o.Offline);
            Assert.Equal("Race", o.Scene);
            Assert.False(o.Headless);
            Assert.Equal(30, o.Frames);
            Assert.Equal(-7, o.Seed);
            // A relative path is resolved against the current directory at parsing, so a later
            // change of directory does not move the screenshot.
            Assert.Equal(Path.GetFullPath("shot.png"), o.ScreenshotFile);
            Assert.True(o.Autoplay);
            Assert.Equal(0.75f, o.AutoplayDelay);
            Assert.Equal(3, o.Levels);
            Assert.True(o.Verbose);
        }
        finally
        {
            File.Delete(sandbox);
        }
    }

    [Fact]
    public void Without_options_the_game_runs_windowed_until_closed_with_data_in_local_application_data()
    {
        var parse = LauncherCommand.Parse(["--headless", "--frames", "1"], output, error);
        Assert.True(parse.ShouldRun);

        // The Parse helper would add --data-dir and hide the default, so the launcher is called
        // directly.
        var defaults = LauncherCommand.Parse([], output, error).Options!;
        Assert.Equal(LauncherCommand.DefaultDataDirectory, defaults.DataDirectory);
        Assert.EndsWith("PolymorphRally", defaults.DataDirectory);
        // DoNotVerify gives the path even when the folder does not exist, as may be the case on a
        // fresh machine.
        Assert.StartsWith(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), defaults.DataDirectory);
        Assert.Null(defaults.Frames);
        Assert.Null(defaults.Scene);
        Assert.False(defaults.Headless || defaults.Offline || defaults.Autoplay || defaults.Verbose);
        // The delay has a value even without --autoplay, although giving the option without
        // --autoplay is refused.
        Assert.Equal(0.3f, defaults.AutoplayDelay);
        Assert.Null(defaults.Levels);
    }

    /// <summary>
    /// The rows cover values that cannot be read (abc), values out of range (0 frames), missing
    /// files or folders, and options that need or exclude one another. In the last row --frames has
    /// no value: the word after it is the --data-dir that Parse appends, which must not be taken
    /// for a number.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--frames abc", "abc")]
    [InlineData("--frames 0", "--frames must be a positive number")]
    [InlineData("--frames -3", "--frames must be a positive number")]
    [InlineData("--seed 1.5", "1.5")]
    [InlineData("--screenshot out.jpg", "must name a .png file")]
    [InlineData("--screenshot /no/such/folder/shot.png", "'/no/such/folder', which does not exist")]
    [InlineData("--sandbox /no/such/sandbox.json", "/no/such/sandbox.json")]
    [InlineData("--headless", "--headless needs --frames or --autoplay")]
    [InlineData("--headless --autoplay --frames 10", "--frames cannot be combined with --headless --autoplay")]
    [InlineData("--levels 2", "--levels needs --autoplay")]
    [InlineData("--autoplay --levels 0", "--levels must be a positive number")]
    [InlineData("--autoplay-delay 0.5", "--autoplay-delay needs --autoplay")]
    [InlineData("--autoplay --autoplay-delay -1", "--autoplay-delay must be a number of seconds from 0 to 60")]
    [InlineData("--autoplay --autoplay-delay soon", "--autoplay-delay must be a number of seconds")]
    [InlineData("--headless --frames 3 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--frames", "--frames")]
    public void Bad_command_lines_exit_with_code_2_and_say_what_is_wrong(string commandLine, string expected)
    {
        // Split at each space, so a row cannot hold a value with a space in it.
        var parse = Parse(commandLine.Split(' '));

        Assert.False(parse.ShouldRun);
        Assert.Equal(ExitCodes.Usage, parse.ExitCode);
        Assert.Contains(expected, error.ToString());
        Assert.Contains("--help", error.ToString());
    }

    [Fact]
    public void Help_lists_each_option_on_its_own_line_and_exits_0()
    {
        var parse = LauncherCommand.Parse(["--help"], output, error);

        Assert.False(parse.ShouldRun);
        Assert.Equal(ExitCodes.Success, parse.ExitCode);
        var lines = output.ToString().Split('\n');
        // The space added after each option tells --autoplay from --autoplay-delay: the line of
        // the second does not start with "--autoplay ", so each search finds exactly one line.
        foreach (var option in new[] { "--data-dir <DIR>", "--sandbox <FILE>", "--offline", "--scene <NAME>", "--headless", "--frames <N>", "--seed <N>", "--screenshot <FILE>", "--autoplay", "--autoplay-delay <SECONDS>", "--levels <N>" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void Version_on_its_own_prints_the_version_and_exits_0_without_starting_the_game()
    {
        var parse = LauncherCommand.Parse(["--version"], output, error);

        Assert.False(parse.ShouldRun);
        Assert.Equal(ExitCodes.Success, parse.ExitCode);
        // The pattern is tied to the start only, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", output.ToString());
        Assert.Empty(error.ToString());
    }

    private LaunchParse Parse(params string[] args)
    {
        // Adds the test's folder unless the caller names one, which keeps these runs out of the
        // player's own data folder.
        var all = args.Contains("--data-dir") ? args : [.. args, "--data-dir", dataDir];
        return LauncherCommand.Parse(all, output, error);
    }
}
