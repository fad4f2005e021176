using PolymorphRally.Desktop.Balance;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Scenes;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Desktop.Simulation;

/// <summary>
/// One session of a simulated player, in an engine of its own on the player's data folder and a clock that starts at
/// the session's moment: the launch through the start scene (consent, remote configuration, the launch open ad), the
/// main menu with its daily bonus, PLAY, and a few races by the bot through the level's end panels and their ads; then
/// the game is closed. Every ad is the sandbox networks' and is watched by a player who leaves some rewarded videos early.
/// </summary>
internal sealed class SimulatedSession(string dataDirectory, SandboxSettings settings, BotSkill skill, Random random)
{
    /// <summary>The share of rewarded videos watched to the end; the others are closed after a few seconds.</summary>
    public const double WatchedThrough = 0.85;

    /// <summary>The share of daily bonus claims followed by the x2 video.</summary>
    public const double DoublesDailyBonus = 0.5;

    /// <summary>Frames under a full-screen ad move no game time: long ones cost nothing and save most of the work.</summary>
    private const float SuspendedFrameSeconds = 0.25f;

    private const float MaxLaunchSeconds = 90f;

    /// <summary>Plays <paramref name="races"/> races from <paramref name="startUtc"/>; returns the races played.</summary>
    public int Play(DateTime startUtc, int races)
    {
        PhysicsIds.Restart();
        var clock = new ManualClock(startUtc);
        using var host = new EngineHost(EngineOptions.Headless(dataDirectory, clock));
        var sandbox = host.UseSandbox(settings);
        sandbox.AdScreen.AutoWatch = true;
        var viewer = new Random(random.Next());
        sandbox.AdScreen.AutoWatchSeconds = ad => !ad.IsRewarded || viewer.NextDouble() < WatchedThrough ? double.MaxValue : 2 + (viewer.NextDouble() * 8);
        var seed = random.Next();
        host.Engine.Tweens.SeedRandom(seed);
        GamePlay.LevelRandom = new Random(seed);
        Autoplay.Enabled = true;
        GameScenes.Register(host.Engine);
        host.LoadScene(StartScene.Name);

        Until(host, () => SceneManager.GetActiveScene().name == GameScenes.MainMenu, MaxLaunchSeconds);
        Until(host, () => sandbox.AdScreen.Current is null && !host.Engine.IsSuspended, MaxLaunchSeconds);
        host.StepSeconds(0.5f);
        DailyBonusOffer(host, sandbox);

        var menu = EngineObject.FindObjectOfType<MainMenu>() ?? throw new InvalidOperationException("The main menu has no menu.");
        menu.PlaybtnPressed();
        Until(host, () => RaceControl.Current is not null, 30f);
        var choices = new Random(random.Next());
        var played = new HeadlessRace(host, skill.ReactionDelay)
        {
            Bot = bot =>
            {
                bot.WrongFirstRate = skill.WrongFirstRate;
                bot.Choices = choices;
            },
        }.Run(races);

        // The player leaves on the next level's start panel; the last ad events reach the files as the game closes.
        host.StepSeconds(1f);
        sandbox.Flush();
        return played.Count;
    }

    /// <summary>A due day is claimed; then, as some players do, its coins are doubled through the video.</summary>
    private void DailyBonusOffer(EngineHost host, SandboxServices sandbox)
    {
        if (EngineObject.FindObjectOfType<DailyBonus>() is not { dailyBonusUIObject.activeSelf: true } bonus)
            return;
        bonus.GiveBonus(bonus.currentBonus);
        if (random.NextDouble() < DoublesDailyBonus)
        {
            bonus.showrewardedvideo();
            host.Step();
            Until(host, () => sandbox.AdScreen.Current is null && !host.Engine.IsSuspended, 60f);
        }

        host.StepSeconds(DailyBonus.ClaimAnimationTime + 0.5f);
    }

    private static void Until(EngineHost host, Func<bool> condition, float maxSeconds)
    {
        for (var waited = 0f; !condition();)
        {
            if (waited > maxSeconds)
                throw new TimeoutException($"The session waited {maxSeconds} s in vain (scene {SceneManager.GetActiveScene().name}).");
            var frame = host.Engine.IsSuspended ? SuspendedFrameSeconds : EngineHost.DefaultFrameTime;
            host.Step(1, frame);
            waited += frame;
        }
    }
}
