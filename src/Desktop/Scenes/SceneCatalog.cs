using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Desktop.Scenes;

/// <summary>The scenes the desktop build registers, and the one it opens when none is asked for.</summary>
internal static class SceneCatalog
{
    /// <summary>
    /// The main menu. The start scene (splash and ad start-up) hands over to it only once the open-ad
    /// start-up exists, so until then the menu opens directly.
    /// </summary>
    public const string DefaultScene = GameScenes.MainMenu;

    public static void RegisterAll(GameEngine engine)
    {
        GameScenes.Register(engine);
        engine.Scenes.Register(FixtureScene.Name, FixtureScene.Build);
        engine.Scenes.Register(ShapeSheetScene.Name, _ => ShapeSheetScene.Build());
    }
}
