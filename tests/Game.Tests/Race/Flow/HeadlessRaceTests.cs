using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Game.Tests.Race.Flow;

public class HeadlessRaceTests
{
    [Fact]
    public void The_autoplayed_human_finishes_every_level_in_a_row()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var results = new HeadlessRace(host).Run(10);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], results.ConvertAll(r => r.Level));
        Assert.All(results, r => Assert.InRange(r.Place, 1, 4));
        Assert.All(results, r => Assert.InRange(r.RaceSeconds, 10f, HeadlessRace.MaxRaceSeconds));
        Assert.InRange(PlayerPrefs.GetInt(constant.unlockLevel), 1, 9);
        Assert.Equal(10 * GamePlay.LevelPrize, PlayerPrefs.GetInt(constant.coins));
    }

    [Fact]
    public void With_the_ad_layer_each_level_s_coins_are_claimed_through_the_multiplier_video()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var sandbox = host.UseSandbox(PolymorphRally.Sandbox.SandboxSettings.Defaults());
        sandbox.AdScreen.AutoWatch = true;
        GameScenes.Register(host.Engine);
        StartScene.BuildAdLayer(holdsLaunch: false);
        var results = new HeadlessRace(host).Run(2);

        Assert.Equal(2, results.Count);
        Assert.Equal(2, RVManager.Instance!.RewardsGranted);

        // Each level pays its prize plus a multiplied 200 to 1000 from the video.
        Assert.InRange(PlayerPrefs.GetInt(constant.coins), 2 * (GamePlay.LevelPrize + 400), 2 * (GamePlay.LevelPrize + 1000));
        Assert.Equal(2, sandbox.AdScreen.FullScreenAdsShown);
    }

    /// <summary>
    /// A later session, where the level-complete interstitial may show: the multiplier's video fails to present, the
    /// interstitial shows and closes, and the run still goes on to next with the level's prize and a word on screen.
    /// </summary>
    [Fact]
    public void A_multiplier_video_that_fails_to_show_does_not_hold_the_level_complete_panel()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var sandbox = host.UseSandbox(PolymorphRally.Sandbox.SandboxSettings.Defaults());
        sandbox.AdScreen.AutoWatch = true;
        PlayerPrefs.SetInt("SDKsessionNumber", 1);
        GameScenes.Register(host.Engine);
        StartScene.BuildAdLayer(holdsLaunch: false);

        // Set on every frame of the race: the first show after it, the multiplier's video, fails to present.
        var results = new HeadlessRace(host) { RaceFrame = _ => sandbox.Max.State.FailNextShow = true }.Run(1);

        Assert.Single(results);
        Assert.Equal(0, RVManager.Instance!.RewardsGranted);
        Assert.Equal(GamePlay.LevelPrize, PlayerPrefs.GetInt(constant.coins));
        Assert.Equal(1, sandbox.AdScreen.FullScreenAdsShown);
        Assert.Contains(RVManager.VideoNotShownToast, sandbox.Android.Toasts);
    }

    /// <summary>
    /// The places and race times the bot reaches, to the hundredth: a change to the race's rules, physics or timing
    /// shows here first. Update the table only for a change meant to move them.
    /// </summary>
    /// <remarks>Unwatched (the headless run) the effects and model poses get no frames; nothing of the race may move with them.</remarks>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bot_reaches_the_same_places_and_times_it_always_has(bool watched)
    {
        using var host = new EngineHost(new EngineOptions { Clock = new ManualClock(), RethrowCallbackExceptions = true, Watched = watched });
        var results = new HeadlessRace(host).Run(10).ConvertAll(r => r.ToString());
        Assert.Equal(
            [
                "level 1 place 1 time 18.14", "level 2 place 1 time 21.20", "level 3 place 1 time 29.28", "level 4 place 1 time 33.22",
                "level 5 place 1 time 31.71", "level 6 place 1 time 34.68", "level 7 place 1 time 35.62", "level 8 place 1 time 41.20",
                "level 9 place 1 time 46.07", "level 10 place 1 time 47.77",
            ],
            results);
    }

    /// <summary>The first level is where a player learns the game: a beginner reacting in up to 1.5 s still wins it.</summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    public void A_beginner_s_reaction_wins_the_first_level(float reaction)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var result = new HeadlessRace(host, reaction).Run(1)[0];
        Assert.Equal(new LevelResult(1, 1, result.RaceSeconds), result);
    }

    [Fact]
    public void Two_runs_of_a_level_move_every_racer_the_same_way()
    {
        static List<string> Track()
        {
            using var host = new EngineHost(EngineOptions.Headless());
            var seconds = new List<string>();
            var last = -1;
            new HeadlessRace(host)
            {
                RaceFrame = t =>
                {
                    if ((int)t == last || GameManager.instance is not { } registry)
                        return;
                    last = (int)t;
                    var racers = new[] { registry.player1, registry.player2, registry.player3, registry.player4 };
                    seconds.Add(string.Join(";", racers.Select(p => p is null ? "-" : $"{p.transform.position.X:R},{p.transform.position.Y:R},{p.transform.position.Z:R}")));
                },
            }.Run(2);
            return seconds;
        }

        var first = Track();
        Assert.True(first.Count > 30, $"only {first.Count} samples");
        Assert.Equal(first, Track());
    }

    [Fact]
    public void Good_play_wins_most_levels_and_slow_play_loses_places()
    {
        static List<LevelResult> Play(float reaction)
        {
            using var host = new EngineHost(EngineOptions.Headless());
            return new HeadlessRace(host, reaction).Run(10);
        }

        var good = Play(0.3f);
        var slow = Play(1f);
        Assert.InRange(good.FindAll(r => r.Place == 1).Count, 7, 10);
        Assert.True(slow.FindAll(r => r.Place > 1).Count >= 3, string.Join(", ", slow));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_saved_level_outside_the_range_opens_level_1(int saved)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        PlayerPrefs.SetInt(constant.unlockLevel, saved);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        Assert.Equal(1, GamePlay.instance!.levelNo);
        Assert.Equal("LEVEL 1", GamePlay.instance.level_no!.text);
    }
}
