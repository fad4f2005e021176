using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// <c>--headless --autoplay</c>: the bot plays <c>--levels</c> races in a row without a window, as fast as the machine
/// allows, and one line per race goes to the output: the level, the place (or that it failed, and is played again) and
/// the race time in game seconds.
/// </summary>
internal static class HeadlessAutoplay
{
    public static int Run(EngineOptions engineOptions, LaunchOptions options, Action<GameEngine> configure, CloseSignals signals, TextWriter output, TextWriter error)
    {
        if (options.Scene is { } scene && scene != GameScenes.Race)
        {
            error.WriteLine($"--headless --autoplay plays the {GameScenes.Race} scene, not '{scene}'.");
            return ExitCodes.Usage;
        }

        // A bad level file is refused before anything runs, with what is wrong and where.
        LevelDefinition? custom = null;
        if (options.LevelFile is { } file)
        {
            try
            {
                custom = LevelFile.Read(file);
            }
            catch (LevelFormatException e)
            {
                error.WriteLine($"--level-file: {e.Message}");
                return ExitCodes.Usage;
            }
        }

        using var host = new EngineHost(engineOptions);
        configure(host.Engine);
        GameLaunch.Apply(host.Engine, options);
        PolymorphRally.Sandbox.SandboxServices.For(host.Engine).AdScreen.AutoWatch = true;
        StartScene.BuildAdLayer(holdsLaunch: false);
        if (custom is not null)
            CustomLevelRace.Race(custom, Path.GetFileNameWithoutExtension(options.LevelFile!));
        var levels = options.Levels ?? 1;
        try
        {
            // A close signal stops the run between two frames of a race; disposing the host then saves the prefs.
            var race = new HeadlessRace(host, options.AutoplayDelay)
            {
                RaceFrame = _ =>
                {
                    if (signals.Requested)
                        throw new OperationCanceledException();
                },
            };
            signals.Running();
            race.Run(levels, result => output.WriteLine(Describe(result)));
        }
        catch (OperationCanceledException)
        {
            host.Log.Write(LogLevel.Info, $"Closing on {signals.Signal}.");
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            host.Log.Write(LogLevel.Error, $"The autoplayed race stopped: {e.Message}");
            return ExitCodes.Failure;
        }

        return ExitCodes.Success;
    }

    public static string Describe(LevelResult result)
    {
        var level = CustomLevelRace.Name ?? string.Create(CultureInfo.InvariantCulture, $"level {result.Level}");
        return result.Failed
            ? string.Create(CultureInfo.InvariantCulture, $"{level}: failed, {result.RaceSeconds:0.00} s")
            : string.Create(CultureInfo.InvariantCulture, $"{level}: place {result.Place}, {result.RaceSeconds:0.00} s");
    }
}
