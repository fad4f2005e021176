using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Desktop.Scenes;

/// <summary>The scenes the desktop build registers, and the one it opens when none is asked for.</summary>
internal static class SceneCatalog
{
    public const string DefaultScene = FixtureScene.Name;

    public static void RegisterAll(GameEngine engine)
    {
        engine.Scenes.Register(FixtureScene.Name, FixtureScene.Build);
        PolymorphRally.Game.Scenes.GameScenes.Register(engine);
    }
}
