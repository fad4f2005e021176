using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using PolymorphRally.Desktop.Balance;
using PolymorphRally.Desktop.Launcher;
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Desktop.Tests.Balance;

public sealed class LevelFileSweepTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pr-balance-files-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A file's content by name, the files given, and what the refusal says.</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "--level-file: pack.json: (document): there is no such file" },
        { "not json", "--level-file: pack.json: (document): not valid JSON" },
        { "newer", "--level-file: pack.json: version: 2 was written by a newer game" },
        { "unsolvable", "--level-file: pack.json: sections[0].wants: not solvable: wants HELICOPTER" },
        { "second of two unsolvable", "--level-file: pack.json #2: sections[0].wants: not solvable" },
        { "empty array", "--level-file: pack.json: (document): an array of levels with no level in it" },
        { "twice", "names '" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_level_file_that_cannot_be_raced_is_said_with_its_place_and_its_own_exit_code_before_any_race(string content, string said)
    {
        var pack = Path.Combine(folder, "pack.json");
        string[] files = [pack];
        switch (content)
        {
            case "not json":
                File.WriteAllText(pack, "{ \"version\": 1, ");
                break;
            case "newer":
                File.WriteAllText(pack, Level(2, l => l["version"] = 2));
                break;
            case "unsolvable":
                File.WriteAllText(pack, Level(2, Unsolvable));
                break;
            case "second of two unsolvable":
                File.WriteAllText(pack, $"[{Level(2)}, {Level(5, Unsolvable)}]");
                break;
            case "empty array":
                File.WriteAllText(pack, "[ ]");
                break;
            case "twice":
                File.WriteAllText(pack, Level(2));
                files = [pack, Path.Combine(folder, ".", "pack.json")];
                break;
        }

        var outDir = Path.Combine(folder, "out");
        var code = Balance(["--seeds", "1", "--skills", "1", "--out", outDir, .. files.SelectMany(f => new[] { "--level-file", f })]);

        Assert.Equal(ExitCodes.BalanceLevelFile, code);
        Assert.Contains(said, error.ToString());
        Assert.False(Directory.Exists(outDir), "nothing is written for a sweep that does not run");
        Assert.DoesNotContain("races:", output.ToString());
    }

    /// <summary>
    /// Built-in levels exported to a file of two levels race as levels 11 and 12 beside the built-in ones, and at the
    /// top skill (the same bot on every seed) each comes out as the level it was exported from.
    /// </summary>
    [Fact]
    public void A_file_of_levels_races_each_level_after_the_built_in_ones_and_an_exported_level_races_as_its_original()
    {
        var pack = Path.Combine(folder, "pack.json");
        File.WriteAllText(pack, $"[{Level(2)}, {Level(5)}]");
        var outDir = Path.Combine(folder, "out");

        Assert.Equal(ExitCodes.Success, Balance(["--levels", "2,5", "--level-file", pack, "--seeds", "2", "--skills", "1.0", "--jobs", "2", "--out", outDir]));

        Assert.Contains("Level 11 is pack.json #1.", output.ToString());
        Assert.Contains("Level 12 is pack.json #2.", output.ToString());
        Assert.Contains("12 is pack.json #2", File.ReadAllText(Path.Combine(outDir, BalanceReport.FileName)));
        var rows = Rows(outDir);
        Assert.Equal(["2", "5", "11", "12"], rows.Keys.Select(k => k.Split(',')[0]).Distinct());
        foreach (var (copy, original) in new[] { (11, 2), (12, 5) })
        {
            for (var seed = 1; seed <= 2; seed++)
                Assert.Equal(rows[$"{original},{seed},1.0"], rows[$"{copy},{seed},1.0"]);
        }
    }

    [Fact]
    public void Level_files_alone_race_only_their_levels()
    {
        var mine = Path.Combine(folder, "mine.json");
        File.WriteAllText(mine, Level(3));

        Assert.Equal(ExitCodes.Success, Balance(["--level-file", mine, "--seeds", "1", "--skills", "0.5", "--out", Path.Combine(folder, "out")]));

        Assert.Equal(["11,1,0.5"], Rows(Path.Combine(folder, "out")).Keys);
    }

    /// <summary>
    /// The cross-check a designer makes by hand: the headless autoplay command, run alone on a fresh data folder, plays
    /// the race of a row at the top skill (its bot) to the same place and time, for a built-in level and a level file.
    /// </summary>
    [Fact]
    public void A_row_at_the_top_skill_is_the_race_the_headless_autoplay_command_plays_alone()
    {
        var mine = Path.Combine(folder, "mine.json");
        File.WriteAllText(mine, Level(6));
        var outDir = Path.Combine(folder, "out");
        Assert.Equal(ExitCodes.Success, Balance(["--levels", "1", "--level-file", mine, "--seeds", "3", "--skills", "1.0", "--jobs", "2", "--out", outDir]));
        var rows = Rows(outDir);

        foreach (var (level, file, seed, named) in new[] { (1, (string?)null, 3, "level 1"), (11, mine, 2, "mine") })
        {
            var row = rows[string.Create(CultureInfo.InvariantCulture, $"{level},{seed},1.0")].Split(',');
            var alone = Headless(file, seed);
            Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{named}: place {row[0]}, {float.Parse(row[2], CultureInfo.InvariantCulture):0.00} s"), alone);
        }
    }

    /// <summary>The first line the game prints for one autoplayed race on a fresh data folder.</summary>
    private string Headless(string? levelFile, int seed)
    {
        var (program, leading) = HeadlessProcess.Jit;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        var data = Directory.CreateTempSubdirectory("pr-balance-alone-").FullName;
        foreach (var argument in leading.Concat(["--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data]))
            start.ArgumentList.Add(argument);
        if (levelFile is not null)
        {
            start.ArgumentList.Add("--level-file");
            start.ArgumentList.Add(levelFile);
        }

        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var printed = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "The headless race did not finish.");
            Assert.True(process.ExitCode == 0, $"The headless race exited with {process.ExitCode}: {errors.Result}");
            return printed.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>races.csv by "level,seed,skill", each with the rest of its row.</summary>
    private static Dictionary<string, string> Rows(string outDir)
        => File.ReadAllLines(Path.Combine(outDir, ResultsCsv.FileName)).Skip(1)
            .ToDictionary(r => string.Join(',', r.Split(',')[..3]), r => string.Join(',', r.Split(',')[3..]));

    private static string Level(int builtIn, Action<JsonNode>? change = null)
    {
        var level = JsonNode.Parse(LevelWriter.Write(LevelLibrary.Load(builtIn)))!;
        change?.Invoke(level);
        return level.ToJsonString();
    }

    /// <summary>The first section wants a flyer that none of level 2's or 5's shape buttons offers.</summary>
    private static void Unsolvable(JsonNode level) => level["sections"]![0]!["wants"] = "HELICOPTER";

    private int Balance(string[] args) => LauncherCommand.Parse(["balance", .. args], output, error, () => BalanceCommandTests.Game).ExitCode;
}
