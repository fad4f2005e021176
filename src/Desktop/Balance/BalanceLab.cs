/*
 * Runs a whole sweep from checked settings to files on disk. The race specs go to a WorkerPool,
 * which reports progress and listens to the stop signals; the outcomes are then sorted and split
 * into played and broken races. Only played races reach the CSV, the parquet file and the report,
 * while broken ones are printed as errors and decide the exit code. A failure of the pool itself
 * ends the run before any result file is written.
 */
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// <c>balance</c>: plays every race of a sweep on worker processes, shows the progress, and leaves races.csv,
/// races.parquet and report.html in the output folder with a summary on the console. Ctrl+C (or a close signal)
/// hands out no more races and keeps every finished one; a second one ends the workers at once.
/// </summary>
internal static class BalanceLab
{
    public static int Run(BalanceSettings settings, WorkerCommand worker, string command, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var races = settings.Races();
        // Must exist before the pool starts, as the pool is given both its signals, and stays in
        // force until the method returns, so it also covers the writing of the files.
        using var signals = new StopSignals(error, "the races under way finish and are kept");

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{races.Count} races: levels {string.Join(",", settings.Levels)}, seeds 1-{settings.Seeds}, skills {string.Join(",", settings.Skills.Select(ResultsCsv.Skill))}, on {settings.Jobs} worker processes."));
        foreach (var custom in settings.CustomLevels)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level {custom.Number} is {custom.Name}."));
        var progress = new ProgressBar(output, new RealClock(), races.Count);
        IReadOnlyList<RaceOutcome> outcomes;
        string? stoppedBy = null;
        try
        {
            // Blocks until the pool is done. Stop is the gentle signal that keeps finished races,
            // Abort the one that ends the workers.
            outcomes = new WorkerPool<RaceSpec, RaceOutcome>(worker, BalanceWorker.Protocol, settings.Jobs).RunAsync(races, _ => progress.Advance(), signals.Stop, signals.Abort).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is BalanceException or System.ComponentModel.Win32Exception or IOException)
        {
            // The bar is closed before the error is printed, so the message does not land in the
            // middle of the progress display.
            progress.Close();
            error.WriteLine($"The sweep stopped: {e.Message}");
            return ExitCodes.Failure;
        }

        progress.Close();
        var elapsed = progress.Elapsed;
        // Makes the row order depend on level, seed and skill alone, not on which worker finished
        // first.
        var sorted = outcomes.OrderBy(o => o.Level).ThenBy(o => o.Seed).ThenBy(o => o.Skill).ToList();
        var broken = sorted.Where(o => o.Error is not null).ToList();
        var played = sorted.Where(o => o.Error is null).ToList();
        // Prints five at most, so a fault that hits every race does not flood the console; the
        // exit code still counts them all.
        foreach (var o in broken.Take(5))
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level {o.Level}, seed {o.Seed}, skill {ResultsCsv.Skill(o.Skill)} could not be played: {o.Error}"));
        if (signals.Stopped)
            stoppedBy = $"Stopped after {played.Count} of {races.Count} races; the finished ones are kept.";

        // Failed races count as well, with the time they ran until they ended. The sum is taken in
        // double to limit rounding over many races.
        var simulated = played.Sum(o => (double)o.FinishSeconds);
        // Both rates fall back to 0 when no time has passed. For example, 120 races of 40 s each
        // in 60 s give 2.0 races/s and 80 race seconds per second.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{played.Count} races in {elapsed:0.0} s: {(elapsed > 0 ? played.Count / elapsed : 0):0.0} races/s, {(elapsed > 0 ? simulated / elapsed : 0):0} race seconds simulated per second."));
        // Both data files are written even when nothing was played; only the report needs at least
        // one race.
        var csv = ResultsCsv.Write(settings.OutputDirectory, played);
        var parquet = ResultsParquet.WriteAsync(settings.OutputDirectory, played).GetAwaiter().GetResult();
        if (played.Count > 0)
        {
            var summary = new SweepSummary(played, settings.Target);
            output.Write(summary.Table());
            var report = BalanceReport.Write(settings.OutputDirectory, summary, command, settings.CustomLevels);
            output.WriteLine($"Wrote {csv}, {parquet} and {report}.");
        }
        else
        {
            output.WriteLine($"No race finished; wrote {csv} and {parquet}.");
        }

        if (stoppedBy is not null)
            output.WriteLine(stoppedBy);
        // A stop by signal is not a failure: the code is Success unless some race came back with
        // an error.
        return broken.Count > 0 ? ExitCodes.Failure : ExitCodes.Success;
    }
}
