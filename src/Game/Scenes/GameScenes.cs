using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Game.Scenes;

/// <summary>The game's scenes, registered with an engine by name.</summary>
public static class GameScenes
{
    public const string Race = "Race";
    public const string MainMenu = "MainMenu";

    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Race, _ => RaceScene.Build());
        engine.Scenes.Register(StartScene.Name, _ => StartScene.Build());
        engine.Scenes.Register(MainMenu, _ => MainMenuScene.Build());
        engine.Scenes.Register(AdTestScene.Name, _ => AdTestScene.Build());
        engine.Scenes.Register(Editor.EditorScene.Name, _ => Editor.EditorScene.Build());
        engine.Scenes.Register(Editor.MyLevelsScene.Name, _ => Editor.MyLevelsScene.Build());
    }

    /// <summary>
    /// Opens <paramref name="scene"/> as the first scene of a run. The ad layer lives in the start scene; a run
    /// that opens another scene gets the layer's objects built first, for the whole run, and keeps its own scene.
    /// </summary>
    public static void Open(GameEngine engine, string scene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (scene != StartScene.Name)
            StartScene.BuildAdLayer(holdsLaunch: false);
        engine.Scenes.LoadScene(scene);
    }
}
