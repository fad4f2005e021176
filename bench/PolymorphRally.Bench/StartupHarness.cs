using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace PolymorphRally.Bench;

/// <summary>
/// Whole processes as a player starts them, against a bare Raylib-cs program (<c>bare-window</c>: opens the
/// same window, presents one frame, closes), runs interleaved so a busy machine weighs on both alike:
/// <list type="bullet">
/// <item>time to the first frame: the game with <c>--frames 1</c> (fresh data folder), start to exit;</item>
/// <item>peak memory (the kernel's high-water mark of resident memory) of the game playing a race in its window
/// (<c>--scene Race --autoplay --frames 600</c>) against the bare window's.</item>
/// </list>
/// Run from the repository root after a Release build, under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/PolymorphRally.Bench -- startup [runs] [game ...]</c>;
/// the game defaults to <c>src/Desktop/bin/Release/net10.0/PolymorphRally</c>; several builds are interleaved with each other.
/// </summary>
internal static class StartupHarness
{
    private const string DefaultGame = "src/Desktop/bin/Release/net10.0/PolymorphRally";

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var games = (args.Length > 1 ? args[1..] : [DefaultGame]).Select(Path.GetFullPath).ToArray();
        foreach (var game in games)
        {
            if (!File.Exists(game))
            {
                Console.Error.WriteLine($"No game at {game}: build it first (dotnet build -c Release).");
                return 1;
            }
        }

        var bench = Environment.ProcessPath!;
        var benchArgs = Path.GetFileName(bench) is "dotnet" ? [typeof(StartupHarness).Assembly.Location, "bare-window"] : new[] { "bare-window" };
        var data = Path.Combine(Path.GetTempPath(), "pr-startup-" + Environment.ProcessId);
        var bare = new List<(double Ms, long PeakKb)>();
        var frame = games.Select(_ => new List<(double Ms, long PeakKb)>()).ToArray();
        var race = games.Select(_ => new List<(double Ms, long PeakKb)>()).ToArray();

        // One unmeasured round warms the disk cache for all.
        Measure(bench, benchArgs);
        foreach (var game in games)
            Measure(game, ["--frames", "1", "--data-dir", data + "-warm"]);
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Measure(bench, benchArgs));
            for (var g = 0; g < games.Length; g++)
            {
                frame[g].Add(Measure(games[g], ["--frames", "1", "--data-dir", $"{data}-{g}-{i}"]));
                if (i < 3)
                    race[g].Add(Measure(games[g], ["--scene", "Race", "--autoplay", "--frames", "600", "--data-dir", $"{data}-race-{g}-{i}"]));
            }
        }

        foreach (var folder in Directory.GetDirectories(Path.GetTempPath(), Path.GetFileName(data) + "*"))
            Directory.Delete(folder, recursive: true);

        var bareMs = Median(bare.Select(r => r.Ms));
        var barePeak = Median(bare.Select(r => (double)r.PeakKb));
        Console.WriteLine($"{runs} interleaved runs; bare window: min {bare.Min(r => r.Ms):F0} ms, median {bareMs:F0} ms, peak {barePeak / 1024:F0} MiB");
        for (var g = 0; g < games.Length; g++)
        {
            var frameMs = Median(frame[g].Select(r => r.Ms));
            var racePeak = Median(race[g].Select(r => (double)r.PeakKb));
            Console.WriteLine(games[g]);
            Console.WriteLine($"  --frames 1: min {frame[g].Min(r => r.Ms):F0} ms, median {frameMs:F0} ms, {frameMs / bareMs:F2}x the bare window");
            Console.WriteLine($"  race peak memory: {racePeak / 1024:F0} MiB (median of {race[g].Count}), {racePeak / barePeak:F2}x the bare window");
        }

        return 0;
    }

    /// <summary>The bare program: the game's window flags, one cleared frame presented, closed.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib.IsWindowReady())
            return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    internal static (double Ms, long PeakKb) Measure(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var peak = 0L;
        var status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(2))
            peak = Math.Max(peak, HighWaterMark(status));
        var ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited with {process.ExitCode}.");
        return (ms, peak);
    }

    private static long HighWaterMark(string statusFile)
    {
        try
        {
            foreach (var line in File.ReadLines(statusFile))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
            // The process ended between two reads.
        }

        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
