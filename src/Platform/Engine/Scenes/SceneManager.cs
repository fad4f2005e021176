/*
 * Forwards static scene calls to the SceneSystem of whichever engine is current at the moment of
 * the call, and holds no state of its own. Loads are only queued, so the active scene is still the
 * old one when LoadScene returns.
 */
namespace PolymorphRally.Platform.Engine.Scenes;

/// <summary>The running engine's scenes, in the names the game's components are written against.</summary>
public static class SceneManager
{
    private static SceneSystem Current => GameEngine.Current.Scenes;

    /// <summary>
    /// Handlers attach to the current engine's SceneSystem, so remove them while that same engine
    /// is current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Current.SceneLoaded += value;
        remove => Current.SceneLoaded -= value;
    }

    public static int sceneCountInBuildSettings => Current.SceneCountInBuildSettings;

    public static Scene GetActiveScene() => Current.GetActiveScene();

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadScene(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadScene(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadSceneAsync(name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadSceneAsync(buildIndex, mode);
}
