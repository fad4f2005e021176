using System.Diagnostics;
using System.Globalization;

namespace PolymorphRally.Bench;

/// <summary>
/// The native build's figures against their baselines, whole processes run interleaved (round by round, ours then the
/// baseline) so a busy machine weighs on both alike; each figure is the median of N rounds:
/// <list type="bullet">
/// <item>headless ten levels, cold (<c>--headless --autoplay --levels 10 --seed 1</c>, fresh data folder) against
/// <c>bench/BareJitter</c> stepping the same world: four racer boxes, the level's trigger zones and ground, a fresh
/// world per level, the same physics steps per level as the game's run (counted in-process first);</item>
/// <item>time to the first frame (<c>--frames 1</c>) against <c>bench/BareWindow first-frame</c>;</item>
/// <item>a race's peak resident memory (<c>--scene Race --autoplay --frames 600</c>) against the bare window empty and
/// carrying a race's volume of vertices and textures.</item>
/// </list>
/// Both baselines are published NativeAOT first (unless <c>--no-publish</c>); the game's native build must be published
/// (<c>dotnet publish src/Desktop -c Release</c>). The window figures need a display. Run from the repository:
/// <c>xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/PolymorphRally.Bench -- baselines [N] [--no-publish] [--headless-only] [--game PATH]</c>
/// (<c>--game</c>: another native build of the game, an older one to compare with).
/// </summary>
internal static class BaselinesHarness
{
    /// <summary>What a race's world carried when the bare window's content was sized: merged batches' vertices and textures.</summary>
    private const int RaceVertices = 803_304;

    private const int RaceTextureMib = 10;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 5;
        var root = HeadlessRunHarness.RepositoryRoot();
        var gameAt = Array.IndexOf(args, "--game");
        var game = gameAt >= 0 && gameAt + 1 < args.Length
            ? Path.GetFullPath(args[gameAt + 1])
            : Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", RuntimeId, "publish", "PolymorphRally");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"Publish the game first: dotnet publish src/Desktop -c Release ({game} was not found).");
            return 2;
        }

        if (!args.Contains("--no-publish"))
        {
            foreach (var project in new[] { "BareJitter", "BareWindow" })
            {
                if (!Publish(Path.Combine(root, "bench", project)))
                    return 1;
            }
        }

        var bareJitter = Published(root, "BareJitter");
        var bareWindow = Published(root, "BareWindow");
        var windows = !args.Contains("--headless-only") && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        var load = File.ReadAllText("/proc/loadavg").Split(' ')[..3];

        var world = HeadlessPhasesHarness.Census(seed: 1);
        var worldArgs = world.Select(l => l.ToString()).ToArray();
        Console.WriteLine($"the game's run: {string.Join(' ', worldArgs)} (steps:zones:ground per level)");

        var data = Directory.CreateTempSubdirectory("pr-baselines-");
        var figures = new List<Figure>
        {
            new("headless ten levels, cold (s)", 1.3, Seconds: true),
        };
        if (windows)
        {
            figures.Add(new Figure("first frame (s)", 1.2, Seconds: true));
            figures.Add(new Figure("race peak RSS vs empty window (MiB)", 1.3, Seconds: false));
            figures.Add(new Figure("race peak RSS vs window with a race's content (MiB)", null, Seconds: false));
        }

        try
        {
            // One unmeasured round warms the disk cache for every program.
            for (var round = -1; round < rounds; round++)
            {
                var dir = Path.Combine(data.FullName, $"r{round + 1}");
                var ours = StartupHarness.Measure(game, ["--headless", "--autoplay", "--levels", "10", "--seed", "1", "--data-dir", dir + "-h"]);
                var bare = StartupHarness.Measure(bareJitter, worldArgs);
                if (round >= 0)
                    figures[0].Add(ours.Ms / 1000, bare.Ms / 1000);
                if (!windows)
                    continue;
                ours = StartupHarness.Measure(game, ["--frames", "1", "--data-dir", dir + "-f"]);
                bare = StartupHarness.Measure(bareWindow, ["first-frame"]);
                if (round >= 0)
                    figures[1].Add(ours.Ms / 1000, bare.Ms / 1000);
                ours = StartupHarness.Measure(game, ["--scene", "Race", "--autoplay", "--frames", "600", "--data-dir", dir + "-r"]);
                var empty = StartupHarness.Measure(bareWindow, ["empty", "60"]);
                var content = StartupHarness.Measure(bareWindow, ["content", "60", $"{RaceVertices}", $"{RaceTextureMib}"]);
                if (round < 0)
                    continue;
                figures[2].Add(ours.PeakKb / 1024.0, empty.PeakKb / 1024.0);
                figures[3].Add(ours.PeakKb / 1024.0, content.PeakKb / 1024.0);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }

        var loadAfter = File.ReadAllText("/proc/loadavg").Split(' ')[..3];
        Console.WriteLine($"{rounds} interleaved rounds, medians; load average {string.Join(' ', load)} before, {string.Join(' ', loadAfter)} after");
        Console.WriteLine($"{"figure",-52} {"ours",9} {"baseline",9} {"ratio",7} {"target",7}");
        foreach (var f in figures)
            Console.WriteLine(f.Line());
        if (!windows)
            Console.WriteLine("(no display: the window figures were skipped)");
        return 0;
    }

    private static string RuntimeId => System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;

    private static string Published(string root, string project)
        => Path.Combine(root, "bench", project, "bin", "Release", "net10.0", RuntimeId, "publish", project);

    private static bool Publish(string project)
    {
        var start = new ProcessStartInfo("dotnet", ["publish", project, "-c", "Release", "--nologo", "-v", "quiet"]) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0)
            return true;
        Console.Error.WriteLine($"dotnet publish {project} failed:\n{output}");
        return false;
    }

    private sealed record Figure(string Name, double? Target, bool Seconds)
    {
        private readonly List<double> ours = new();
        private readonly List<double> baseline = new();

        public void Add(double our, double bare)
        {
            ours.Add(our);
            baseline.Add(bare);
        }

        public string Line()
        {
            double o = Median(ours), b = Median(baseline), ratio = o / b;
            var format = Seconds ? "0.000" : "0";
            var target = Target is { } t ? $"≤{t:0.0}x" : "";
            var verdict = Target is { } limit ? (ratio <= limit ? "met" : "not met") : "";
            return string.Create(CultureInfo.InvariantCulture, $"{Name,-52} {o.ToString(format, CultureInfo.InvariantCulture),9} {b.ToString(format, CultureInfo.InvariantCulture),9} {ratio,6:0.00}x {target,7} {verdict}");
        }

        private static double Median(List<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
        }
    }
}
