using System.Diagnostics;
using System.Text.RegularExpressions;
using PolymorphRally.Game.Editor;
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// The editor's bot races, each in a headless copy of this program with a fresh data folder of its own (one engine runs
/// per process): the level goes to a temp file, raced with <c>--level-file</c> once per seed, and the lines it prints
/// are read back. Cancelling ends the copy that is running.
/// </summary>
internal sealed partial class ChildProcessParRunner(string program, IReadOnlyList<string> programArguments, int seeds = 3) : IParRunner
{
    private const string LevelName = "par";

    /// <summary>This very program, started as it was started: the executable, or the runtime with the game's assembly.</summary>
    public static ChildProcessParRunner? ForThisProgram()
    {
        if (Environment.ProcessPath is not { } path)
            return null;
        var runtime = string.Equals(Path.GetFileNameWithoutExtension(path), "dotnet", StringComparison.OrdinalIgnoreCase);
        // Under the runtime the game's assembly sits beside it; a native build is the executable alone.
        var game = Path.Combine(AppContext.BaseDirectory, typeof(ChildProcessParRunner).Assembly.GetName().Name + ".dll");
        return runtime ? new ChildProcessParRunner(path, [game]) : new ChildProcessParRunner(path, []);
    }

    public async Task<ParResult> Run(LevelDefinition level, CancellationToken cancel)
    {
        var folder = Directory.CreateTempSubdirectory("polymorph-par-").FullName;
        try
        {
            var file = Path.Combine(folder, LevelName + LevelStore.Extension);
            await File.WriteAllTextAsync(file, LevelWriter.Write(level), cancel).ConfigureAwait(false);
            var times = new List<float>();
            var best = 4;
            var failed = 0;
            for (var seed = 1; seed <= seeds; seed++)
            {
                var line = await RaceOnce(file, Path.Combine(folder, "data" + seed.ToString(CultureInfo.InvariantCulture)), seed, cancel).ConfigureAwait(false);
                var (place, seconds) = Read(line);
                if (place == 0)
                {
                    failed++;
                    continue;
                }

                times.Add(seconds);
                best = Math.Min(best, place);
            }

            return new ParResult(times.Count > 0 ? times.Min() : null, best, seeds, failed);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temp folder left behind is the system's to clear.
            }
        }
    }

    /// <summary>The place (0 for a fall) and the time from a line the headless run prints for the level.</summary>
    public static (int Place, float Seconds) Read(string line)
    {
        var match = ResultLine().Match(line);
        if (!match.Success)
            throw new InvalidOperationException($"the bot's race printed '{line}'");
        var seconds = float.Parse(match.Groups["seconds"].Value, CultureInfo.InvariantCulture);
        return match.Groups["place"].Success ? (int.Parse(match.Groups["place"].Value, CultureInfo.InvariantCulture), seconds) : (0, seconds);
    }

    private async Task<string> RaceOnce(string file, string dataDir, int seed, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in programArguments)
            start.ArgumentList.Add(argument);
        foreach (var argument in (string[])["--headless", "--autoplay", "--level-file", file, "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(argument);
        using var race = Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start");
        try
        {
            var output = race.StandardOutput.ReadToEndAsync(cancel);
            var error = race.StandardError.ReadToEndAsync(cancel);
            await race.WaitForExitAsync(cancel).ConfigureAwait(false);
            var lines = (await output.ConfigureAwait(false)).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (race.ExitCode != 0 || lines.Length == 0)
                throw new InvalidOperationException($"the bot's race ended with code {race.ExitCode}: {(await error.ConfigureAwait(false)).Trim()}");
            return lines[^1];
        }
        catch (OperationCanceledException)
        {
            race.Kill(entireProcessTree: true);
            throw;
        }
    }

    [GeneratedRegex(@"^par: (?:place (?<place>\d+)|failed), (?<seconds>\d+(?:\.\d+)?) s$", RegexOptions.CultureInvariant)]
    private static partial Regex ResultLine();
}
