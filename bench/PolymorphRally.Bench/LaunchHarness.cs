/*
 * Times game launches by starting the built program as a child process and watching its standard
 * output for two exact log messages, so a change to either message's wording leaves that milestone
 * unmeasured. Run checks for a display and a build, writes the zero-latency settings into a
 * temporary folder, then has Measure collect samples for each set-up and Report reduce them to
 * min, median and max. The folder holds every launch's data and is deleted at the end, also after
 * an exception.
 */
using System.Diagnostics;
using System.Globalization;

namespace PolymorphRally.Bench;

/// <summary>
/// Runs the built game as a user would (a fresh data folder each time) and times, from process start, the first
/// frame on screen and the moment the main menu takes input, read off the game's log lines as they arrive. Two
/// set-ups: every sandbox latency at 0 (what the code itself costs), and the default latencies (what a player
/// waits). Needs a display (run it under xvfb-run) and a Release build of the game.
/// </summary>
internal static class LaunchHarness
{
    private const string ZeroLatencies = """
        {
          "Consent": { "LatencySeconds": 0 },
          "RemoteConfig": { "LatencySeconds": 0 },
          "ByteBrew": { "InitDelaySeconds": 0, "RemoteConfigLatencySeconds": 0 },
          "Attribution": { "LatencySeconds": 0 },
          "Admob": { "InitLatencySeconds": 0, "LoadLatencyMinSeconds": 0, "LoadLatencyMaxSeconds": 0 },
          "Max": { "InitLatencySeconds": 0, "LoadLatencyMinSeconds": 0, "LoadLatencyMaxSeconds": 0 }
        }
        """;

    public static int Run(string[] args)
    {
        // A missing, non-numeric, zero or negative count falls back to 5; "3" gives three launches
        // per set-up.
        var runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 5;
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("The launch harness opens the game's window: run it under xvfb-run or on a desktop.");
            return 2;
        }

        var game = FindGame();
        if (game is null)
        {
            Console.Error.WriteLine("Build the game first: dotnet build -c Release (src/Desktop/bin/Release/net10.0/PolymorphRally.dll was not found).");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("pr-launch-");
        try
        {
            var zero = Path.Combine(work.FullName, "zero-latency.json");
            File.WriteAllText(zero, ZeroLatencies);
            Console.WriteLine($"{runs} launches each, fresh data folder, first session (no launch open ad).");
            Report("latencies 0", Measure(game, work.FullName, zero, runs));
            // With null, Measure passes no --sandbox argument, so the game keeps its own
            // latencies.
            Report("default latencies", Measure(game, work.FullName, null, runs));
            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static List<(double FirstFrame, double Menu)> Measure(string game, string work, string? sandbox, int runs)
    {
        var results = new List<(double, double)>();
        for (var i = 0; i < runs; i++)
        {
            // Both Measure calls share the work folder and count from 0, so the index alone would
            // hand the second set-up the first one's used data; the GUID keeps each launch a first
            // session.
            var data = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"));
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { game, "--data-dir", data, "--frames", "1800", "--verbose" })
                start.ArgumentList.Add(arg);
            if (sandbox is not null)
            {
                start.ArgumentList.Add("--sandbox");
                start.ArgumentList.Add(sandbox);
            }

            // Started before the process, so creating it and loading the .NET runtime count
            // towards both times.
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            // NaN marks a milestone that was never seen; Report leaves it out.
            double first = double.NaN, menu = double.NaN;
            // Standard error is redirected, so it must be drained even though its text is unused:
            // a full pipe would block the game while the loop below waits on standard output.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // Ends at the menu message, or with null once the game closes its output; in the
            // latter case the menu time stays NaN.
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (double.IsNaN(first) && line.Contains("First frame presented.", StringComparison.Ordinal))
                    first = clock.Elapsed.TotalSeconds;
                if (line.Contains("Main menu ready.", StringComparison.Ordinal))
                {
                    menu = clock.Elapsed.TotalSeconds;
                    break;
                }
            }

            // The game is normally still running when the menu message arrives, so it is killed
            // with its children, then waited for because Kill returns before the process is gone.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
            results.Add((first, menu));
        }

        return results;
    }

    private static void Report(string setup, List<(double FirstFrame, double Menu)> results)
    {
        static string Stats(IEnumerable<double> values)
        {
            // NaN sorts before every number, so left in it would become the minimum. The median is
            // the upper middle value: of 4 samples, index 2, the third smallest.
            var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
            if (sorted.Length == 0)
                return "not reached";
            return string.Create(CultureInfo.InvariantCulture, $"min {sorted[0]:0.000} s, median {sorted[sorted.Length / 2]:0.000} s, max {sorted[^1]:0.000} s");
        }

        Console.WriteLine($"{setup}: first frame {Stats(results.Select(r => r.FirstFrame))}; main menu {Stats(results.Select(r => r.Menu))}");
    }

    private static string? FindGame()
    {
        // Climbs from the harness's own output folder to the first one holding the solution file;
        // null means either no such folder or no Release build in it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "PolymorphRally.sln")))
                continue;
            var dll = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "PolymorphRally.dll");
            return File.Exists(dll) ? dll : null;
        }

        return null;
    }
}
