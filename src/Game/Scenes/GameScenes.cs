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
    }
}
