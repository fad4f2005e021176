namespace PolymorphRally.Platform.Engine.Scenes;

/// <summary>
/// A scene load in the background. Progress climbs to 0.9 while the load is prepared; with
/// <see cref="allowSceneActivation"/> false it holds there, and the scene is built and switched
/// to at the end of the first frame in which activation is allowed.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, when the scene has been activated.</summary>
    public event Action<AsyncOperation>? completed;

    internal int PreparedFrames { get; set; }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
