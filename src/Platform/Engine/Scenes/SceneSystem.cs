/*
 * Takes scene requests during a frame and carries them out when ProcessLoads runs, so a scene is
 * not swapped under the code that asked for it. Register fills a list of builders, and the load
 * methods check the name and queue a request. ProcessLoads empties the synchronous queue, then
 * advances the first background request, and both end in Activate. Activate runs the builder,
 * unloads the old scenes in Single mode, makes the new scene visible and wakes its objects. The
 * building and active fields are shared with object creation: they decide which scene a new object
 * joins and whether its activation is held.
 */
using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Platform.Engine.Scenes;

/// <summary>
/// The scene registry and the loaded scenes of one engine. Scenes are built in code by their
/// registered builder; loads are carried out at the end of the frame (see <see cref="GameEngine.Tick"/>).
/// A new scene is built with its objects' activation held, so builders can configure components
/// before they wake; only a complete build replaces the loaded scenes.
/// </summary>
public sealed class SceneSystem
{
    public const string DontDestroyOnLoadSceneName = "DontDestroyOnLoad";

    /// <summary>
    /// Used to log and report a builder that throws.
    /// </summary>
    private readonly GameEngine engine;
    /// <summary>
    /// Build indices are positions in this list, and nothing here removes or reorders entries, so
    /// an index stays valid once given out.
    /// </summary>
    private readonly List<(string Name, Action<Scene> Build)> registry = new();
    private readonly List<Scene> loaded = new();
    private readonly Queue<PendingLoad> syncLoads = new();
    private readonly Queue<PendingLoad> asyncLoads = new();
    private Scene active;
    /// <summary>
    /// Created on first use and also listed in loaded, so searches reach its objects; a Single load
    /// skips it when unloading.
    /// </summary>
    private Scene? keptAlive;
    /// <summary>
    /// Set just while a builder runs in Activate; null at other times.
    /// </summary>
    private Scene? building;

    /// <summary>
    /// Starts with an empty active scene, so objects created before the first load have a scene to
    /// join.
    /// </summary>
    internal SceneSystem(GameEngine engine)
    {
        this.engine = engine;
        active = new Scene("Untitled", -1) { isLoaded = true };
        loaded.Add(active);
    }

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public int SceneCountInBuildSettings => registry.Count;

    public int SceneCount => loaded.Count;

    /// <summary>Registers a scene builder; its build index is its place in the registry.</summary>
    public int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        registry.Add((name, build));
        return registry.Count - 1;
    }

    public bool IsRegistered(string name) => IndexOf(name) >= 0;

    public string NameOf(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= registry.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex} ({registry.Count} registered).");
        return registry[buildIndex].Name;
    }

    public Scene GetActiveScene() => active;

    /// <summary>
    /// Indexes the loaded scenes in load order, with the kept-alive scene among them once it
    /// exists.
    /// </summary>
    public Scene GetSceneAt(int index) => loaded[index];

    /// <summary>
    /// Returns the first match in load order, which matters when a scene was loaded additively
    /// twice; null when none matches.
    /// </summary>
    public Scene? GetSceneByName(string name) => loaded.Find(s => s.name == name);

    /// <summary>
    /// The kept-alive scene is refused although it is in the loaded list, because new objects join
    /// the active scene and would then outlive every Single load.
    /// </summary>
    public void SetActiveScene(Scene scene)
    {
        if (!loaded.Contains(scene) || scene == keptAlive)
            throw new ArgumentException($"Scene '{scene.name}' is not loaded.", nameof(scene));
        active = scene;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
        => syncLoads.Enqueue(new PendingLoad(Require(name), mode, null));

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(NameOf(buildIndex), mode);

    /// <summary>Loads a scene in the background; see <see cref="AsyncOperation"/> for held activation.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation(Require(name), mode);
        asyncLoads.Enqueue(new PendingLoad(op.SceneName, mode, op));
        return op;
    }

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(NameOf(buildIndex), mode);

    internal void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.gameObject
            ?? throw new ArgumentException("Only objects and components can be kept alive.", nameof(target));
        // Scenes hold root objects, so the whole hierarchy around the target moves, not the target
        // alone.
        var root = go.transform.root.gameObject;
        keptAlive ??= CreateKeptAliveScene();
        if (root.OwnScene == keptAlive)
            return;
        // Must be read before RemoveRoot, which clears the OwnScene that the answer depends on.
        var wasHeld = IsHoldingActivation(root);
        RemoveRoot(root);
        AddRoot(root, keptAlive);
        // Kept alive while its scene was still being built: it leaves that scene's held activation.
        if (wasHeld)
            root.ReleaseHeldActivation();
    }

    /// <summary>
    /// Searches scenes in load order and roots in list order. A scene still being built is not in
    /// the loaded list, so its objects are not found until the build completes.
    /// </summary>
    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var scene in loaded)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }

        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var scene in loaded)
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Objects made by a running builder join the scene under construction, even though another
    /// scene is still active.
    /// </summary>
    internal void AdoptNewObject(GameObject go) => AddRoot(go, building ?? active);

    internal void AddRoot(GameObject go, Scene scene)
    {
        go.OwnScene = scene;
        scene.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.OwnScene?.Roots.Remove(go);
        go.OwnScene = null;
    }

    internal void Forget(GameObject go)
    {
        if (go.OwnScene is not null)
            RemoveRoot(go);
    }

    /// <summary>
    /// Checks the root's scene, so a child is held exactly when its hierarchy belongs to the scene
    /// being built.
    /// </summary>
    internal bool IsHoldingActivation(GameObject go)
        => building is not null && go.transform.root.gameObject.OwnScene == building;

    /// <summary>End-of-frame step: carries out due loads, then moves background loads on.</summary>
    internal void ProcessLoads()
    {
        // The queue is tested again after each load, so a load requested by a builder or a
        // SceneLoaded handler runs in this same pass.
        while (syncLoads.Count > 0)
        {
            var load = syncLoads.Dequeue();
            Activate(load.Name, load.Mode);
        }

        if (asyncLoads.Count == 0)
            return;
        // Background loads advance one at a time in request order; one held by
        // allowSceneActivation keeps those behind it waiting.
        var head = asyncLoads.Peek();
        var op = head.Operation!;
        const int PreparationFrames = 3;
        if (op.PreparedFrames < PreparationFrames)
        {
            op.PreparedFrames++;
            // Progress reads 0.3, 0.6 and 0.9 over three calls; the fourth call is the earliest
            // that can activate the scene.
            op.progress = 0.9f * op.PreparedFrames / PreparationFrames;
            return;
        }

        if (!op.allowSceneActivation)
            return;
        asyncLoads.Dequeue();
        // The operation completes only after a successful build, once the objects have woken and
        // SceneLoaded has been raised.
        if (Activate(head.Name, head.Mode))
            op.Complete();
    }

    private bool Activate(string name, LoadSceneMode mode)
    {
        var index = IndexOf(name);
        var scene = new Scene(name, index);
        // Set before the builder runs so that AdoptNewObject and IsHoldingActivation see the new
        // scene.
        building = scene;
        try
        {
            registry[index].Build(scene);
        }
        catch (Exception e)
        {
            building = null;
            // The failed scene never entered the loaded list, so the scenes already open stay as
            // they were. The copy allows Roots to change as objects are destroyed.
            foreach (var root in scene.Roots.ToArray())
                root.DestroyNow();
            engine.Log.Write(LogLevel.Error, $"Scene '{name}' failed to build and was not opened: {e.Message}");
            engine.ReportException(null, $"building scene '{name}'", e);
            return false;
        }

        // Cleared before unloading and waking, so objects created from here on join the active
        // scene and are not held.
        building = null;
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in loaded.ToArray())
                if (old != keptAlive)
                    Unload(old);
        }

        scene.isLoaded = true;
        loaded.Add(scene);
        // An additive load leaves a loaded active scene in place. This comes before waking, so
        // after a Single load, objects created by waking components join the new scene.
        if (mode == LoadSceneMode.Single || active is null || !active.isLoaded)
            active = scene;
        // Iterates over a copy, since waking objects may add, move or destroy roots.
        foreach (var root in scene.Roots.ToArray())
            root.ReleaseHeldActivation();
        SceneLoaded?.Invoke(scene, mode);
        return true;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
            root.DestroyNow();
        scene.isLoaded = false;
        loaded.Remove(scene);
        SceneUnloaded?.Invoke(scene);
    }

    private Scene CreateKeptAliveScene()
    {
        var scene = new Scene(DontDestroyOnLoadSceneName, -1) { isLoaded = true };
        loaded.Add(scene);
        return scene;
    }

    private string Require(string name)
    {
        if (IndexOf(name) < 0)
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return name;
    }

    private int IndexOf(string name) => registry.FindIndex(r => r.Name == name);

    /// <summary>
    /// Operation is null for synchronous loads and set for each entry in asyncLoads, which
    /// ProcessLoads relies on.
    /// </summary>
    private readonly record struct PendingLoad(string Name, LoadSceneMode Mode, AsyncOperation? Operation);
}
