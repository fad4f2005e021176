using PolymorphRally.Game.Editor;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;

namespace PolymorphRally.Desktop.App;

/// <summary>Hands the game's launch options to the game: the bot at the wheel and the seed of every random choice.</summary>
internal static class GameLaunch
{
    /// <summary>Call after the engine (or host) exists, since a new host resets the game's statics, and before the first scene opens.</summary>
    public static void Apply(GameEngine engine, LaunchOptions options)
    {
        Autoplay.Enabled = options.Autoplay;
        // The editor's bot races run in headless copies of this program; a headless run has no editor to ask.
        ParRuns.Runner = options.Headless ? null : ChildProcessParRunner.ForThisProgram();
        AdTestScene.ReachableFromMenu = options.AdTest;
        if (options.Seed is not { } seed)
            return;
        engine.Tweens.SeedRandom(seed);
        GamePlay.LevelRandom = new Random(seed);
    }
}
