/*
 * Samples a running game's resident memory from outside the process, printing one line per sample
 * and a closing summary of first, peak and last. Run owns the child process and its temporary data
 * folder, and loops until the time is up or the game ends. ResidentKib and Level both answer 0
 * when they can't read their source, but Run treats them differently: zero memory ends the
 * sampling, while a zero level is only printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace PolymorphRally.Bench;

/// <summary>
/// <c>memory-soak [--minutes N] [--every SECONDS]</c>: the built game in a window, the bot racing level after level,
/// its resident memory read every few seconds with the level it is on, to see whether memory settles or keeps growing.
/// Needs a display (run under xvfb-run) and a Release build; Linux only (it reads /proc).
/// </summary>
internal static class MemorySoakHarness
{
    public static int Run(string[] args)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("memory-soak reads /proc and opens a window: run it on Linux with a display (xvfb-run).");
            return 2;
        }

        var minutes = Option(args, "--minutes", 8);
        var every = Option(args, "--every", 10);
        var game = Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll");
        var data = Directory.CreateTempSubdirectory("pr-memory-").FullName;
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { game, "--data-dir", data, "--scene", "Race", "--autoplay", "--levels", "1000" })
            psi.ArgumentList.Add(arg);
        using var process = Process.Start(psi)!;
        // The empty handlers keep both redirected pipes drained; if one filled up, the game would
        // block on its next write and the memory figures would go flat.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var watch = Stopwatch.StartNew();
        var first = 0L;
        var peak = 0L;
        var last = 0L;
        try
        {
            // The time is checked only before each sleep, so a run can overshoot by about one
            // interval. The first sample comes after a full interval, which leaves the earliest
            // start-up out of "first".
            while (watch.Elapsed < TimeSpan.FromMinutes(minutes) && !process.HasExited)
            {
                Thread.Sleep(TimeSpan.FromSeconds(every));
                var rss = ResidentKib(process.Id);
                // Zero means the status file is gone or has no VmRSS line, as for a process that
                // has exited; leaving here keeps that zero out of "last".
                if (rss == 0)
                    break;
                // Zero doubles as "no sample yet", which works because a zero reading never gets
                // this far.
                first = first == 0 ? rss : first;
                peak = Math.Max(peak, rss);
                last = rss;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{watch.Elapsed.TotalSeconds,6:0} s  level {Level(data),2}  {rss / 1024.0,6:0.0} MiB"));
            }
        }
        finally
        {
            // The game must be gone before its data folder is deleted, or it could still be
            // writing there.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory-soak: first {first / 1024.0:0} MiB, peak {peak / 1024.0:0} MiB, last {last / 1024.0:0} MiB over {watch.Elapsed.TotalMinutes:0.0} min"));
        return 0;
    }

    private static long ResidentKib(int pid)
    {
        try
        {
            // The kernel reports the figure in kB padded with spaces, so dropping empty pieces
            // puts the number at index 1: 204800 is printed by Run as 200.0 MiB.
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>The level the saved progress is on: the one being raced.</summary>
    private static int Level(string data)
    {
        // The game may not have written its save yet, or may be writing it during the read; such
        // failures give 0 and the soak goes on. A readable save without the level entry counts as
        // level 1.
        try
        {
            using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
            return prefs.RootElement.GetProperty("entries").TryGetProperty("unlocklevel", out var level) ? level.GetProperty("int").GetInt32() : 1;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return 0;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        // A name given last, with no value after it, or followed by something other than a whole
        // number, yields the fallback.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var n) ? n : fallback;
    }
}
