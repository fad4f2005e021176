using System.Runtime.InteropServices;
using PolymorphRally.Desktop.Audio;
using PolymorphRally.Desktop.Diagnostics;
using PolymorphRally.Desktop.Input;
using PolymorphRally.Desktop.Inspector;
using PolymorphRally.Desktop.Interface;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Desktop.Scenes;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Settings;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// Puts the game together from the launch options and runs it: the engine with the real clock
/// (or a manual one when headless), the log on the console and in the data folder, the scenes,
/// and the window loop with one engine tick per frame.
/// </summary>
internal sealed class DesktopApp
{
    // The frames a window's worker runs while the window opens: the first builds the opened scene, the second the
    // scene its start-up loads in the background (the main menu behind the splash).
    private const int WorkerFrames = 2;

    // Native heaps for a window's threads: two hold what they allocate without a heap per driver thread (see MallocArenas).
    private const int WindowMallocArenas = 2;

    private readonly LaunchOptions options;
    private readonly TextWriter error;
    private SandboxServices? sandbox;
    private EngineLog? startLog;

    public DesktopApp(LaunchOptions options, TextWriter error)
    {
        this.options = options;
        this.error = error;
    }

    public int Run()
    {
        // First of all, so that a close signal ends even a start stuck in a call that never comes back.
        using var signals = new CloseSignals(endWhileStarting: EndWhileStarting);

        // A --sandbox file is read now, so a bad one is refused before anything opens; the embedded defaults
        // cannot be refused and are read where the engine is built (off the main thread in a window).
        SandboxSettings? fromFile = null;
        if (options.SandboxFile is not null && (fromFile = LoadSandboxFile(options.SandboxFile)) is null)
            return ExitCodes.Usage;
        var sandboxSettings = new Lazy<SandboxSettings>(() => WithOptions(fromFile ?? SandboxSettings.Defaults()));

        // The window library crashes the process when it starts without a display, so ask first.
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }

        // Before anything touches the folder: a second copy must not even rotate the first one's log.
        using var dataLock = DataDirectoryLock.TryAcquire(options.DataDirectory, out var heldElsewhere, out var noLock);
        if (heldElsewhere is not null)
        {
            // The console has it for a terminal; a window for a player who started the game from the desktop.
            error.WriteLine(heldElsewhere);
            if (!options.Headless)
                MessageWindow.Show("Polymorph Rally is already running", heldElsewhere, options.Frames);
            return ExitCodes.AlreadyRunning;
        }

        // Before a minute is played: a folder that cannot hold a save would lose the whole session in silence.
        if (SaveCheck.Problem(options.DataDirectory) is { } cannotSave)
            return RefuseToStart(cannotSave, signals);

        if (noLock is not null)
            error.WriteLine(noLock);

        IClock clock = options.Headless ? new ManualClock() : new SkippableClock(new RealClock());
        var log = new EngineLog();
        // The terminal gets what a player should act on; the log file gets everything.
        log.AddSink(new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning));
        using var file = new FileLogSink(options.DataDirectory, clock, error);
        log.AddSink(file);
        startLog = log;
        try
        {
            return RunGame(sandboxSettings, clock, log, signals);
        }
        catch (Exception e)
        {
            // The player gets one line; the trace is for the log file.
            file.Write(LogLevel.Error, $"The game stopped after an unexpected error: {e}");
            var details = file.IsWriting ? $" Details are in {file.FilePath}." : "";
            error.WriteLine($"The game stopped after an unexpected error: {OneLine(e.Message)}{details}");
            return ExitCodes.Failure;
        }
        finally
        {
            // Every way out leaves the analytics lines in their files.
            sandbox?.Dispose();
        }
    }

    /// <summary>Says why no progress could be saved, on the console and (for a window) on screen, and gives the exit code for it.</summary>
    private int RefuseToStart(string cannotSave, CloseSignals signals)
    {
        var title = "Progress cannot be saved";
        var what = $"The game cannot save your progress in the data folder {options.DataDirectory}: {cannotSave}.";
        var help = "Make room on the disk or let the game write there (or move what is in the way), or start the game with another --data-dir.";
        error.WriteLine($"{title}. {what} {help}");
        if (!options.Headless)
            SaveProblemScreen.Show(title, [what, help, "Press Esc or Enter, or close the window, to quit."], signals, options.Frames, options.ScreenshotFile);
        return ExitCodes.CannotSave;
    }

    /// <summary>
    /// A close signal before the game runs: said in the log, then the process ends at once, as a close does (exit code 0).
    /// Nothing of the player's is at stake yet, and the prefs file is replaced whole or not at all, so it stays readable.
    /// </summary>
    private void EndWhileStarting(PosixSignal signal)
    {
        startLog?.Write(LogLevel.Info, $"Closing on {signal} while starting.");
        startLog?.Write(LogLevel.Info, "Polymorph Rally closed.");
        ImmediateExit.Now(ExitCodes.Success);
    }

    private int RunGame(Lazy<SandboxSettings> sandboxSettings, IClock clock, EngineLog log, CloseSignals signals)
    {
        // Headless runs keep the engine's recording backend and their settings file as it is; a window plays through
        // raylib and puts the settings into effect on the sound and the window.
        using var audio = options.Headless ? null : new RaylibAudioBackend(log);
        var settings = audio is null ? null : new DesktopSettings(new SavedSettings(new SettingsFile(options.DataDirectory, log, clock)), audio);
        var keys = settings is null ? null : new DesktopKeyBindings(new InputBindings(), settings);
        var engineOptions = new EngineOptions
        {
            Clock = clock,
            DataDirectory = options.DataDirectory,
            Log = log,
            Audio = audio,
            Settings = settings,
            KeyBindings = keys,
            // Without a window nobody sees the effects and model poses; they get no frames.
            Watched = !options.Headless,
        };
        if (options.Headless && options.Autoplay)
        {
            try
            {
                return HeadlessAutoplay.Run(engineOptions, options, e => Configure(e, sandboxSettings.Value), signals, Console.Out, error);
            }
            finally
            {
                log.Write(LogLevel.Info, "Polymorph Rally closed.");
            }
        }

        if (options.Headless)
        {
            using var headless = OpenFirstScene(engineOptions, sandboxSettings, log);
            return headless is null ? ExitCodes.Usage : Finish(() => RunHeadless(headless, (ManualClock)clock, signals), log, signals);
        }

        // The window takes a few hundred milliseconds to open and the renderer's atlas as long again to paint, both on
        // this thread (it owns the GL context); meanwhile workers rasterise the fonts and build the engine and run its
        // first frames, which build the scenes. A run that names its scene learns whether the name is known before a
        // window appears. The audio device is opened above, on this thread: opening it on a worker saved nothing
        // measurable, and this way one thread opens and closes it.
        MallocArenas.Limit(WindowMallocArenas);
        var fonts = Task.Run(FontLibrary.Rasterise);
        var build = Task.Run(() => OpenFirstScene(engineOptions, sandboxSettings, log, WorkerFrames));
        return RunWindow(fonts, build, log, signals, audio!, settings!, keys!);
    }

    private int RunWindow(Task<(FontRaster? Regular, FontRaster? Bold)> fonts, Task<GameEngine?> build, EngineLog log, CloseSignals signals, RaylibAudioBackend audio, DesktopSettings settings, DesktopKeyBindings keys)
    {
        using var window = options.Scene is not null && build.GetAwaiter().GetResult() is null ? null : GameWindow.Open(settings.Current);
        if (window is null)
        {
            build.GetAwaiter().GetResult()?.Dispose();
            var (regular, bold) = fonts.GetAwaiter().GetResult();
            regular?.Dispose();
            bold?.Dispose();
            if (build.Result is null)
                return ExitCodes.Usage;
            error.WriteLine("The game window could not be opened: no display is available (set DISPLAY, or run under xvfb-run).");
            return ExitCodes.Failure;
        }

        settings.Attach(window);
        using var renderer = new FrameRenderer(log, fonts.GetAwaiter().GetResult(), AtlasCache.DefaultFolder);
        using var engine = build.GetAwaiter().GetResult()!;
        // Built on a worker; from here this thread runs it, and the game's statics read it.
        using var current = engine.Enter();
        try
        {
            return Finish(() => RunWindowed(engine, window, renderer, log, audio, settings, keys, signals), log, signals);
        }
        finally
        {
            settings.RememberWindow();
        }
    }

    /// <summary>
    /// A new engine with the outside services and scenes, its first scene opening; null (said on the error stream) for
    /// an unknown scene. The engine then runs <paramref name="frames"/> frames on the window's default screen, on this
    /// thread, before it is handed over to the thread that runs every frame after.
    /// </summary>
    private GameEngine? OpenFirstScene(EngineOptions engineOptions, Lazy<SandboxSettings> sandboxSettings, EngineLog log, int frames = 0)
    {
        var engine = new GameEngine(engineOptions);
        Configure(engine, sandboxSettings.Value);
        GameLaunch.Apply(engine, options);
        var scene = options.Scene ?? SceneCatalog.DefaultScene;
        if (!engine.Scenes.IsRegistered(scene))
        {
            error.WriteLine($"There is no scene named '{scene}'. Scenes: {string.Join(", ", Enumerable.Range(0, engine.Scenes.SceneCountInBuildSettings).Select(engine.Scenes.NameOf))}.");
            engine.Dispose();
            return null;
        }

        log.Write(LogLevel.Info, $"Polymorph Rally starting: scene {scene}, data in {options.DataDirectory}.");
        GameScenes.Open(engine, scene);
        if (frames > 0)
            engine.Device.SetScreenSize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        for (var i = 0; i < frames; i++)
            engine.Tick();

        return engine;
    }

    private static int Finish(Func<int> run, EngineLog log, CloseSignals signals)
    {
        try
        {
            return run();
        }
        finally
        {
            if (signals.Signal is { } signal)
                log.Write(LogLevel.Info, $"Closing on {signal}.");
            log.Write(LogLevel.Info, "Polymorph Rally closed.");
        }
    }

    /// <summary>The first line of a message, for the one line the player is told.</summary>
    internal static string OneLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }

    /// <summary>What every run sets up on a new engine before its first scene: the outside services and the scenes.</summary>
    private void Configure(GameEngine engine, SandboxSettings sandboxSettings)
    {
        sandbox = SandboxServices.Install(engine, sandboxSettings);
        SceneCatalog.RegisterAll(engine);
    }

    /// <summary>
    /// The outside services are played in-process: the embedded defaults, a <c>--sandbox</c> file laid
    /// over them, then <c>--offline</c> and <c>--seed</c>. A file that is refused (unreadable, malformed,
    /// or a member wrong or out of range) is a usage error: "FILE: why" on the error stream.
    /// </summary>
    private SandboxSettings? LoadSandboxFile(string file)
    {
        try
        {
            return SandboxSettings.Load(file);
        }
        catch (SandboxSettingsException e)
        {
            error.WriteLine($"{file}: {e.Message}");
            return null;
        }
    }

    private SandboxSettings WithOptions(SandboxSettings settings)
    {
        settings.Offline |= options.Offline;
        if (options.Seed is int seed)
            settings.Seed = seed;
        return settings;
    }

    private int RunHeadless(GameEngine engine, ManualClock clock, CloseSignals signals)
    {
        // Nobody is there to close an ad: each is watched to its end.
        SandboxServices.For(engine).AdScreen.AutoWatch = true;
        var frames = options.Frames ?? 0;
        signals.Running();
        for (var i = 0; i < frames && !engine.QuitRequested; i++)
        {
            if (signals.Requested)
                break;

            clock.Advance(1f / 60f);
            engine.Tick();
        }

        return ExitCodes.Success;
    }

    private int RunWindowed(GameEngine engine, GameWindow window, FrameRenderer renderer, EngineLog log, RaylibAudioBackend audio, DesktopSettings settings, DesktopKeyBindings keys, CloseSignals signals)
    {
        var input = new DesktopInput(keys);
        using var rawButtons = X11RawButtons.TryOpen(out var noRawButtons);
        log.Write(LogLevel.Info, rawButtons is not null
            ? "Mouse buttons: every press and release is read from the X server, a click quicker than a frame included."
            : $"Mouse buttons are read once a frame ({noRawButtons}); a click quicker than a frame may be lost.");
        var devices = new RaylibInputSource(rawButtons);
        input.Map.GamepadChanged += (pad, name) => log.Write(LogLevel.Info, name.Length > 0 ? $"Gamepad {pad + 1} connected: {name}." : $"Gamepad {pad + 1} disconnected.");
        var networkKey = new NetworkToggleKey(SandboxServices.For(engine).Network, log);
        var pilot = options.Autoplay ? new AutoplayPilot(options.AutoplayDelay, options.Levels) : null;
        var adScreen = SandboxServices.For(engine).AdScreen;
        var storeScreen = SandboxServices.For(engine).StoreScreen;
        adScreen.AutoWatch = options.Autoplay;
        using var inspector = new InspectorOverlay(engine, engine.Time.Clock as SkippableClock, log);
        using var trim = new LoadMemoryTrim(engine.Scenes);
        var frame = 0;
        var menuReported = false;
        var views = new List<SandboxAdView>();
        signals.Running();
        // A close signal ends the run as it is; the window's close button asks the game, which may ask the player first.
        while (!signals.Requested)
        {
            if (window.CloseRequested)
                engine.Device.RequestClose();
            GameWindow.UsePixels();
            input.Read(devices, engine, Raylib_cs.Raylib.GetFrameTime());
            if (window.HandleFullscreenKeys(input.Frame))
                settings.FullScreenSwitched();
            window.FollowMinimumSize();
            window.TrackPlacement();
            ReportWindow(engine, window, adScreen);
            adScreen.CopyViews(views);
            var (top, bottom) = AdOverlay.ReservedEdges(views, window.Width, window.Height);
            engine.Device.SetReservedEdges(top, bottom);

            // A full-screen ad (or the advertiser's page) takes every click and key while it is up; otherwise a
            // store card that wants an answer does, before the banners it covers. The inspector takes them while the
            // pointer is on it.
            var pressed = input.PressPending;
            inspector.Update(window.Width, window.Height, pressed, input.Frame.HasKey(Raylib_cs.KeyboardKey.F1));
            var taken = inspector.TakesMouse || inspector.TakesKeyboard || (adScreen.Current is not null || adScreen.IsAwayAfterClick
                ? AdOverlay.Poll(adScreen, window.Width, window.Height, pressed, input.Frame)
                : StoreOverlay.Poll(storeScreen, window.Width, window.Height, pressed, input.Frame) || AdOverlay.Poll(adScreen, window.Width, window.Height, pressed, input.Frame));
            networkKey.Poll(input.Frame);
            if (taken)
                input.Discard();
            else
                input.Poll(engine);

            audio.SetSuspended(engine.IsSuspended);
            pilot?.Update(engine);
            engine.Tick();
            input.UpdateHints(engine);
            audio.Update();
            frame++;
            var last = engine.QuitRequested || frame == options.Frames;
            renderer.ShowOverlayFocus = input.Map.LastDevice != InputDevice.Mouse;
            renderer.Draw(engine, window.Width, window.Height, last ? options.ScreenshotFile : null, inspector.Draw);
            trim.AfterFrame();
            ReportMilestones(engine, log, frame, ref menuReported);
            if (last)
                break;
        }

        if (options.ScreenshotFile is not null && File.Exists(options.ScreenshotFile))
            log.Write(LogLevel.Info, $"Screenshot saved to {options.ScreenshotFile}.");
        return ExitCodes.Success;
    }

    /// <summary>The start-up's two moments a player notices, for the launch harness: the first frame on screen, and the menu taking input.</summary>
    private static void ReportMilestones(GameEngine engine, EngineLog log, int frame, ref bool menuReported)
    {
        if (frame == 1)
            log.Write(LogLevel.Info, "First frame presented.");
        if (menuReported || engine.Scenes.GetActiveScene().name != GameScenes.MainMenu || engine.IsSuspended)
            return;
        menuReported = true;
        log.Write(LogLevel.Info, "Main menu ready.");
    }

    /// <summary>
    /// The window's shape is the device's screen (orientation follows it while resizing); losing the
    /// focus is the app going to the background, getting it back is the app returning.
    /// </summary>
    private static void ReportWindow(GameEngine engine, GameWindow window, SandboxAdScreen adScreen)
    {
        var device = engine.Device;
        device.SetScreenSize(window.Width, window.Height);

        // While an ad has taken the app out of the foreground, the window's focus is not the app's.
        if (adScreen.HoldsFocus)
            return;
        var focused = window.IsFocused;
        if (focused == device.IsFocused)
            return;
        if (focused)
        {
            device.SetPaused(false);
            device.SetFocus(true);
        }
        else
        {
            device.SetFocus(false);
            device.SetPaused(true);
        }
    }
}
