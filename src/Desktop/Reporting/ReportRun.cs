/*
 * Builds the report in one pass: it finds the event files, loads them into a new database in the
 * output folder, and derives everything else by querying that database. Loading must come first,
 * since the totals, CSV tables, Parquet export and HTML page all read the loaded tables. Results
 * go to one writer and failures to the other, and the exit code tells success, missing input and
 * failed work apart.
 */
using DuckDB.NET.Data;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Reporting;

/// <summary>
/// <c>report</c>: every event file of the folders into the database, then report.html, one CSV per table and, when
/// asked, the events as Parquet partitioned by date. A line that is not an event is counted and listed, never fatal.
/// </summary>
internal static class ReportRun
{
    public static int Run(IReadOnlyList<string> folders, string outputFolder, string? parquetFolder, string command, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var clock = new RealClock();
        var started = clock.Seconds;
        var files = EventFiles.Find(folders);
        // This check comes before the output folder is made, so a mistyped input folder leaves
        // nothing behind on disk.
        if (files.Count == 0)
        {
            error.WriteLine($"No event files (analytics/*.jsonl) in {string.Join(", ", folders)}.");
            return ExitCodes.ReportInput;
        }

        try
        {
            Directory.CreateDirectory(outputFolder);
            // The using declaration keeps the database open for every export below and closes it
            // on return or on an exception.
            using var warehouse = EventWarehouse.Create(Path.Combine(outputFolder, EventWarehouse.FileName));
            var lines = warehouse.Load(files);
            var totals = ReportTotals.Read(warehouse, lines);
            foreach (var table in DashboardTables.All)
                warehouse.CopyToCsv(table.Sql, Path.Combine(outputFolder, table.CsvFile));
            if (parquetFolder is not null)
                warehouse.CopyToParquet(parquetFolder);
            var report = DashboardReport.Write(outputFolder, warehouse, totals, command);
            // Taken after the last file is written, so the printed lines per second cover the
            // exports as well as the load.
            var seconds = clock.Seconds - started;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{files.Count} files, {totals.Lines} lines ({totals.Events} events, {totals.Rejected} left out) from {totals.Installations} installations in {seconds:0.0} s: {(seconds > 0 ? totals.Lines / seconds : 0):0} lines/s."));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Revenue {totals.Revenue:0.0000} USD from {totals.PaidImpressions} paid impressions; day-1 retention {totals.DayOne:0.0%}, day-7 {totals.DaySeven:0.0%}."));
            if (totals.Rejected > 0)
                output.WriteLine($"{totals.Rejected} lines were not events of the ad layer: see {DashboardTables.Rejected.CsvFile}.");
            output.WriteLine($"Wrote {report}, the tables as CSV beside it{(parquetFolder is null ? "" : $", the events as Parquet under {parquetFolder}")}.");
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DuckDBException)
        {
            error.WriteLine($"The report could not be made: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
