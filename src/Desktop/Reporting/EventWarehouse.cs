using System.Data.Common;
using System.Text;
using DuckDB.NET.Data;

namespace PolymorphRally.Desktop.Reporting;

/// <summary>
/// The report's database: a DuckDB file that every line of the event files is streamed into, one line at a time
/// through an appender (the process never holds more than one), and then read into typed tables by SQL: the events,
/// the ad events with their network, format, placement, value and level, the sessions, and the lines that could not
/// be used, each with its reason. The database stays beside the report for anyone who wants to ask it more.
/// </summary>
internal sealed class EventWarehouse : IDisposable
{
    public const string FileName = "report.duckdb";

    /// <summary>A quiet spell this long ends a session, as analytics services count them.</summary>
    public const int SessionGapMinutes = 30;

    /// <summary>The most memory the database takes before it works on disk.</summary>
    public const int MemoryLimitMegabytes = 256;

    /// <summary>Lines appended in one transaction.</summary>
    private const int LinesPerCommit = 20_000;

    /// <summary>How much of a rejected line is kept to show it.</summary>
    private const int KeptLineCharacters = 300;

    private readonly DuckDBConnection connection;

    private EventWarehouse(DuckDBConnection connection) => this.connection = connection;

    /// <summary>A new database at <paramref name="path"/> (an old one there is replaced).</summary>
    public static EventWarehouse Create(string path)
    {
        File.Delete(path);
        File.Delete(path + ".wal");
        var connection = new DuckDBConnection("Data Source=" + path);
        connection.Open();
        var warehouse = new EventWarehouse(connection);

        // The database may hold more than memory: past the limit its tables go to disk beside it. Fewer threads than
        // cores keep each operator's per-thread buffers (the window sorts above all) from adding up past the limit.
        warehouse.Execute($"SET memory_limit = '{MemoryLimitMegabytes}MB'; SET temp_directory = {Literal(path + ".tmp")}; SET preserve_insertion_order = false; SET threads = 4;");
        warehouse.Execute("""
            CREATE TABLE raw (file VARCHAR, line_no BIGINT, installation VARCHAR, service VARCHAR, line VARCHAR);
            CREATE MACRO param(p, k) AS json_extract_string(list_filter(json_extract(p, '$[*]'), x -> json_extract_string(x, '$[0]') = k)[1], '$[1]');
            """);
        return warehouse;
    }

    public void Dispose() => connection.Dispose();

    /// <summary>Streams every line of <paramref name="files"/> in; returns the lines read.</summary>
    public long Load(IEnumerable<EventFile> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        long lines = 0;
        var appender = connection.CreateAppender("raw");
        try
        {
            foreach (var file in files)
            {
                using var reader = new StreamReader(file.Path, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
                long number = 0;
                while (reader.ReadLine() is { } line)
                {
                    number++;
                    if (line.Length == 0)
                        continue;
                    appender.CreateRow().AppendValue(file.Path).AppendValue(number).AppendValue(file.Installation).AppendValue(file.Service).AppendValue(line).EndRow();

                    // Each batch is committed on its own: what is committed may leave memory for the database file,
                    // what one open append holds may not.
                    if (++lines % LinesPerCommit == 0)
                    {
                        appender.Dispose();
                        appender = connection.CreateAppender("raw");
                    }
                }
            }
        }
        finally
        {
            appender.Dispose();
        }

        Execute(TablesSql);
        return lines;
    }

    /// <summary>Runs a query and reads every row: for the report's small tables only.</summary>
    public List<object?[]> Rows(string sql, out string[] columns)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        columns = [.. Enumerable.Range(0, reader.FieldCount).Select(reader.GetName)];
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }

        return rows;
    }

    public double Number(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is { } value and not DBNull ? Convert.ToDouble(value, CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>Writes what <paramref name="sql"/> selects to a CSV file with a header row, straight from the database.</summary>
    public void CopyToCsv(string sql, string path) => Execute($"COPY ({sql}) TO {Literal(path)} (HEADER, DELIMITER ',')");

    /// <summary>Writes the events as Parquet under <paramref name="folder"/>, one <c>date=YYYY-MM-DD</c> folder per day.</summary>
    public void CopyToParquet(string folder) => Execute($"""
        COPY (SELECT installation, service, name, time, parameters::VARCHAR AS parameters, CAST(time AS DATE) AS date FROM events ORDER BY time, file, line_no)
        TO {Literal(folder)} (FORMAT parquet, PARTITION_BY (date), OVERWRITE_OR_IGNORE)
        """);

    /// <summary>A text as an SQL string literal: quotes doubled, so no path can change the statement.</summary>
    public static string Literal(string text) => "'" + text.Replace("'", "''", StringComparison.Ordinal) + "'";

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string ServiceList => string.Join(", ", EventFiles.Services.Select(Literal));

    /// <summary>
    /// From the raw lines: <c>events</c> (an object with a time, a name and a list of parameters, from a service of the
    /// layer), <c>rejected</c> (every other line, with why), <c>ads</c>, <c>session_of</c> (every analytics event with its
    /// session: a new one after a quiet spell of <see cref="SessionGapMinutes"/>) and <c>sessions</c>.
    /// </summary>
    private static string TablesSql => $"""
        CREATE TABLE parsed AS
            SELECT file, line_no, installation, service, line, TRY_CAST(line AS JSON) AS doc
            FROM raw WHERE json_valid(line);
        CREATE TABLE events AS
            SELECT file, line_no, installation, service, doc->>'name' AS name,
                   TRY_CAST(doc->>'time' AS TIMESTAMP) AS time, doc->'parameters' AS parameters
            FROM parsed
            WHERE json_type(doc) = 'OBJECT' AND json_type(doc->'name') = 'VARCHAR' AND json_type(doc->'parameters') = 'ARRAY'
              AND TRY_CAST(doc->>'time' AS TIMESTAMP) IS NOT NULL AND service IN ({ServiceList});
        CREATE TABLE rejected AS
            SELECT r.file, r.line_no, left(r.line, {KeptLineCharacters}) AS line,
                   CASE WHEN NOT json_valid(r.line) THEN 'not JSON'
                        WHEN r.service NOT IN ({ServiceList}) THEN 'a file of no known service'
                        ELSE 'not an event (time, name and parameters)' END AS reason
            FROM raw r ANTI JOIN events e ON r.file = e.file AND r.line_no = e.line_no;
        DROP TABLE parsed;
        CREATE TABLE ads AS
            SELECT installation, time, CAST(time AS DATE) AS day, name AS status,
                   param(parameters, 'AdPlatform') AS network, param(parameters, 'AdFormat') AS format,
                   param(parameters, 'Placeholder') AS placement, TRY_CAST(param(parameters, 'value') AS DOUBLE) AS value,
                   TRY_CAST(param(parameters, 'LevelNo') AS INTEGER) AS level
            FROM events WHERE service = 'analytics' AND name IN ('AdRequest', 'AdClick', 'AdPaid', 'AdFailedToShow');
        CREATE TABLE session_of AS
            WITH ordered AS (
                SELECT installation, name, time, parameters, file, line_no,
                       CASE WHEN lag(time) OVER w IS NULL OR time - lag(time) OVER w > INTERVAL {SessionGapMinutes} MINUTE THEN 1 ELSE 0 END AS starts
                FROM events WHERE service = 'analytics'
                WINDOW w AS (PARTITION BY installation ORDER BY time, file, line_no))
            SELECT installation, name, time, parameters,
                   sum(starts) OVER (PARTITION BY installation ORDER BY time, file, line_no ROWS UNBOUNDED PRECEDING) AS session
            FROM ordered;
        CREATE TABLE sessions AS
            SELECT installation, session, min(time) AS started, max(time) AS ended FROM session_of GROUP BY ALL;
        """;
}
