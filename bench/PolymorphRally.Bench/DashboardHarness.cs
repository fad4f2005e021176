using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PolymorphRally.Bench;

/// <summary>
/// The studio's dashboard as it meets a player base: the built program's <c>simulate</c> of N players over 14 days on
/// every core, then <c>report</c> over what they wrote, each a cold process, for each N given (default 100 and 1000,
/// for the cost per player as the base grows): wall time, event lines, events per second, and the report's peak
/// memory (its resident set, read while it runs). Needs a Release build:
/// <c>dotnet build -c Release &amp;&amp; dotnet run -c Release --project bench/PolymorphRally.Bench -- dashboard [players...]</c>.
/// </summary>
internal static partial class DashboardHarness
{
    public static int Run(string[] args)
    {
        var counts = args.Select(a => int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 0).Where(n => n > 0).ToArray();
        if (counts.Length == 0)
            counts = [100, 1000];
        var program = Path.Combine(HeadlessRunHarness.RepositoryRoot(), "src", "Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "PolymorphRally.exe" : "PolymorphRally");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"Build the game first: dotnet build -c Release ({program} was not found).");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("pr-dashboard-");
        try
        {
            Console.WriteLine($"{Environment.ProcessorCount} cores; 14 days per player");
            Console.WriteLine("players   simulate s   s / 100 players   events   events / s   report s   lines / s   report peak MB");
            foreach (var players in counts)
            {
                var folder = Path.Combine(work.FullName, $"players-{players}");
                var (simulated, simulateSays, _) = Once(program, ["simulate", "--players", players.ToString(CultureInfo.InvariantCulture), "--days", "14", "--out", folder]);
                var events = long.Parse(EventsLine().Match(simulateSays).Groups[1].Value, CultureInfo.InvariantCulture);
                var (reported, _, peak) = Once(program, ["report", folder]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{players,7}   {simulated,10:0.0}   {100 * simulated / players,15:0.00}   {events,6}   {events / simulated,10:0}   {reported,8:0.0}   {events / reported,9:0}   {peak / (1 << 20),14:0}"));
            }

            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>One cold run: its wall time, what it wrote to its output, and the highest resident set seen while it ran.</summary>
    private static (double Wall, string Output, long PeakBytes) Once(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in arguments)
            start.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        long peak = 0;
        while (!process.WaitForExit(50))
        {
            try
            {
                process.Refresh();
                peak = Math.Max(peak, process.PeakWorkingSet64);
            }
            catch (InvalidOperationException)
            {
                // Ended between the wait and the reading.
            }
        }

        var wall = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', arguments)} ended with {process.ExitCode}: {errors.Result}");
        return (wall, output.Result, peak);
    }

    [GeneratedRegex(@"races, (\d+) events in")]
    private static partial Regex EventsLine();
}
