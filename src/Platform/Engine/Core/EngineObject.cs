using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// Destruction is deferred to the end of the frame, so an object stays usable for the rest of
/// the frame in which <see cref="Destroy(EngineObject)"/> was called.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the end of frame has removed this object (or its game object).</summary>
    public abstract bool IsDestroyed { get; }

    /// <summary>Destroys a game object (with its children) or one component at the end of the frame.</summary>
    public static void Destroy(EngineObject target) => GameEngine.Current.Destroy(target, 0f);

    /// <summary>Destroys at the end of the first frame that is <paramref name="delay"/> game seconds away.</summary>
    public static void Destroy(EngineObject target, float delay) => GameEngine.Current.Destroy(target, delay);

    /// <summary>Moves a root object (and its children) out of its scene so scene loads keep it.</summary>
    public static void DontDestroyOnLoad(EngineObject target) => GameEngine.Current.Scenes.DontDestroyOnLoad(target);

    /// <summary>The first active, enabled component of type <typeparamref name="T"/> in any loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => GameEngine.Current.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        => GameEngine.Current.Scenes.FindObjectsOfType<T>(includeInactive);
}
