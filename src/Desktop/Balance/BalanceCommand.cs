/*
 * Builds the command-line side of the balance sweep: one command for the person running it and a
 * hidden one for the worker processes. Create declares the options as plain text and, when
 * invoked, passes the raw values to BalanceSettings.Create. Refused values end in a list of
 * problems and an exit code; accepted ones go to BalanceLab.Run, whose result becomes the exit
 * code. CreateWorker connects the process's standard streams to BalanceWorker.Run. Building either
 * command starts no race.
 */
using System.CommandLine;
using PolymorphRally.Game.Race.Flow;

namespace PolymorphRally.Desktop.Balance;

/// <summary>The <c>balance</c> command of the game's executable, and the hidden worker command it starts.</summary>
internal static class BalanceCommand
{
    public const string Name = "balance";

    /// <summary>
    /// The command: its values are read here rather than by the parser, so every bad one is said at once and ends
    /// with <see cref="ExitCodes.BalanceInput"/> before any race runs.
    /// </summary>
    public static Command Create(TextWriter output, TextWriter error, Func<WorkerCommand> worker)
    {
        // Has no default value, because null carries meaning: BalanceSettings.Create then races
        // the default levels, or none of the built-in ones when level files are given. A default
        // here would make those two cases look alike.
        var levels = new Option<string?>("--levels") { Description = $"Built-in levels to race: numbers and ranges, like 1-10 or 2,5,7-9 (default {BalanceSettings.DefaultLevels}, or none with --level-file)", HelpName = "LIST" };
        var levelFiles = new Option<string[]>("--level-file")
        {
            Description = $"Also race the level in FILE (as the editor and --export-level write it), or each level of a JSON array of levels in it; repeatable. Its levels are numbered from {constant.totallevel + 1} in the results",
            HelpName = "FILE",
        };
        // Kept as text, so a value such as "ten" reaches BalanceSettings.Create and is reported
        // together with the other problems instead of stopping the parser.
        var seeds = new Option<string>("--seeds") { Description = "Races per level and skill, with seeds 1 to N", HelpName = "N", DefaultValueFactory = _ => "100" };
        var skills = new Option<string>("--skills") { Description = "Bot skills from 0 to 1, comma-separated", HelpName = "LIST", DefaultValueFactory = _ => "0.3,0.6,1.0" };
        var outDir = new Option<string?>("--out") { Description = "Folder for races.csv, races.parquet and report.html (made when missing; needed)", HelpName = "DIR" };
        // Stays null when absent; BalanceSettings.ParseJobs then takes the core count.
        var jobs = new Option<string?>("--jobs") { Description = $"Races run at once, each in a worker process of its own (default: the core count, {Environment.ProcessorCount} here)", HelpName = "N" };
        // The help text samples the parsed default curve at three skills, so it follows
        // TargetCurve.DefaultPoints when those points change.
        var target = new Option<string>("--target")
        {
            Description = $"The win rate wanted at each skill: skill=rate points joined by straight lines (default {TargetCurve.DefaultPoints}: "
                + string.Join(", ", new[] { 0.3f, 0.6f, 1.0f }.Select(s => string.Create(CultureInfo.InvariantCulture, $"skill {s:0.0} should win {DefaultTarget.At(s):0%}")))
                + "); the report flags every level and skill further from it than --tolerance",
            HelpName = "POINTS",
            DefaultValueFactory = _ => TargetCurve.DefaultPoints,
        };
        // The default goes through text like a typed value; the invariant culture gives it a
        // decimal point even where the system writes a comma.
        var tolerance = new Option<string>("--tolerance")
        {
            Description = string.Create(CultureInfo.InvariantCulture, $"How far a win rate may lie from the target before its level is flagged (default {TargetCurve.DefaultTolerance:0.00})"),
            HelpName = "RATE",
            DefaultValueFactory = _ => TargetCurve.DefaultTolerance.ToString("0.00", CultureInfo.InvariantCulture),
        };
        var command = new Command(Name,
            "Race the bot over levels × seeds × skills on every core and write races.csv, races.parquet and report.html. "
            + BotSkill.Describe()
            + $" A race the bot loses by falling into a gap has place 0. Exit codes: 0 done (also after Ctrl+C, which keeps the finished races), 1 a race or worker failed, {ExitCodes.BalanceInput} bad levels, seeds, skills, jobs, target or output folder, {ExitCodes.BalanceLevelFile} a level file that cannot be read or raced.")
        {
            levels, levelFiles, seeds, skills, outDir, jobs, target, tolerance,
        };
        command.SetAction(result =>
        {
            // The null-forgiving marks rest on the default factories of those options. The options
            // without one may be null: the level files become an empty list, the others are passed
            // on as null for Create to judge.
            var settings = BalanceSettings.Create(result.GetValue(levels), result.GetValue(levelFiles) ?? [], result.GetValue(seeds)!, result.GetValue(skills)!, result.GetValue(outDir),
                result.GetValue(jobs), result.GetValue(target)!, result.GetValue(tolerance)!, out var problems, out var code);
            if (settings is null)
            {
                // The code comes from Create too, which picks the level file code over the general
                // input code when a level file is among the problems.
                foreach (var problem in problems)
                    error.WriteLine(problem);
                error.WriteLine("Run balance --help to see the options.");
                return code;
            }

            // The worker command is asked for only once the settings are accepted. The command
            // line is rebuilt from the parsed tokens joined by spaces, for display in the report;
            // quotes around an argument with spaces are not restored.
            return BalanceLab.Run(settings, worker(), "PolymorphRally " + string.Join(' ', result.Tokens.Select(t => t.Value)), output, error);
        });
        return command;
    }

    /// <summary>The worker the lab starts: race specs on its input, outcomes on its output, one JSON line each.</summary>
    public static Command CreateWorker(TextWriter error)
    {
        var command = new Command(BalanceWorker.CommandName, "Plays the race specs read from the input (used by balance)") { Hidden = true };
        // Outcomes leave through the raw output stream, so anything else written to standard
        // output in this process would mix with the protocol lines; messages belong on the error
        // writer.
        command.SetAction(_ => BalanceWorker.Run(Console.In, Console.OpenStandardOutput(), error));
        return command;
    }

    /// <summary>
    /// Parsed once from the built-in points and used only to word the help of --target. The problem
    /// text is discarded, so the default points must parse.
    /// </summary>
    private static readonly TargetCurve DefaultTarget = TargetCurve.Parse(TargetCurve.DefaultPoints, TargetCurve.DefaultTolerance, out _)!;
}
