using System.Globalization;
using System.Text.Json;
using PolymorphRally.Desktop.Balance;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Desktop.Tests.Balance;

[Collection(ProcessWideCollection.Name)]
public class BalanceRaceTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void A_race_at_the_top_skill_is_the_headless_autoplay_race_of_that_level(int level)
    {
        using (var host = new EngineHost(EngineOptions.Headless()))
        {
            PlayerPrefs.SetInt(constant.unlockLevel, level);
            var alone = new HeadlessRace(host).Run(1)[0];
            var outcome = BalanceRace.Run(new RaceSpec(level, 1, 1f));

            Assert.Equal(alone.Place, outcome.Place);
            Assert.Equal(alone.RaceSeconds, outcome.FinishSeconds, 3);
        }

        var row = ResultsCsv.Format([BalanceRace.Run(new RaceSpec(level, 7, 1f))]).Split('\n')[1].Split(',');
        Assert.Equal(level.ToString(CultureInfo.InvariantCulture), row[0]);
        Assert.Equal("7", row[1]);
        Assert.Equal("1.0", row[2]);
        Assert.Equal(8 + LevelLibrary.Load(level).Sections.Count, row.Length);
    }

    [Fact]
    public void A_slow_bot_stands_still_in_the_sections_it_picks_wrong_first_and_switches_more()
    {
        var fast = BalanceRace.Run(new RaceSpec(3, 2, 1f));
        var slow = BalanceRace.Run(new RaceSpec(3, 2, 0f));

        Assert.True(slow.FinishSeconds > fast.FinishSeconds);
        Assert.True(slow.ShapeSwitches > fast.ShapeSwitches);
        Assert.True(slow.StoppedSeconds.Sum() > fast.StoppedSeconds.Sum());
        Assert.Equal(LevelLibrary.Load(3).Sections.Count, slow.StoppedSeconds.Length);
        Assert.InRange(slow.StoppedSeconds.Sum(), 0f, slow.FinishSeconds);
    }

    [Fact]
    public void The_worker_answers_each_spec_line_with_one_outcome_line_and_a_bad_line_with_an_error()
    {
        var spec = JsonSerializer.Serialize(new RaceSpec(1, 3, 0.5f), BalanceJsonContext.Default.RaceSpec);
        using var output = new MemoryStream();
        var code = BalanceWorker.Run(new StringReader(spec + "\nnot json\n"), output, TextWriter.Null);

        var lines = System.Text.Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, code);
        Assert.Equal(2, lines.Length);
        var played = JsonSerializer.Deserialize(lines[0], BalanceJsonContext.Default.RaceOutcome)!;
        var direct = BalanceRace.Run(new RaceSpec(1, 3, 0.5f));
        Assert.Equal((direct.Place, direct.FinishSeconds, direct.ShapeSwitches), (played.Place, played.FinishSeconds, played.ShapeSwitches));
        Assert.Equal(direct.StoppedSeconds, played.StoppedSeconds);
        Assert.Null(played.Error);
        Assert.Contains("unreadable work line", JsonSerializer.Deserialize(lines[1], BalanceJsonContext.Default.RaceOutcome)!.Error);
    }
}
