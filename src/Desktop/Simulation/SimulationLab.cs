/*
 * Runs a whole simulation from checked settings to files on disk. Run turns the settings into one
 * spec per player, lets a pool of worker processes play them, then sorts the outcomes, prints a
 * summary and has WritePlayers save the table. A player that fails is an outcome with an error
 * text and does not end the run, while a failure of the pool itself does, before any table is
 * written.
 */
using System.Text;
using PolymorphRally.Desktop.Balance;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Simulation;

/// <summary>
/// <c>simulate</c>: plays every player on worker processes, shows the progress and leaves each player's data folder
/// under <c>players/</c> with <c>players.csv</c> beside it. Ctrl+C (or a close signal) hands out no more players and
/// keeps every finished one; a second one ends the workers at once.
/// </summary>
internal static class SimulationLab
{
    public const string PlayersCsv = "players.csv";

    public static int Run(SimulationSettings settings, WorkerCommand worker, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var specs = settings.Specs();
        Directory.CreateDirectory(settings.PlayersDirectory);
        // Listens before the first worker starts and until the method returns. Stop and Abort are
        // passed to the pool as separate signals for the gentle and the immediate end.
        using var signals = new StopSignals(error, "the players under way finish and are kept");

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{specs.Count} players over {settings.Days} days, seed {settings.Seed}, on {settings.Jobs} worker processes."));
        var progress = new ProgressBar(output, new RealClock(), specs.Count, "players");
        IReadOnlyList<PlayerOutcome> outcomes;
        try
        {
            // Blocks until the pool is done. GetResult rethrows the original exception, where Wait
            // or Result would wrap it in an AggregateException that the filter below would not
            // match.
            outcomes = new WorkerPool<PlayerSpec, PlayerOutcome>(worker, SimulationWorker.Protocol, settings.Jobs)
                .RunAsync(specs, _ => progress.Advance(), signals.Stop, signals.Abort).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is BalanceException or System.ComponentModel.Win32Exception or IOException)
        {
            // The progress bar is closed before anything else is printed, here and on the normal
            // path, so that messages do not run into it.
            progress.Close();
            error.WriteLine($"The simulation stopped: {e.Message}");
            return ExitCodes.Failure;
        }

        progress.Close();
        var elapsed = progress.Elapsed;
        // Workers finish in an order that depends on timing; sorting by number keeps the messages
        // and the table stable.
        var sorted = outcomes.OrderBy(o => o.Player).ToList();
        var broken = sorted.Where(o => o.Error is not null).ToList();
        // At most five failures are printed, to keep the console readable; the table holds the
        // error of each one.
        foreach (var o in broken.Take(5))
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Player {o.Player} could not be played to its end: {o.Error}"));
        // Broken players are left out of the printed sums but still get their row in the table,
        // which is written from the sorted list.
        var played = sorted.Where(o => o.Error is null).ToList();
        var events = played.Sum(o => o.Events);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{played.Count} players, {played.Sum(o => o.Sessions)} sessions, {played.Sum(o => o.Races)} races, {events} events in {elapsed:0.0} s: {(elapsed > 0 ? events / elapsed : 0):0} events/s."));
        var csv = WritePlayers(settings.OutputDirectory, sorted);
        output.WriteLine($"Wrote {csv} and the players' data folders under {settings.PlayersDirectory}; run report {settings.OutputDirectory} to see them.");
        // Stopping early is not a failure: the exit code still depends on broken players alone.
        if (signals.Stopped)
            output.WriteLine($"Stopped after {played.Count} of {specs.Count} players; the finished ones are kept.");
        return broken.Count > 0 ? ExitCodes.Failure : ExitCodes.Success;
    }

    /// <summary><c>players.csv</c>: one row per player, by number; the same for a seed whatever the parallelism.</summary>
    public static string WritePlayers(string folder, IReadOnlyList<PlayerOutcome> outcomes)
    {
        ArgumentNullException.ThrowIfNull(outcomes);
        // The column order here must match the order in which the loop appends the values.
        var csv = new StringBuilder("player,skill,sessions,races,events,active_days,error\n");
        foreach (var o in outcomes)
        {
            // A row reads 7,0.532,3,5,240,0 1 4, for a player without an error. Days are joined by
            // spaces and numbers use the invariant culture, since a comma in either would split
            // the column. Error text is quoted with inner quotes doubled, so it may hold commas.
            csv.Append(CultureInfo.InvariantCulture, $"{o.Player},{o.Skill:0.000},{o.Sessions},{o.Races},{o.Events},{string.Join(' ', o.ActiveDays)},")
                .Append(o.Error is null ? "" : "\"" + o.Error.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"")
                .Append('\n');
        }

        var path = Path.Combine(folder, PlayersCsv);
        // Written without a byte order mark and with plain \n line ends, so the bytes do not vary
        // with the operating system.
        File.WriteAllText(path, csv.ToString(), new UTF8Encoding(false));
        return path;
    }
}
