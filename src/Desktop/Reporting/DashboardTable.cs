namespace PolymorphRally.Desktop.Reporting;

/// <summary>One table of the report: the name its CSV file takes and the query that makes it.</summary>
internal sealed record DashboardTable(string Name, string Sql)
{
    public string CsvFile => Name + ".csv";
}
