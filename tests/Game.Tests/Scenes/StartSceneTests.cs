/*
 * Runs the start scene in a game host and checks what its facade sets up and that the same facade
 * object lives on into the menu. Each test loads the scene by name, steps simulated seconds so
 * that start-up can run, then reads the facade through its static Instance.
 */
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Tests.Progression;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Game.Tests.Scenes;

public class StartSceneTests
{
    [Fact]
    public void The_start_scene_holds_the_facade_which_counts_the_session_and_holds_the_menu_back()
    {
        using var host = MenuGame.Host();
        host.LoadScene(StartScene.Name);
        host.StepSeconds(3f);

        var facade = Quorvia.Instance;
        Assert.NotNull(facade);
        Assert.Equal(1, PlayerPrefs.GetInt("SDKsessionNumber"));
        Assert.Equal(StartScene.Name, facade!.SplashSceneName);
        Assert.Equal(GameScenes.MainMenu, facade.MainMenuSceneName);
        // The menu waits in the background until the ad start-up releases it.
        Assert.Equal(StartScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_facade_survives_the_switch_to_the_menu()
    {
        using var host = MenuGame.Host();
        host.LoadScene(StartScene.Name);
        host.StepSeconds(1f);
        var facade = Quorvia.Instance!;
        // Letting the waiting load finish by hand takes the place of the ad start-up; until this
        // flag is true the start scene stays the active one.
        facade.SceneSwitchasyncOperation!.allowSceneActivation = true;
        host.StepSeconds(1f);

        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
        Assert.Same(facade, Quorvia.Instance);
        Assert.False(facade.IsDestroyed);
    }
}
