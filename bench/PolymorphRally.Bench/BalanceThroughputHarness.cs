using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PolymorphRally.Bench;

/// <summary>
/// The balance lab's throughput as a designer meets it: the built program's <c>balance</c> over the ten levels at the
/// three default skills with 1, 2, 4, 8 and all cores' worth of workers, in race seconds simulated per wall second,
/// against the single worker's, and how many rows of races.csv differ from the single worker's. Beside each row, the
/// machine's ceiling at that moment: how many times one copy's work as many copies of a pure compute loop get done at
/// once, measured right before the row, since on a shared machine the other work moves that ceiling from one minute to
/// the next. With <c>--linear</c> the sweep at
/// all cores with 1, 10 and 100 seeds, for the cost per race as the sweep grows. Needs a Release build:
/// <c>dotnet build -c Release &amp;&amp; dotnet run -c Release --project bench/PolymorphRally.Bench -- balance-throughput [seeds] [--linear]</c>.
/// </summary>
internal static partial class BalanceThroughputHarness
{
    /// <summary>The compute loop's length: about a second of one core.</summary>
    private const long SpinSteps = 800_000_000;

    public static int Run(string[] args)
    {
        if (args is ["--spin"])
            return Spin();
        var seeds = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) is { } n
            && int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 10;
        var program = Path.Combine(HeadlessRunHarness.RepositoryRoot(), "src", "Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "PolymorphRally.exe" : "PolymorphRally");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"Build the game first: dotnet build -c Release ({program} was not found).");
            return 2;
        }

        var cores = Environment.ProcessorCount;
        var work = Directory.CreateTempSubdirectory("pr-balance-");
        try
        {
            if (args.Contains("--linear"))
            {
                Console.WriteLine($"{cores} cores, all of them in use");
                foreach (var count in new[] { 1, 10, 100 })
                {
                    var (rate, wall, races) = Once(program, count, cores, Path.Combine(work.FullName, $"linear-{count}"));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{races,5} races: {wall,6:0.0} s wall, {1000 * wall / races,5:0.0} ms a race, {rate,6:0} race s / s"));
                }

                return 0;
            }

            string[]? expected = null;
            double single = 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cores} cores; levels 1-10 × {seeds} seeds × skills 0.3,0.6,1.0"));
            Console.WriteLine("jobs   race s / s   races / s   × one job   ceiling ×   of ceiling   rows unlike --jobs 1");
            foreach (var jobs in new[] { 1, 2, 4, 8, cores }.Where(j => j <= cores).Distinct())
            {
                var ceiling = Ceiling(jobs);
                var folder = Path.Combine(work.FullName, $"jobs-{jobs}");
                var (rate, wall, races) = Once(program, seeds, jobs, folder);
                var rows = File.ReadAllLines(Path.Combine(folder, "races.csv"));
                expected ??= rows;
                // The physics can land a knife-edge race a frame apart from one run to the next; a row off says so.
                var differing = rows.Length == expected.Length ? rows.Zip(expected).Count(p => p.First != p.Second) : Math.Max(rows.Length, expected.Length);
                if (jobs == 1)
                    single = rate;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{jobs,4}   {rate,10:0}   {races / wall,9:0.0}   {rate / single,9:0.00}   {ceiling,9:0.00}   {rate / single / ceiling,10:0%}   {differing,19}"));
            }

            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// How many copies' worth of work <paramref name="copies"/> copies of the compute loop, each a process of its own as
    /// the lab's workers are, get done at once against one copy alone.
    /// </summary>
    private static double Ceiling(int copies) => copies == 1 ? 1 : copies * SpinSeconds(1) / SpinSeconds(copies);

    private static double SpinSeconds(int copies)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The bench's own path is not known.");
        // Run as `dotnet PolymorphRally.Bench.dll`, the runtime is the process and the bench its first argument.
        string[] leading = Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(BalanceThroughputHarness).Assembly.Location] : [];
        var clock = Stopwatch.StartNew();
        var spinning = Enumerable.Range(0, copies).Select(_ =>
        {
            var start = new ProcessStartInfo(self) { UseShellExecute = false };
            foreach (var arg in leading)
                start.ArgumentList.Add(arg);
            start.ArgumentList.Add("balance-throughput");
            start.ArgumentList.Add("--spin");
            return Process.Start(start)!;
        }).ToList();
        foreach (var process in spinning)
        {
            process.WaitForExit();
            process.Dispose();
        }

        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>Pure compute on one core, nothing shared: the exit code depends on every step, so none is left out.</summary>
    private static int Spin()
    {
        var x = 88172645463325252UL;
        for (var i = 0L; i < SpinSteps; i++)
        {
            x ^= x << 13;
            x ^= x >> 7;
            x ^= x << 17;
        }

        return (int)(x & 1);
    }

    /// <summary>One sweep; its race seconds per second as the lab prints them, its wall time and its number of races.</summary>
    private static (double Rate, double Wall, int Races) Once(string program, int seeds, int jobs, string folder)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "balance", "--levels", "1-10", "--seeds", seeds.ToString(CultureInfo.InvariantCulture), "--jobs", jobs.ToString(CultureInfo.InvariantCulture), "--out", folder })
            start.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var wall = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0 || RateLine().Match(output) is not { Success: true } line)
            throw new InvalidOperationException($"balance --jobs {jobs} ended with {process.ExitCode}: {errors.Result}");
        return (double.Parse(line.Groups["rate"].Value, CultureInfo.InvariantCulture), wall, int.Parse(line.Groups["races"].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"(?<races>\d+) races in [\d.]+ s: [\d.]+ races/s, (?<rate>\d+) race seconds simulated per second")]
    private static partial Regex RateLine();
}
