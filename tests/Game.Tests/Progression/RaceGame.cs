using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Progression;

/// <summary>Opens the race scene for the tests of its level-end and start panels.</summary>
internal static class RaceGame
{
    public static EngineHost Race(int level = 1, int coins = 0)
    {
        var host = MenuGame.Host();
        Autoplay.Enabled = false;
        PlayerPrefs.SetInt(constant.unlockLevel, level);
        PlayerPrefs.SetInt(constant.coins, coins);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.2f);
        return host;
    }
}
