/*
 * Plays two seeded races one after the other, then again at once on separate threads, and requires
 * equal results. `Play` builds a complete engine, sandbox and ad layer on the thread that calls
 * it, so state leaking between threads would change a race, its coins or its ad counts. The seeds
 * make a run repeatable, which the comparison depends on.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Race;

/// <summary>Engines that run at once in one process, each on its own thread, share none of the game's or the ad layer's state.</summary>
public class SideBySideEnginesTests
{
    /// <summary>
    /// A record, so results are compared by their values and not by reference.
    /// </summary>
    private sealed record Outcome(LevelResult Race, int Coins, int Rewards, int AdsShown);

    [Fact]
    public void Two_races_of_different_levels_and_seeds_run_at_once_come_out_as_each_run_alone()
    {
        (int Level, int Seed)[] races = [(2, 3), (7, 11)];
        var alone = races.Select(Play).ToArray();

        var together = new Outcome?[races.Length];
        var failures = new Exception?[races.Length];
        // Holds each thread until both are ready, so that the races really overlap.
        using var start = new Barrier(races.Length);
        var threads = races.Select((race, i) => new Thread(() =>
        {
            try
            {
                start.SignalAndWait();
                together[i] = Play(race);
            }
            catch (Exception e)
            {
                // An exception that escapes a thread would end the test process, so it is kept in
                // the thread's own slot and asserted after the join.
                failures[i] = e;
            }
        })).ToArray();
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();

        Assert.All(failures, Assert.Null);
        Assert.Equal(alone, together);
        // Two equal races would also match if their state were mixed up, so the pair must differ.
        Assert.NotEqual(alone[0].Race, alone[1].Race);
    }

    /// <summary>One level with the ad layer up (its multiplier video watched), every random choice seeded.</summary>
    private static Outcome Play((int Level, int Seed) race)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var settings = SandboxSettings.Defaults();
        settings.Seed = race.Seed;
        var sandbox = host.UseSandbox(settings);
        sandbox.AdScreen.AutoWatch = true;
        host.Engine.Tweens.SeedRandom(race.Seed);
        GamePlay.LevelRandom = new Random(race.Seed);
        PlayerPrefs.SetInt(constant.unlockLevel, race.Level);
        GameScenes.Register(host.Engine);
        StartScene.BuildAdLayer(holdsLaunch: false);

        var result = new HeadlessRace(host).Run(1)[0];
        return new Outcome(result, PlayerPrefs.GetInt(constant.coins), RVManager.Instance!.RewardsGranted, sandbox.AdScreen.FullScreenAdsShown);
    }
}
