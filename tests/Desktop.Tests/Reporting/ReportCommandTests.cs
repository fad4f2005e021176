/*
 * Runs the report command on folders of event files and checks its exit code, its messages and the
 * CSV tables it writes. One test uses handwritten lines whose results can be worked out by hand,
 * one compares the report with a simulation's own files, and one gives it folders it must refuse.
 * Event and Ad build the lines, Write appends them to an installation's file, Report runs the
 * command and Csv reads a table back. All of them meet in one temporary folder, where Csv expects
 * the tables.
 */
using System.Globalization;
using System.Text.Json;
using PolymorphRally.Desktop.Launcher;
using PolymorphRally.Desktop.Reporting;
using PolymorphRally.Desktop.Tests.Balance;

namespace PolymorphRally.Desktop.Tests.Reporting;

public sealed class ReportCommandTests : IDisposable
{
    /// <summary>
    /// A new random name for each test, since xUnit creates the class anew for each one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pr-report-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    /// <summary>
    /// Keeps the messages of every call within a test, as it is not cleared between them.
    /// </summary>
    private readonly StringWriter error = new();

    public ReportCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Takes names and values in turn and cuts them into pairs: "LevelNo", 1 becomes ["LevelNo",
    /// 1]. No parameters give an empty list.
    /// </summary>
    private static string Event(string time, string name, params object[] parameters)
        => JsonSerializer.Serialize(new Dictionary<string, object> { ["time"] = time, ["name"] = name, ["parameters"] = parameters.Chunk(2).ToArray() });

    /// <summary>
    /// LevelNo appears twice, and both stay because the parameters are a list of pairs rather than
    /// an object. The value is an object since requests carry "N.A" and paid events a number.
    /// </summary>
    private static string Ad(string time, string status, string network, string format, object value, string placement = "Reward")
        => Event(time, status, "Placeholder", placement, "LevelNo", 1, "AdSource", "N.A", "AdPlatform", network, "AdUnitName", "N.A", "Currency", "USD", "value", value, "LevelNo", 1, "LevelType", "Classic", "AdFormat", format);

    /// <summary>
    /// Appends, so repeated calls for one file add up; the installation may be a nested path.
    /// </summary>
    private void Write(string installation, string file, params string[] lines)
    {
        var path = Path.Combine(folder, installation, "analytics", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.AppendAllLines(path, lines);
    }

    /// <summary>
    /// Two installations of a few known lines: one plays two sessions a day apart, the other launches once; among them
    /// two damaged lines, an object that is no event and a file of no known service.
    /// </summary>
    private void KnownLines()
    {
        // Gives 12 events, three unusable lines and one blank line. The remaining files add three
        // attribution events, one event of no known service and one launch.
        Write("a", "analytics.jsonl",
            Event("2024-03-01T10:00:00Z", "SDKInfo", "Version", "4.3"),
            Ad("2024-03-01T10:00:05Z", "AdRequest", "Admob", "Banner", "N.A", "Default"),
            Event("2024-03-01T10:00:10Z", "LevelStart", "LevelType", "Classic", "LevelNo", 1, "LevelFailReason", "NotApplicable"),
            Ad("2024-03-01T10:01:00Z", "AdPaid", "Max", "RewardedVideo", 0.014),
            Event("2024-03-01T10:01:15Z", "RewardEarned", "Placeholder", "Reward"),
            Ad("2024-03-01T10:02:00Z", "AdPaid", "Admob", "Banner", 0.0006, "Default"),
            Event("2024-03-01T10:02:30Z", "LevelComplete", "LevelType", "Classic", "LevelNo", 1, "LevelFailReason", "NotApplicable"),
            Ad("2024-03-01T10:03:00Z", "AdRequest", "Admob", "Banner", "N.A", "Default"),
            Event("2024-03-01T10:03:10Z", "LevelStart", "LevelType", "Classic", "LevelNo", 2, "LevelFailReason", "NotApplicable"),
            "{\"time\":\"2024-03-01T10:03:20Z\",\"name\":\"AdPaid\",\"param",
            Event("2024-03-01T10:04:00Z", "LevelFailed", "LevelType", "Classic", "LevelNo", 2, "LevelFailReason", "Collided"),
            "not JSON at all",
            "{\"hello\":1}",
            "",
            Event("2024-03-02T09:00:00Z", "SDKInfo", "Version", "4.3"),
            Ad("2024-03-02T09:00:30Z", "AdPaid", "Max", "RewardedVideo", 0.014));
        Write("a", "attribution.jsonl",
            Event("2024-03-01T10:01:00Z", "ad_revenue", "monetization_network", "AppLovin", "revenue", 0.014, "currency", "USD"),
            Event("2024-03-01T10:02:00Z", "ad_revenue", "monetization_network", "Admob", "revenue", 0.0006, "currency", "USD"),
            Event("2024-03-02T09:00:30Z", "ad_revenue", "monetization_network", "AppLovin", "revenue", 0.014, "currency", "USD"));
        Write("a", "custom.jsonl", Event("2024-03-01T10:00:00Z", "Mine"));
        Write(Path.Combine("nested", "b"), "analytics.jsonl", Event("2024-03-01T12:00:00Z", "SDKInfo", "Version", "4.3"));
    }

    /// <summary>
    /// Drops the header and splits at every comma without regard to quotes, so it suits only tables
    /// whose values hold no commas.
    /// </summary>
    private List<string[]> Csv(string name) => [.. File.ReadAllLines(Path.Combine(folder, name + ".csv")).Skip(1).Select(l => l.Split(','))];

    [Fact]
    public void A_folder_of_known_lines_gives_known_numbers_and_lists_the_lines_it_could_not_use()
    {
        KnownLines();
        var parquet = Path.Combine(folder, "warehouse");
        // No --out is given here, and the tables are then read from the input folder itself.
        Assert.Equal(ExitCodes.Success, Report([folder, "--parquet", parquet]));

        var said = output.ToString();
        // 12 + 3 + 1 events make 16 and 3 + 1 unusable lines make 4; the blank line is not
        // counted.
        Assert.Contains("20 lines (16 events, 4 left out) from 2 installations", said);
        // 0.014 + 0.0006 + 0.014 = 0.0286; the attribution lines repeat these amounts and must not
        // be added. One of two installations returned a day later, hence 50%.
        Assert.Contains("Revenue 0.0286 USD from 3 paid impressions; day-1 retention 50.0%", said);

        var networks = Csv("networks").ToDictionary(r => r[0] + " " + r[1]);
        // Two requests and one paid impression.
        Assert.Equal(["2", "1"], networks["Admob Banner"][2..4]);
        // 0.0006 for one impression is 0.6 per thousand, and one impression for two requests is
        // 0.5. Max earns 0.028 from two impressions, so 14 per thousand.
        Assert.Equal(0.6, double.Parse(networks["Admob Banner"][5], CultureInfo.InvariantCulture), 6);
        Assert.Equal(0.5, double.Parse(networks["Admob Banner"][6], CultureInfo.InvariantCulture), 6);
        Assert.Equal(14, double.Parse(networks["Max RewardedVideo"][5], CultureInfo.InvariantCulture), 6);
        // Two paid rewarded videos but one RewardEarned, so a rate of 0.5.
        Assert.Equal(["Reward", "2", "1", "0.5"], Csv("rewarded").Single());
        // Level 1 was started and completed once; level 2 was started and failed once.
        Assert.Equal([["1", "1", "1", "0", "0"], ["2", "1", "0", "1", "0"]], Csv("level_funnel"));
        // Three sessions: the single launch of b saw no impression, the second day of a one, and
        // its first day two.
        Assert.Equal([["0", "1"], ["1", "1"], ["2", "1"]], Csv("impressions_per_session"));
        Assert.Equal([["0", "2", "1.0"], ["1", "1", "0.5"]], Csv("retention"));

        var rejected = File.ReadAllLines(Path.Combine(folder, "rejected_lines.csv")).Skip(1).ToList();
        Assert.Equal(4, rejected.Count);
        // These are the line cut off in the middle and the plain text.
        Assert.Equal(2, rejected.Count(l => l.Contains("not JSON", StringComparison.Ordinal)));
        Assert.Single(rejected, l => l.Contains("not an event", StringComparison.Ordinal));
        Assert.Single(rejected, l => l.Contains("custom.jsonl", StringComparison.Ordinal) && l.Contains("no known service", StringComparison.Ordinal));

        Assert.True(File.Exists(Path.Combine(folder, DashboardReport.FileName)));
        // One partition for each day that has events.
        Assert.Equal(["date=2024-03-01", "date=2024-03-02"], Directory.GetDirectories(parquet).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>The report's revenue is every paid event's value in a simulation's files, to the cent's ten-thousandth, and the attribution files were handed the same.</summary>
    [Fact]
    public void The_revenue_of_a_simulation_is_the_sum_of_the_paid_events_in_its_files()
    {
        var simulated = Path.Combine(folder, "sim");
        Assert.Equal(ExitCodes.Success, LauncherCommand.Parse(["simulate", "--players", "2", "--days", "2", "--out", simulated], output, error, () => BalanceCommandTests.Game).ExitCode);
        // The pattern leaves out the attribution files, which hold the same revenue a second time.
        var paid = Directory.EnumerateFiles(simulated, "analytics*.jsonl", SearchOption.AllDirectories)
            .SelectMany(File.ReadLines)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "AdPaid")
            .Select(e => e.GetProperty("parameters").EnumerateArray().First(p => p[0].GetString() == "value")[1].GetDouble())
            .ToList();
        // Without any paid event, both sums would be zero and agree without proving anything.
        Assert.NotEmpty(paid);

        // The events lie in the sim subfolder, but Csv reads from folder, so --out has to point
        // there.
        Assert.Equal(ExitCodes.Success, Report([simulated, "--out", folder]));
        var revenue = Csv("revenue_per_day").Sum(r => double.Parse(r[4], CultureInfo.InvariantCulture));
        // Compared to nine decimals, because adding doubles in another order can change the last
        // digits.
        Assert.Equal(paid.Sum(), revenue, 9);
        Assert.Equal(paid.Count, Csv("revenue_per_day").Sum(r => int.Parse(r[3], CultureInfo.InvariantCulture)));
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"Revenue {paid.Sum():0.0000} USD from {paid.Count} paid impressions"), output.ToString());
    }

    [Fact]
    public void A_folder_without_event_files_or_one_that_does_not_exist_is_refused()
    {
        // The folder exists, made by the constructor, but holds nothing yet.
        Assert.Equal(ExitCodes.ReportInput, Report([folder]));
        Assert.Contains("No event files", error.ToString());
        Assert.Equal(ExitCodes.ReportInput, Report([Path.Combine(folder, "missing")]));
        Assert.Contains("does not exist", error.ToString());
    }

    /// <summary>
    /// Goes through the launcher's own argument parsing, with both message streams captured in the
    /// fields.
    /// </summary>
    private int Report(string[] args) => LauncherCommand.Parse(["report", .. args], output, error).ExitCode;
}
