/*
 * Turns the command-line arguments into either validated launch options or an exit code. Parse
 * declares the options, hangs checks of single values on them and checks of combinations on the
 * root command, then parses once. The result takes one of three ways: help, the version or a
 * subcommand is invoked at once; errors are printed and give the usage code; otherwise the data
 * folder is created and the options record is filled. That order matters, because the folder is
 * only touched once the arguments are known to be good, and the record relies on checks already
 * made by the validators.
 */
using System.CommandLine;
using System.CommandLine.Help;

namespace PolymorphRally.Desktop.Launcher;

/// <summary>The game's command line: the options, their help lines and their validation.</summary>
internal static class LauncherCommand
{
    /// <summary>
    /// Used both as the option's default and as the initial value of LaunchOptions.AutoplayDelay,
    /// so the two agree. The help text spells the number out and has to be changed with it.
    /// </summary>
    public const float DefaultAutoplayDelay = 0.3f;

    /// <summary>
    /// DoNotVerify returns the path even when the system folder does not exist yet; Parse creates
    /// the missing folders later.
    /// </summary>
    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "PolymorphRally");

    /// <summary>
    /// Reads <paramref name="args"/>. Help and the version are written to <paramref name="output"/> (exit code 0);
    /// unknown options and bad values are written to <paramref name="error"/> (exit code 2).
    /// On success the data directory exists.
    /// </summary>
    public static LaunchParse Parse(string[] args, TextWriter output, TextWriter error, Func<Balance.WorkerCommand>? workerCommand = null)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for prefs, logs and analytics",
            HelpName = "DIR",
            DefaultValueFactory = _ => DefaultDataDirectory,
        };
        var sandbox = new Option<FileInfo>("--sandbox")
        {
            Description = "JSON file with sandbox settings for the simulated ad, analytics and store services",
            HelpName = "FILE",
        };
        // A sandbox file that does not exist becomes a parse error, so the run ends with the usage
        // code before anything reads it.
        sandbox.AcceptExistingOnly();
        var offline = new Option<bool>("--offline") { Description = "Start with the network reported as unreachable" };
        var scene = new Option<string?>("--scene") { Description = "Open this scene first instead of the default one", HelpName = "NAME" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as possible (needs --frames)" };
        var frames = PositiveCount("--frames", "frames", "Quit after N frames");
        var seed = new Option<int?>("--seed") { Description = "Seed for every random choice, so a run can be replayed", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file before quitting", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play the race: it presses start, picks the right shape in each section and goes on to the next level" };
        var autoplayDelay = new Option<float>("--autoplay-delay")
        {
            Description = "Seconds of game time the bot waits before it taps a shape (default 0.3)",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => DefaultAutoplayDelay,
            CustomParser = r =>
            {
                // Anything other than exactly one token is turned into text that goes through the
                // same number check below.
                var token = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // The invariant culture makes the decimal separator a point on every system, so
                // 0.5 reads the same everywhere. Both ends, 0 and 60, are accepted; NaN and
                // infinities are not.
                if (float.TryParse(token, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0f && s <= 60f)
                    return s;
                r.AddError($"--autoplay-delay must be a number of seconds from 0 to 60, not '{token}'.");
                // The parser has to return something, but the error just added keeps this value
                // from reaching a run.
                return DefaultAutoplayDelay;
            },
        };
        var levels = PositiveCount("--levels", "levels", "With --autoplay: play N levels in a row (a failed race is played again and counts), then quit");

        // Takes exactly two values after one option name, as in "--export-level 3 out.json". Both
        // arrive as strings, so the validator below has to check the number itself.
        var exportLevel = new Option<string[]>("--export-level")
        {
            Description = $"Write built-in level N (1 to {Game.Race.constant.totallevel}) to FILE in the level file format, then exit",
            HelpName = "N FILE",
            Arity = new ArgumentArity(2, 2),
            AllowMultipleArgumentsPerToken = true,
        };
        var validateLevel = new Option<string?>("--validate-level") { Description = "Say whether the level in FILE can be raced to the finish and, if not, why and where (exit code 0 or 1), then exit", HelpName = "FILE" };
        var importLevel = new Option<string?>("--import-level") { Description = "Keep the level in FILE among your own levels (levels/ in the data folder) after checking it, then exit", HelpName = "FILE" };
        var levelFile = new Option<string?>("--level-file") { Description = "With --headless --autoplay: race the level in FILE instead of the saved one", HelpName = "FILE" };

        var verbose = new Option<bool>("--verbose") { Description = "Write the whole log to the console, not only warnings and errors (the log file always has it all)" };
        var adTest = new Option<bool>("--ad-test") { Description = "Offer the ad test scene on the main menu (it always opens with --scene AdTest)" };

        // Checks the target before the run, since the picture is only written at its end. The
        // extension may be in any case, so "shot.PNG" passes. A bare file name resolves against
        // the current folder, and a path with no parent folder skips the folder check.
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot must name a .png file, not '{path}'.");
            else if (path is not null && Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
                r.AddError($"--screenshot names a file in '{folder}', which does not exist.");
        });
        exportLevel.Validators.Add(r =>
        {
            var values = r.GetValueOrDefault<string[]>();
            // A wrong number of values is already an error through the option's arity, and the
            // checks below index both entries.
            if (values is not { Length: 2 })
                return;
            // Uses the same number style and culture as the int.Parse that later fills
            // ExportLevel, so text accepted here cannot fail there.
            if (!int.TryParse(values[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1 || n > Game.Race.constant.totallevel)
                r.AddError($"--export-level needs a level number from 1 to {Game.Race.constant.totallevel}, not '{values[0]}'.");
            else if (Path.GetDirectoryName(Path.GetFullPath(values[1])) is { } folder && !Directory.Exists(folder))
                r.AddError($"--export-level names a file in '{folder}', which does not exist.");
        });
        // Rejects a blank name here, as Path.GetFullPath throws on an empty path once parsing is
        // done.
        dataDir.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path))
                r.AddError("--data-dir must name a folder.");
        });

        // Options and subcommands take part in parsing only if they are listed here. The
        // subcommands get the caller's writers, and without a workerCommand the balance and
        // simulation commands fall back to WorkerCommand.ThisProgram.
        var root = new RootCommand("Polymorph Rally: a racing game where the racer changes shape for each part of the track.")
        {
            dataDir, sandbox, offline, scene, headless, frames, seed, screenshot, autoplay, autoplayDelay, levels, adTest, verbose,
            exportLevel, validateLevel, importLevel, levelFile,
            Balance.BalanceCommand.Create(output, error, workerCommand ?? Balance.WorkerCommand.ThisProgram), Balance.BalanceCommand.CreateWorker(error),
            Simulation.SimulateCommand.Create(output, error, workerCommand ?? Balance.WorkerCommand.ThisProgram), Simulation.SimulateCommand.CreateWorker(error),
            Reporting.ReportCommand.Create(output, error),
        };
        // Rules between options live on the root command because they need several results at
        // once. Each broken rule adds its own message, so one attempt can report more than one.
        root.Validators.Add(r =>
        {
            // GetResult is null when a count option was not given, which tells a missing --frames
            // from a given one. "--headless" alone fails, while "--headless --frames 600" and
            // "--headless --autoplay" pass.
            if (r.GetValue(headless) && r.GetResult(frames) is null && !r.GetValue(autoplay))
                r.AddError("--headless needs --frames or --autoplay: without a window nothing else ends the run.");
            // A headless bot run is ended by its levels, so a frame limit is refused; with a
            // window, --autoplay and --frames may be combined.
            if (r.GetValue(headless) && r.GetValue(autoplay) && r.GetResult(frames) is not null)
                r.AddError("--frames cannot be combined with --headless --autoplay: that run ends after its --levels levels.");
            if (r.GetResult(levels) is not null && !r.GetValue(autoplay))
                r.AddError("--levels needs --autoplay: only the bot plays levels in a row.");
            // This option has a default value, so a result exists even when nobody typed it.
            // Implicit is false only for a typed one, and without that test every run lacking
            // --autoplay would be refused.
            if (r.GetResult(autoplayDelay) is { Implicit: false } && !r.GetValue(autoplay))
                r.AddError("--autoplay-delay needs --autoplay.");
            if (r.GetValue(headless) && r.GetResult(screenshot) is not null)
                r.AddError("--screenshot needs a window: it cannot be combined with --headless.");
            // Counts the level tools that were given: --export-level together with --import-level
            // makes 2 and is refused, one alone makes 1 and passes.
            if ((r.GetResult(exportLevel) is null ? 0 : 1) + (r.GetResult(validateLevel) is null ? 0 : 1) + (r.GetResult(importLevel) is null ? 0 : 1) > 1)
                r.AddError("--export-level, --validate-level and --import-level are separate runs: give one of them.");
            if (r.GetResult(levelFile) is not null && !(r.GetValue(headless) && r.GetValue(autoplay)))
                r.AddError("--level-file needs --headless --autoplay: the bot races the file's level without a window.");
        });

        // The game's own run: an action of its own, so the subcommands stay optional; it is not invoked.
        root.SetAction(_ => ExitCodes.Success);
        // Bad input does not throw here; the problems are collected in result.Errors and handled
        // below.
        var result = root.Parse(args);

        // Help, --version and the balance commands answer and end the run; the game's own run has no action.
        if (result.Action is HelpAction || (result.Action is not null && result.Action != root.Action && result.Errors.Count == 0))
        {
            // Help is answered whether or not there are errors, while other actions get here only
            // without any. Their text goes to the caller's writers instead of straight to the
            // console.
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            // Null options make ShouldRun false, so the caller leaves with this code: 0 for help,
            // otherwise whatever the invoked action returned.
            return new LaunchParse(null, result.Action is HelpAction ? ExitCodes.Success : code);
        }

        if (result.Errors.Count > 0)
        {
            // Prints all the collected messages before the hint, so several mistakes can be
            // corrected in one go.
            foreach (var e in result.Errors)
                error.WriteLine(e.Message);
            error.WriteLine("Run with --help to see the options.");
            return new LaunchParse(null, ExitCodes.Usage);
        }

        // The value is not null here: it is either the default or a name the validator has
        // accepted. Making it absolute keeps it pointing at the same folder if the current
        // directory changes later.
        var dataDirectory = Path.GetFullPath(result.GetValue(dataDir)!);
        try
        {
            // Does nothing when the folder already exists, and creates missing parent folders as
            // well.
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A folder that cannot be made, for example because a file already has that name, is
            // reported like a bad option and gives the usage code.
            error.WriteLine($"The data folder '{dataDirectory}' cannot be created: {e.Message}");
            return new LaunchParse(null, ExitCodes.Usage);
        }

        // Options that were not given stay null or false, apart from those with defaults, and the
        // file paths are made absolute like the data folder. The list pattern for ExportLevel
        // matches only an array of exactly two entries, so it gives null when the option is
        // absent.
        return new LaunchParse(new LaunchOptions
        {
            DataDirectory = dataDirectory,
            SandboxFile = result.GetValue(sandbox)?.FullName,
            Offline = result.GetValue(offline),
            Scene = result.GetValue(scene),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seed = result.GetValue(seed),
            ScreenshotFile = result.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            Autoplay = result.GetValue(autoplay),
            AutoplayDelay = result.GetValue(autoplayDelay),
            Levels = result.GetValue(levels),
            AdTest = result.GetValue(adTest),
            Verbose = result.GetValue(verbose),
            ExportLevel = result.GetValue(exportLevel) is [var number, var file]
                ? (int.Parse(number, System.Globalization.CultureInfo.InvariantCulture), Path.GetFullPath(file))
                : null,
            ValidateLevelFile = result.GetValue(validateLevel) is { } check ? Path.GetFullPath(check) : null,
            ImportLevelFile = result.GetValue(importLevel) is { } imported ? Path.GetFullPath(imported) : null,
            LevelFile = result.GetValue(levelFile) is { } raced ? Path.GetFullPath(raced) : null,
        }, ExitCodes.Success);
    }

    /// <summary>An option that takes a whole number above zero, and names what it counts when it gets anything else.</summary>
    private static Option<int?> PositiveCount(string name, string counted, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            var token = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // Zero, negative numbers, fractions and values too large for an int all end in the
            // same error: "0", "1.5" and "3000000000" are each refused.
            if (int.TryParse(token, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0)
                return n;
            // Builds the message from the option's own name and noun, for example "--levels must
            // be a positive number of levels, not '0'."
            r.AddError($"{name} must be a positive number of {counted}, not '{token}'.");
            return null;
        },
    };
}
