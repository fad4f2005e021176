using System.Diagnostics;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

/// <summary>Starts the real executable in a window (under Xvfb in CI) and checks the picture it saved.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pr-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public unsafe void The_fixture_scene_draws_a_full_size_picture_and_the_game_exits_cleanly()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: the window test needs an X server (run the tests under xvfb-run -a).");
        var screenshot = Path.Combine(folder, "fixture.png");

        var (exitCode, output) = RunGame("--scene", "Fixture", "--frames", "30", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(Path.Combine(folder, "data", "logs", "game.log")));
        var image = Raylib.LoadImage(screenshot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i += 7)
                distinct.Add(colours[i].R << 16 | colours[i].G << 8 | colours[i].B);
            Raylib.UnloadImageColors(colours);
            Assert.True(distinct.Count > 50, $"Only {distinct.Count} distinct colours were drawn.");
        }
        finally
        {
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

    private static (int ExitCode, string Output) RunGame(params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within two minutes.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
