/*
 * Checks the runner that races a level in child processes: a full run and a cancelled one start
 * real copies of the game, while the parsing tests hand Read a single line.
 */
using PolymorphRally.Desktop.App;
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Desktop.Tests;

public class ParRunnerTests
{
    /// <summary>
    /// The copies start as `dotnet PolymorphRally.dll` from the test output folder, so the game
    /// must lie beside the tests.
    /// </summary>
    private static ChildProcessParRunner Game(int seeds) => new("dotnet", [Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll")], seeds);

    [Fact]
    public async Task The_bot_races_a_level_in_copies_of_the_game_and_gives_its_par()
    {
        var result = await Game(2).Run(LevelLibrary.Load(3), CancellationToken.None);

        // As `--headless --autoplay --level-file` prints for level 3 exported: the bot wins it in 29.24 s whatever the seed.
        Assert.Equal(new Game.Editor.ParResult(29.24f, 1, 2, 0), result);
        Assert.Equal("PAR 29.24 s, the bot 1st (2 races)", result.ToString());
    }

    [Fact]
    public async Task A_cancelled_run_stops_with_the_cancellation()
    {
        using var cancel = new CancellationTokenSource();
        var run = Game(3).Run(LevelLibrary.Load(10), cancel.Token);
        // Lets the run get under way, so that the cancellation meets work in progress.
        await Task.Delay(100);
        cancel.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run);
    }

    /// <summary>
    /// A failed race still gives its time, but with place 0.
    /// </summary>
    [Theory]
    [InlineData("par: place 2, 31.50 s", 2, 31.5f)]
    [InlineData("par: failed, 12.40 s", 0, 12.4f)]
    public void A_result_line_gives_the_place_and_the_time(string line, int place, float seconds)
        => Assert.Equal((place, seconds), ChildProcessParRunner.Read(line));

    [Fact]
    public void Anything_else_is_an_error_naming_the_line()
        => Assert.Contains("'level 3: place 1, 29.28 s'", Assert.Throws<InvalidOperationException>(() => ChildProcessParRunner.Read("level 3: place 1, 29.28 s")).Message);
}
