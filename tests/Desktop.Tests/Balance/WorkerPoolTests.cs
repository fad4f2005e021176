using PolymorphRally.Desktop.Balance;

namespace PolymorphRally.Desktop.Tests.Balance;

public class WorkerPoolTests
{
    [Fact]
    public async Task A_stop_hands_out_no_more_races_and_keeps_every_finished_one()
    {
        var specs = Enumerable.Range(1, 40).Select(seed => new RaceSpec(1, seed, 1f)).ToList();
        using var stop = new CancellationTokenSource();
        var reported = 0;

        var outcomes = await new WorkerPool<RaceSpec, RaceOutcome>(BalanceCommandTests.Game, BalanceWorker.Protocol, 2).RunAsync(specs, _ =>
        {
            if (Interlocked.Increment(ref reported) == 1)
                stop.Cancel();
        }, stop.Token, CancellationToken.None);

        // Each of the two workers finishes what it plays when the stop comes, and nothing more.
        Assert.InRange(outcomes.Count, 1, 2);
        Assert.Equal(reported, outcomes.Count);
        Assert.All(outcomes, o => Assert.True(o.Error is null && o.Place == 1, o.Error));
    }

    /// <summary>
    /// A worker plays race after race in one process; what the physics library numbered for the races before must not
    /// move a contact a step. Two races before this one moved it by a frame of game time.
    /// </summary>
    [Fact]
    public async Task A_race_comes_out_the_same_whatever_its_worker_played_before_it()
    {
        var race = new RaceSpec(7, 7, 0.3f);
        var alone = await new WorkerPool<RaceSpec, RaceOutcome>(BalanceCommandTests.Game, BalanceWorker.Protocol, 1).RunAsync([race], _ => { }, CancellationToken.None, CancellationToken.None);
        var after = await new WorkerPool<RaceSpec, RaceOutcome>(BalanceCommandTests.Game, BalanceWorker.Protocol, 1).RunAsync([new RaceSpec(7, 6, 0.3f), new RaceSpec(7, 6, 1f), race], _ => { }, CancellationToken.None, CancellationToken.None);

        var last = after.Single(o => o.Spec == race);
        Assert.Equal(alone[0].FinishSeconds, last.FinishSeconds);
        Assert.Equal(alone[0].StoppedSeconds, last.StoppedSeconds);
    }

    [Fact]
    public async Task A_worker_that_cannot_be_started_is_said_by_name()
    {
        var missing = new WorkerCommand(Path.Combine(Path.GetTempPath(), "no-such-game-" + Guid.NewGuid().ToString("N")), []);
        var e = await Assert.ThrowsAnyAsync<Exception>(() => new WorkerPool<RaceSpec, RaceOutcome>(missing, BalanceWorker.Protocol, 1).RunAsync([new RaceSpec(1, 1, 1f)], _ => { }, CancellationToken.None, CancellationToken.None));
        Assert.Contains("no-such-game", e.Message);
    }
}
