using PolymorphRally.Game.Scenes;

namespace PolymorphRally.Desktop.Scenes;

/// <summary>The scenes the desktop build registers, and the one it opens when none is asked for.</summary>
internal static class SceneCatalog
{
    /// <summary>The start scene: the splash while the ad layer starts up, which then releases the main menu.</summary>
    public const string DefaultScene = StartScene.Name;

    public static void RegisterAll(GameEngine engine)
    {
        GameScenes.Register(engine);
        engine.Scenes.Register(FixtureScene.Name, FixtureScene.Build);
        engine.Scenes.Register(ShapeSheetScene.Name, _ => ShapeSheetScene.Build());
    }
}
