/*
 * Runs the launcher's simulate command inside the test process and judges it by its exit code, the
 * text it writes to the error writer and the files it leaves. Simulate is the one way in for the
 * tests, and it fills the writers that they read afterwards. xUnit builds a new instance for each
 * test case, so the temporary folder and the writers are not shared between cases; the constructor
 * makes the folder and Dispose removes it with all that a run wrote.
 */
using PolymorphRally.Desktop.Launcher;
using PolymorphRally.Desktop.Simulation;
using PolymorphRally.Desktop.Tests.Balance;

namespace PolymorphRally.Desktop.Tests.Simulation;

public sealed class SimulateCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pr-simulate-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    /// <summary>
    /// Dispose deletes the folder without checking for it, so it has to exist even when a case
    /// writes nothing.
    /// </summary>
    public SimulateCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row holds an option with its bad value, then a fragment the error text must contain.
    /// The sandbox row's file name is joined to the test's folder, where no such file is made.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--players", "0"], "--players must be a number of players" },
        { ["--players", "many"], "--players must be a number of players" },
        { ["--days", "0"], "--days must be a number of days" },
        { ["--seed", "x"], "--seed must be a whole number" },
        { ["--jobs", "0"], "--jobs must be a number of worker processes" },
        { ["--sandbox", "missing.json"], "missing.json" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_said_and_gets_its_own_exit_code_before_any_player_plays(string[] bad, string said)
    {
        // Only named here, not created, so that its absence at the end shows the command stopped
        // before writing.
        var outDir = Path.Combine(folder, "out");
        var args = new Dictionary<string, string> { ["--players"] = "1", ["--days"] = "1", ["--out"] = outDir };
        // Setting by key replaces a good default or adds a new option, so no option is passed
        // twice: "--players 0" takes the place of "--players 1", while "--seed x" becomes a fourth
        // pair.
        args[bad[0]] = bad[0] == "--sandbox" ? Path.Combine(folder, bad[1]) : bad[1];

        Assert.Equal(ExitCodes.SimulationInput, Simulate([.. args.SelectMany(a => new[] { a.Key, a.Value })]));
        Assert.Contains(said, error.ToString());
        Assert.False(Directory.Exists(outDir), "nothing is written for a simulation that does not run");
    }

    [Fact]
    public void A_folder_that_holds_players_already_is_refused_so_none_plays_on_from_an_old_run()
    {
        // An empty player folder is enough for the refusal; no file needs to be in it.
        Directory.CreateDirectory(Path.Combine(folder, "players", "player-00001"));
        Assert.Equal(ExitCodes.SimulationInput, Simulate(["--players", "1", "--days", "1", "--out", folder]));
        Assert.Contains("already holds a simulation", error.ToString());
    }

    /// <summary>
    /// The players' files depend on the seed alone: two runs on different numbers of workers write the same bytes,
    /// and a player who came back after day 0 played a session of its own on each day it came back.
    /// </summary>
    [Fact]
    public void The_same_seed_writes_the_same_files_whatever_the_number_of_workers()
    {
        var one = Path.Combine(folder, "one");
        var three = Path.Combine(folder, "three");
        Assert.Equal(ExitCodes.Success, Simulate(["--players", "3", "--days", "3", "--seed", "7", "--jobs", "1", "--out", one]));
        Assert.Equal(ExitCodes.Success, Simulate(["--players", "3", "--days", "3", "--seed", "7", "--jobs", "3", "--out", three]));

        // Both lists are relative and sorted, so comparing them checks names and count before any
        // bytes are read.
        var files = Files(one);
        Assert.Equal(files, Files(three));
        // Keeps the comparison from passing on two empty runs, and shows that the last of the
        // three players left events.
        Assert.Contains(Path.Combine("players", "player-00003", "analytics", "analytics.jsonl"), files);
        foreach (var file in files)
            Assert.True(File.ReadAllBytes(Path.Combine(one, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(three, file))), $"{file} differs between the runs");

        var rows = File.ReadAllLines(Path.Combine(one, SimulationLab.PlayersCsv)).Skip(1).Select(r => r.Split(',')).ToList();
        Assert.Equal(["1", "2", "3"], rows.Select(r => r[0]));
        foreach (var row in rows)
        {
            // Counts one SDKInfo event per launch, which must equal the number in the row's third
            // column.
            var launches = File.ReadLines(Path.Combine(one, "players", SimulationSettings.PlayerFolder(int.Parse(row[0], System.Globalization.CultureInfo.InvariantCulture)), "analytics", "analytics.jsonl"))
                .Count(l => l.Contains("\"name\":\"SDKInfo\"", StringComparison.Ordinal));
            Assert.Equal(int.Parse(row[2], System.Globalization.CultureInfo.InvariantCulture), launches);
            Assert.StartsWith("0", row[5], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Ordinal order makes the list independent of culture and of the order in which the file
    /// system returns entries.
    /// </summary>
    private static List<string> Files(string root) => [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal)];

    private int Simulate(string[] args) => LauncherCommand.Parse(["simulate", .. args], output, error, () => BalanceCommandTests.Game).ExitCode;
}
