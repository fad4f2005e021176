/*
 * Defines the command line of the report: its folder arguments, its two options and the action
 * behind them. Create only builds the Command; the action runs when the command is invoked, checks
 * the folders, resolves the output paths and hands the work to ReportRun.Run, whose result becomes
 * the exit code.
 */
using System.CommandLine;

namespace PolymorphRally.Desktop.Reporting;

/// <summary>The <c>report</c> command of the game's executable.</summary>
internal static class ReportCommand
{
    public const string Name = "report";

    public static Command Create(TextWriter output, TextWriter error)
    {
        var folders = new Argument<string[]>("DIR") { Description = "Data folders of installations, or a simulation's folder of them", Arity = ArgumentArity.OneOrMore };
        var outDir = new Option<string?>("--out") { Description = "Folder for report.html, the CSV tables and report.duckdb (default: the first DIR)", HelpName = "DIR" };
        var parquet = new Option<string?>("--parquet") { Description = "Also write the events as Parquet under DIR, one date=YYYY-MM-DD folder per day", HelpName = "DIR" };
        var command = new Command(Name,
            "Load every analytics, ByteBrew and attribution line of the folders into DuckDB and write report.html with plots, the same tables as CSV and the database. "
            + $"Lines that are not events of the ad layer are counted and listed in {DashboardTables.Rejected.CsvFile}, never fatal. Exit codes: 0 done, 1 the report could not be written, {ExitCodes.ReportInput} no folder or no event files.")
        {
            folders, outDir, parquet,
        };
        command.SetAction(result =>
        {
            var given = result.GetValue(folders) ?? [];
            // Missing folders are all named before the command gives up, so one run shows every
            // wrong path. A path that leads to a file counts as missing too.
            var missing = given.Where(f => !Directory.Exists(f)).ToList();
            foreach (var folder in missing)
                error.WriteLine($"The folder '{folder}' does not exist.");
            if (missing.Count > 0 || given.Length == 0)
                return ExitCodes.ReportInput;
            // Relative paths are resolved against the current directory. Without --out the report
            // goes into the first folder given; without --parquet the path stays null.
            var outputFolder = Path.GetFullPath(result.GetValue(outDir) ?? given[0]);
            var parquetFolder = result.GetValue(parquet) is { } p ? Path.GetFullPath(p) : null;
            return ReportRun.Run(given, outputFolder, parquetFolder, "PolymorphRally " + string.Join(' ', result.Tokens.Select(t => t.Value)), output, error);
        });
        return command;
    }
}
