/*
 * Checks which runs GhostStore accepts, what it leaves on disk and how it treats files it cannot
 * use. The tests share a pattern: write or offer a run, ask for the best one, then open a second
 * store on the same folder to see what the next start of the game would read. All stores of a test
 * write to one log, so warnings are counted across them.
 */
using PolymorphRally.Game.Race.Ghost;
using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Game.Tests.Race.Ghost;

public sealed class GhostStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ghosts").FullName;
    private readonly EngineLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private GhostStore NewStore() => new(folder, log);

    private int Warnings => log.Entries.Count(e => e.Level == LogLevel.Warning);

    [Fact]
    public void Only_a_faster_run_replaces_the_kept_one_and_the_next_start_reads_it()
    {
        var store = NewStore();
        Assert.Null(store.Best(1, GhostRuns.Hash));

        Assert.True(store.Offer(GhostRuns.Finished(raceSeconds: 20f)));
        Assert.False(store.Offer(GhostRuns.Finished(raceSeconds: 25f)));
        // A tie is refused as well: 20 s against a kept 20 s returns false, so a run must be
        // strictly faster.
        Assert.False(store.Offer(GhostRuns.Finished(raceSeconds: 20f)));
        Assert.Equal(20f, store.Best(1, GhostRuns.Hash)!.RaceSeconds);
        Assert.True(store.Offer(GhostRuns.Finished(raceSeconds: 18.5f)));

        // A new store has nothing in memory, so 18.5 can only come from the file.
        Assert.Equal(18.5f, NewStore().Best(1, GhostRuns.Hash)!.RaceSeconds);
        Assert.Equal(18.5f, GhostFile.Read(File.ReadAllBytes(store.PathOf(1)!)).RaceSeconds);
        // The listing must hold the ghost alone, so saving may leave no temporary file behind.
        Assert.Equal(["level01.ghost"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_run_that_did_not_finish_or_outran_its_arrays_is_not_kept()
    {
        var store = NewStore();
        var unfinished = new GhostRun(1, GhostRuns.Hash, 0.02f);
        unfinished.Switch(0, 2);
        unfinished.Add(default, 0f);
        // Room for one sample but two are added. Finish is still called, so the refusal can only
        // come from the overflow and not from a missing race time.
        var overflowed = new GhostRun(1, GhostRuns.Hash, 0.02f, sampleCapacity: 1);
        overflowed.Switch(0, 2);
        overflowed.Add(default, 0f);
        overflowed.Add(default, 0.02f);
        overflowed.Finish(10f);

        Assert.False(store.Offer(unfinished));
        Assert.False(store.Offer(overflowed));
        Assert.False(File.Exists(store.PathOf(1)));
    }

    /// <summary>
    /// These names select the arms of the switch below; a name without an arm of its own is tested
    /// with the nine garbage bytes.
    /// </summary>
    public static TheoryData<string> Spoilt => new() { "truncated", "bit-flipped", "wrong version", "foreign level hash", "another level's ghost", "garbage" };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_damaged_or_foreign_ghost_is_ignored_with_one_warning_and_replaced_by_the_next_finished_race(string spoilt)
    {
        var path = NewStore().PathOf(1)!;
        var good = GhostFile.Write(GhostRuns.Finished(raceSeconds: 15f));
        // The first three cases damage a valid file. The next two are intact files with the wrong
        // contents: a hash that differs in its lowest bit, and a level 2 run stored under level
        // 1's name.
        File.WriteAllBytes(path, spoilt switch
        {
            "truncated" => GhostFileTests.Damaged(good, "last byte cut"),
            "bit-flipped" => GhostFileTests.Damaged(good, "bit flipped in a sample"),
            "wrong version" => GhostFileTests.Damaged(good, "version 2"),
            "foreign level hash" => GhostFile.Write(GhostRuns.Finished(raceSeconds: 15f, hash: GhostRuns.Hash ^ 1)),
            "another level's ghost" => GhostFile.Write(GhostRuns.Finished(level: 2, raceSeconds: 15f)),
            _ => [1, 2, 3, 4, 5, 6, 7, 8, 9],
        });
        var store = NewStore();

        Assert.Null(store.Best(1, GhostRuns.Hash));
        // Asked twice on purpose: the bad file must not be reported again on the second call.
        Assert.Null(store.Best(1, GhostRuns.Hash));
        Assert.Equal(1, Warnings);
        Assert.Contains("ghost of level 1", log.Entries.Single().Message, StringComparison.Ordinal);

        // Slower than the spoilt file's own time: it still replaces it, since nothing usable was kept.
        Assert.True(store.Offer(GhostRuns.Finished(raceSeconds: 40f)));
        Assert.Equal(40f, NewStore().Best(1, GhostRuns.Hash)!.RaceSeconds);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_ghost_that_cannot_be_written_is_reported_and_kept_for_the_session()
    {
        // A plain file stands where the store expects its folder, so writing beneath it fails. The
        // offer still succeeds, and Best answers from memory.
        File.WriteAllText(Path.Combine(folder, "blocker"), "");
        var store = new GhostStore(Path.Combine(folder, "blocker"), log);

        Assert.True(store.Offer(GhostRuns.Finished(raceSeconds: 20f)));

        Assert.Equal(20f, store.Best(1, GhostRuns.Hash)!.RaceSeconds);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Ghost: could not write", StringComparison.Ordinal));
    }
}
