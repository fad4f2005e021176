/*
 * Launches the built game as a child process through RunGame and judges it from outside, by exit
 * code, printed text, log file and screenshot. Tests that need a picture are skipped without a
 * display, while the headless ones run anywhere. Each test case has its own folder, and the game's
 * data directory is placed under it, so saved progress carries over only where a test starts the
 * game twice on the same directory.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// Starts the real executable in a window (under Xvfb in CI) and checks the picture it saved. Each window is a child
/// process's own, so these run beside the tests that open one in this process.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pr-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder may not exist, since some tests never create it; printing the version, for one,
    /// needs no data.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The race runs for more frames with autoplay on, and is held to a higher colour count than
    /// the fixture scene.
    /// </summary>
    [SkippableTheory]
    [InlineData("Fixture", 30, false, 50)]
    [InlineData("Race", 420, true, 400)]
    public void A_scene_draws_a_full_size_colourful_picture_and_the_game_exits_cleanly(string scene, int frames, bool autoplay, int minimumColours)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: the window test needs an X server (run the tests under xvfb-run -a).");
        // The screenshot's folder must exist: the game refuses to make one up.
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, scene + ".png");
        string[] args = ["--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data")];

        var (exitCode, output) = RunGame(autoplay ? [.. args, "--autoplay"] : args);

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(Path.Combine(folder, "data", "logs", "game.log")));
        var distinct = DistinctColours(screenshot);
        Assert.True(distinct > minimumColours, $"Only {distinct} distinct colours were drawn.");
    }

    [SkippableFact]
    public unsafe void A_sprite_the_atlas_lacks_is_drawn_as_a_magenta_checker_and_logged_once()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: the window test needs an X server (run the tests under xvfb-run -a).");
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, "missing.png");
        var (exitCode, output) = RunGame("--scene", "Fixture", "--frames", "20", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");

        // The fixture's unknown sprite sits 24 px in from the left edge, 64 px square, centred vertically; its gold tint is ignored.
        var image = Raylib.LoadImage(screenshot);
        var magenta = 0;
        var black = 0;
        // In the 1280x720 picture the mark covers x 24 to 87 and y 328 to 391. The loops stay 8 px
        // inside each edge and read 48 * 48 = 2304 pixels, about 1152 of each colour for an even
        // checker, so a floor of 800 leaves room for blended edges.
        for (var y = 336; y < 384; y++)
        {
            for (var x = 32; x < 80; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // The limits allow slight deviation from pure magenta and pure black; other
                // colours count as neither.
                if (c is { R: > 240, G: < 15, B: > 240 })
                    magenta++;
                else if (c is { R: < 15, G: < 15, B: < 15 })
                    black++;
            }
        }

        Raylib.UnloadImage(image);
        Assert.True(magenta > 800 && black > 800, $"{magenta} magenta and {black} black pixels where the missing mark should be.");
        var log = File.ReadAllText(Path.Combine(folder, "data", "logs", "game.log"));
        // The sprite is missing for the whole 20-frame run, yet exactly one log line may name it.
        Assert.Single(log.Split('\n'), line => line.Contains("'no-such-sprite'", StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_autoplay_prints_one_line_per_finished_level()
    {
        var (exitCode, output) = RunGame("--headless", "--autoplay", "--levels", "2", "--seed", "5", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        // The output also holds other text, error stream included, so only the lines that report a
        // level are counted.
        var lines = output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        // The pattern accepts a line such as "level 1: place 2, 41.37 s" and is left open at the
        // end, so more text may follow the time.
        Assert.Matches(@"^level 1: place [1-4], \d+\.\d\d s", lines[0]);
        Assert.Matches(@"^level 2: place [1-4], \d+\.\d\d s", lines[1]);
    }

    /// <summary>
    /// The run a player reported: a second session on the same data, where the level's interstitial may show. With
    /// seed 4 its first multiplier video fails to present and an interstitial follows; the run still plays every level.
    /// </summary>
    [Fact]
    public void A_second_headless_autoplay_session_on_the_same_data_plays_every_level()
    {
        // Both sessions share this directory, which is what makes the later run a second session.
        var data = Path.Combine(folder, "data");
        var (firstCode, firstOutput) = RunGame("--headless", "--autoplay", "--levels", "2", "--seed", "4", "--data-dir", data);
        Assert.True(firstCode == 0, $"The first session exited with {firstCode}:\n{firstOutput}");

        var (exitCode, output) = RunGame("--headless", "--autoplay", "--levels", "3", "--seed", "4", "--data-dir", data, "--verbose");

        Assert.True(exitCode == 0, $"The second session exited with {exitCode}:\n{output}");
        var lines = output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        // Proves that the run really met the failed video; three finished levels alone would not
        // show it.
        Assert.Contains("Quorvia: OnRewardedAdFailedToDisplayEvent", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts distinct colours from every seventh pixel, so the result can fall below the true
    /// number but not exceed it. At 1280x720 that is 131658 samples, each packed into one integer
    /// as red, green and blue without alpha.
    /// </summary>
    private static unsafe int DistinctColours(string screenshot)
    {
        var image = Raylib.LoadImage(screenshot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i += 7)
                distinct.Add(colours[i].R << 16 | colours[i].G << 8 | colours[i].B);
            // The colour array is native memory apart from the image, so each needs its own unload
            // call.
            Raylib.UnloadImageColors(colours);
            return distinct.Count;
        }
        finally
        {
            // Runs even when the size assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void An_unknown_scene_exits_with_code_2_and_names_the_scenes_there_are()
    {
        var (exitCode, output) = RunGame("--scene", "Nowhere", "--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(2, exitCode);
        Assert.Contains("There is no scene named 'Nowhere'", output);
        Assert.Contains("Fixture", output);
    }

    [Fact]
    public void The_version_option_prints_the_version_the_build_sets()
    {
        var (exitCode, output) = RunGame("--version");

        Assert.Equal(0, exitCode);
        // The commit the build came from may follow the version.
        Assert.Matches(@"^" + Regex.Escape(BuildVersion()) + @"(\+[0-9a-f]+)?\s*$", output);
    }

    /// <summary>
    /// Climbs from the test's output folder and reads the nearest Directory.Build.props, so the
    /// expected version is not repeated here. Single makes the test fail if that file has no
    /// Version element or several.
    /// </summary>
    private static string BuildVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props))
                return XDocument.Load(props).Descendants("Version").Single().Value;
        }

        throw new InvalidOperationException("Directory.Build.props is not above the test's folder.");
    }

    /// <summary>
    /// Starts the game's assembly from the test's own output folder and returns the exit code with
    /// the standard output followed by the error output. A run that takes more than 120 seconds is
    /// killed and reported as a timeout.
    /// </summary>
    private static (int ExitCode, string Output) RunGame(params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs; if one were left unread, its pipe could fill
        // and block the game, which would then never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // Takes down any processes the game started as well, so none outlives the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within two minutes.");
        }

        // The timed wait does not wait for the readers; Result does, so the text is complete.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
