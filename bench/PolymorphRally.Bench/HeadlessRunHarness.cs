using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PolymorphRally.Bench;

/// <summary>
/// Times the headless ten-level run as a user starts it from the command line, whole processes with a fresh data
/// folder each: the built program, and with <c>--dotnet-run</c> also the player's manual's <c>dotnet run</c> form (docs/playing.md), the two
/// interleaved so a busy machine weighs on both alike. Reports min and median wall time against the game seconds the
/// run prints, and checks that every run printed the same levels, places and times. Needs a Release build:
/// <c>dotnet build -c Release &amp;&amp; dotnet run -c Release --project bench/PolymorphRally.Bench -- headless-runs [runs] [--dotnet-run]</c>.
/// </summary>
internal static partial class HeadlessRunHarness
{
    private static readonly string[] RunArguments = ["--headless", "--autoplay", "--levels", "10", "--seed", "1"];

    public static int Run(string[] args)
    {
        var runs = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) is { } n
            && int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 10;
        var root = RepositoryRoot();
        var program = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "PolymorphRally.exe" : "PolymorphRally");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"Build the game first: dotnet build -c Release ({program} was not found).");
            return 2;
        }

        var forms = new List<(string Name, string File, string[] Prefix)> { ("built program", program, []) };
        if (args.Contains("--dotnet-run"))
            forms.Add(("dotnet run", "dotnet", ["run", "--project", Path.Combine(root, "src", "Desktop"), "-c", "Release", "--"]));

        var work = Directory.CreateTempSubdirectory("pr-headless-");
        try
        {
            var times = forms.Select(_ => new List<double>()).ToArray();
            string? expected = null;
            for (var i = -1; i < runs; i++)
            {
                for (var f = 0; f < forms.Count; f++)
                {
                    var (wall, output) = Once(forms[f].File, forms[f].Prefix, Path.Combine(work.FullName, $"data-{i + 1}-{f}"));
                    var levels = string.Join('\n', LevelLine().Matches(output).Select(m => m.Value));
                    expected ??= levels;
                    if (levels != expected || levels.Length == 0)
                    {
                        Console.Error.WriteLine($"{forms[f].Name}: a run printed different results:\n{levels}\nagainst\n{expected}");
                        return 1;
                    }

                    // The first round warms the disk cache and dotnet run's build check; it is not counted.
                    if (i >= 0)
                        times[f].Add(wall);
                }
            }

            var gameSeconds = LevelLine().Matches(expected!).Sum(m => double.Parse(m.Groups["t"].Value, CultureInfo.InvariantCulture));
            Console.WriteLine(expected);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{runs} runs each, fresh data folder, {gameSeconds:0.00} game seconds printed"));
            for (var f = 0; f < forms.Count; f++)
            {
                var sorted = times[f].Order().ToArray();
                double min = sorted[0], median = sorted[sorted.Length / 2];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{forms[f].Name}: min {min:0.000} s, median {median:0.000} s, max {sorted[^1]:0.000} s; {gameSeconds / min:0}x / {gameSeconds / median:0}x real time"));
            }

            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static (double Wall, string Output) Once(string file, string[] prefix, string dataDir)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in prefix.Concat(RunArguments).Append("--data-dir").Append(dataDir))
            start.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var wall = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{file} exited with {process.ExitCode}: {error.Result}");
        return (wall, output);
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PolymorphRally.sln")))
                return dir.FullName;
        }

        throw new InvalidOperationException("Run the harness from inside the repository.");
    }

    [GeneratedRegex(@"^level \d+: place \d+, (?<t>\d+\.\d+) s$", RegexOptions.Multiline)]
    private static partial Regex LevelLine();
}
