using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests;

/// <summary>Opens the real race scene at a saved level in a headless host, waiting at the start.</summary>
internal static class RaceGame
{
    /// <summary>
    /// Opens the race at <paramref name="level"/> with <paramref name="coins"/> in the balance; the first level's
    /// lesson counts as taken unless <paramref name="lesson"/>.
    /// </summary>
    public static EngineHost Open(int level = 1, bool autoplay = false, bool lesson = false, int coins = 0, LevelDefinition? custom = null)
    {
        var host = new EngineHost(EngineOptions.Headless());
        if (custom is not null)
            CustomLevelRace.Race(custom, "custom");
        Autoplay.Enabled = autoplay;
        PlayerPrefs.SetInt(constant.unlockLevel, level);
        PlayerPrefs.SetInt(constant.coins, coins);
        if (!lesson)
            PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.3f);
        return host;
    }

    public static PlayerController Human => GameManager.instance!.playerController!;

    /// <summary>The open race's buttons, as a player presses them.</summary>
    public static RaceControl Control => RaceControl.Current!;
}
