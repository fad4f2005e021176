using PolymorphRally.Desktop.Balance;
using PolymorphRally.Desktop.Launcher;

namespace PolymorphRally.Desktop.Tests.Balance;

public sealed class BalanceCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pr-balance-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public BalanceCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The game as built beside the tests: the workers are started from it.</summary>
    internal static WorkerCommand Game => new(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "PolymorphRally.exe" : "PolymorphRally"), []);

    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--levels", "11"], "There is no level 11" },
        { ["--levels", "0-3"], "There is no level 0" },
        { ["--levels", "3-1"], "--levels must be level numbers and ranges" },
        { ["--levels", "one"], "--levels must be level numbers and ranges" },
        { ["--levels", "2,2"], "names level 2 twice" },
        { ["--seeds", "0"], "--seeds must be a number of seeds from 1" },
        { ["--seeds", "-4"], "--seeds must be a number of seeds from 1" },
        { ["--seeds", "many"], "--seeds must be a number of seeds from 1" },
        { ["--skills", "1.5"], "--skills must be bot skills from 0 to 1" },
        { ["--skills", "0.3,fast"], "--skills must be bot skills from 0 to 1" },
        { ["--skills", ","], "--skills names no skill" },
        { ["--skills", "0.5,0.50"], "names skill 0.50 twice" },
        { ["--jobs", "0"], "--jobs must be a number of worker processes" },
        { ["--target", "0.5=1.2"], "--target must be skill=win-rate points" },
        { ["--target", "0.5"], "--target must be skill=win-rate points" },
        { ["--tolerance", "-1"], "--tolerance must be a win rate" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_said_and_gets_its_own_exit_code_before_any_race_runs(string[] bad, string said)
    {
        var outDir = Path.Combine(folder, "out");
        var args = new Dictionary<string, string> { ["--levels"] = "1", ["--seeds"] = "1", ["--skills"] = "1", ["--out"] = outDir };
        args[bad[0]] = bad[1];
        var code = Balance([.. args.SelectMany(a => new[] { a.Key, a.Value })]);

        Assert.Equal(ExitCodes.BalanceInput, code);
        Assert.Contains(said, error.ToString());
        Assert.False(Directory.Exists(outDir), "nothing is written for a sweep that does not run");
        Assert.DoesNotContain("races:", output.ToString());
    }

    [Fact]
    public void An_output_folder_that_cannot_be_written_is_refused_before_any_race_runs()
    {
        var file = Path.Combine(folder, "taken");
        File.WriteAllText(file, "");
        Assert.Equal(ExitCodes.BalanceInput, Balance(["--levels", "1", "--seeds", "1", "--out", file]));
        Assert.Contains("is a file", error.ToString());
        Assert.Equal(ExitCodes.BalanceInput, Balance(["--levels", "1", "--seeds", "1", "--out", Path.Combine(file, "below")]));
        Assert.Contains("cannot be written", error.ToString());
        Assert.Equal(ExitCodes.BalanceInput, Balance(["--levels", "1", "--seeds", "1"]));
        Assert.Contains("--out must name the folder", error.ToString());
    }

    [Fact]
    public void The_same_sweep_gives_the_same_csv_whatever_the_jobs_and_each_row_is_the_race_played_alone()
    {
        var one = Path.Combine(folder, "one");
        var three = Path.Combine(folder, "three");
        string[] sweep = ["--levels", "2,5", "--seeds", "3", "--skills", "0.3,1.0"];

        Assert.Equal(ExitCodes.Success, Balance([.. sweep, "--jobs", "1", "--out", one]));
        Assert.Equal(ExitCodes.Success, Balance([.. sweep, "--jobs", "3", "--out", three]));

        var csv = File.ReadAllText(Path.Combine(one, ResultsCsv.FileName));
        Assert.Equal(csv, File.ReadAllText(Path.Combine(three, ResultsCsv.FileName)));
        var rows = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1 + (2 * 3 * 2), rows.Length);
        Assert.Equal(["2,1,0.3", "2,1,1.0", "2,2,0.3"], rows[1..4].Select(r => string.Join(',', r.Split(',')[..3])));
        Assert.True(File.Exists(Path.Combine(one, ResultsParquet.FileName)));
        Assert.Contains("data:image/png;base64,", File.ReadAllText(Path.Combine(one, BalanceReport.FileName)));

        // The slow bot draws differently on each seed; the top skill is the same bot on every one.
        var slow = rows.Where(r => r.StartsWith("5,", StringComparison.Ordinal) && r.Split(',')[2] == "0.3").Select(r => r.Split(',')[5]).ToList();
        Assert.True(slow.Distinct().Count() > 1, string.Join(" ", slow));
    }

    private int Balance(string[] args) => LauncherCommand.Parse(["balance", .. args], output, error, () => Game).ExitCode;
}
