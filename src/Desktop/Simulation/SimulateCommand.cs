/*
 * Defines two commands: the public one, which checks its options and runs the simulation, and a
 * hidden one, which the worker processes run. Create hands the raw option texts to
 * SimulationSettings and starts SimulationLab when they are valid. CreateWorker connects
 * SimulationWorker to the process's standard streams, through which players come in and results go
 * out.
 */
using System.CommandLine;
using PolymorphRally.Desktop.Balance;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;

namespace PolymorphRally.Desktop.Simulation;

/// <summary>The <c>simulate</c> command of the game's executable, and the hidden worker command it starts.</summary>
internal static class SimulateCommand
{
    public const string Name = "simulate";

    /// <summary>
    /// The worker command comes as a function and is called once the settings have passed, so bad
    /// options or a request for help never build it.
    /// </summary>
    public static Command Create(TextWriter output, TextWriter error, Func<WorkerCommand> worker)
    {
        // Numbers are taken as text, so a bad value reaches SimulationSettings and ends with this
        // command's own messages and exit code, not the parser's.
        var players = new Option<string>("--players") { Description = "Players to simulate, each in a data folder of its own", HelpName = "N", DefaultValueFactory = _ => "1000" };
        var days = new Option<string>("--days") { Description = "Days from the install that each player may come back on", HelpName = "D", DefaultValueFactory = _ => "14" };
        var outDir = new Option<string?>("--out") { Description = "Folder for players/ and players.csv (made when missing, must hold no players yet; needed)", HelpName = "DIR" };
        var seed = new Option<string?>("--seed") { Description = $"Seed of the whole simulation: the same seed gives the same files (default {SimulationSettings.DefaultSeed})", HelpName = "S" };
        var jobs = new Option<string?>("--jobs") { Description = $"Players played at once, each in a worker process of its own (default: the core count, {Environment.ProcessorCount} here)", HelpName = "J" };
        var sandbox = new Option<string?>("--sandbox") { Description = "Sandbox settings file laid over the defaults for every session: fill rates, eCPMs, latencies, failures", HelpName = "FILE" };
        // The figures come from the constants the simulation itself uses, so the help text follows
        // when one of them changes.
        var command = new Command(Name,
            "Simulate a player base through the real game and ad layer, headless, on every core. "
            + RetentionCurve.Describe()
            + $" A session launches the game, takes the daily bonus (doubling it through a video half the time), presses PLAY and races 1 to {SimulatedPlayer.MostRacesPerSession} levels with a bot of a skill drawn from {SimulatedPlayer.LowestSkill:0.0} to 1 ({BotSkill.Describe()}); {SimulatedSession.WatchedThrough:0%} of rewarded videos are watched to the end."
            + $" Exit codes: 0 done (also after Ctrl+C, which keeps the finished players), 1 a player or worker failed, {ExitCodes.SimulationInput} bad players, days, seed, jobs, sandbox file or output folder.")
        {
            players, days, outDir, seed, jobs, sandbox,
        };
        command.SetAction(result =>
        {
            // The null-forgiving marks hold because players and days have default values; the
            // other options may be null here.
            var settings = SimulationSettings.Create(result.GetValue(players)!, result.GetValue(days)!, result.GetValue(outDir), result.GetValue(seed),
                result.GetValue(jobs), result.GetValue(sandbox), out var problems);
            // Null settings mean invalid input. All the problems found are printed together, so
            // that the user can mend them in one go.
            if (settings is null)
            {
                foreach (var problem in problems)
                    error.WriteLine(problem);
                error.WriteLine("Run simulate --help to see the options.");
                return ExitCodes.SimulationInput;
            }

            return SimulationLab.Run(settings, worker(), output, error);
        });
        return command;
    }

    public static Command CreateWorker(TextWriter error)
    {
        var command = new Command(SimulationWorker.CommandName, "Plays the players read from the input (used by simulate)") { Hidden = true };
        // Standard output carries the results to the parent process, so messages must go to the
        // error writer; stray text on it would mix with the protocol.
        command.SetAction(_ => SimulationWorker.Run(Console.In, Console.OpenStandardOutput(), error));
        return command;
    }
}
