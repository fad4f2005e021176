using System.Globalization;
using PolymorphRally.Desktop.Launcher;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// <c>--headless --autoplay</c>: the bot plays <c>--levels</c> levels in a row without a window, as fast as the machine
/// allows, and one line per finished level goes to the output: the level, the place and the race time in game seconds.
/// </summary>
internal static class HeadlessAutoplay
{
    public static int Run(EngineOptions engineOptions, LaunchOptions options, Action<GameEngine> configure, TextWriter output, TextWriter error)
    {
        if (options.Scene is { } scene && scene != GameScenes.Race)
        {
            error.WriteLine($"--headless --autoplay plays the {GameScenes.Race} scene, not '{scene}'.");
            return ExitCodes.Usage;
        }

        using var host = new EngineHost(engineOptions);
        configure(host.Engine);
        GameLaunch.Apply(host.Engine, options);
        Platform.Sandbox.SandboxServices.For(host.Engine).AdScreen.AutoWatch = true;
        StartScene.BuildAdLayer(holdsLaunch: false);
        var levels = options.Levels ?? 1;
        try
        {
            new HeadlessRace(host, options.AutoplayDelay).Run(levels, result => output.WriteLine(Describe(result)));
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            host.Log.Write(LogLevel.Error, $"The autoplayed race stopped: {e.Message}");
            return ExitCodes.Failure;
        }

        return ExitCodes.Success;
    }

    public static string Describe(LevelResult result) => string.Create(
        CultureInfo.InvariantCulture,
        $"level {result.Level}: place {result.Place}, {result.RaceSeconds:0.00} s");
}
