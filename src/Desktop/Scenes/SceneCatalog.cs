using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Desktop.Scenes;

/// <summary>The scenes the desktop build registers, and the one it opens when none is asked for.</summary>
internal static class SceneCatalog
{
    /// <summary>The race, until the menus exist.</summary>
    public const string DefaultScene = GameScenes.Race;

    public static void RegisterAll(GameEngine engine)
    {
        GameScenes.Register(engine);
        engine.Scenes.Register(FixtureScene.Name, FixtureScene.Build);
    }
}
