using System.Buffers;
using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// A node of a scene: a name, tag, layer, an activation flag, a transform and components.
/// <para>
/// A new object joins the scene that is being built, or else the active scene. It is active
/// by default; while a scene is being built its components wake only when the build finishes,
/// so a builder can set their fields first.
/// </para>
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool selfActive = true;
    private bool hierarchyActive;
    private bool destroyed;
    private string tagValue = Untagged;
    private int layerValue;

    /// <summary>Creates an active object with a plain transform at the root of the current scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, ui: false)
    {
    }

    /// <summary>Creates an object; <paramref name="ui"/> gives it a <see cref="RectTransform"/>.</summary>
    public GameObject(string name, bool ui, Transform? parent = null)
    {
        Engine = GameEngine.Current;
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        Engine.Scenes.AdoptNewObject(this);
        if (parent is not null)
            transform.SetParent(parent, worldPositionStays: false);
        else
            RefreshActivation();
    }

    /// <summary>The engine this object belongs to.</summary>
    public GameEngine Engine { get; }

    public string name { get; set; }

    public Transform transform { get; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene scene => transform.root.gameObject.OwnScene ?? throw new InvalidOperationException($"'{name}' belongs to no scene.");

    internal Scene? OwnScene { get; set; }

    public string tag
    {
        get => tagValue;
        set => tagValue = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Physics layer, 0 to 31; ray casts filter on it.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layerValue = value;
        }
    }

    public bool activeSelf => selfActive;

    /// <summary>True when this object and all its ancestors are active (and it is not destroyed).</summary>
    public bool activeInHierarchy => hierarchyActive;

    public override bool IsDestroyed => destroyed;

    public bool CompareTag(string other) => tagValue == other;

    /// <summary>
    /// Activates or deactivates the object. Components below it that change state get
    /// <c>Awake</c> (the first time) and <c>OnEnable</c>, or <c>OnDisable</c>; their routines end
    /// when the object becomes inactive.
    /// </summary>
    public void SetActive(bool value)
    {
        if (selfActive == value || destroyed)
            return;
        selfActive = value;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        var component = new T();
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one transform, made with it.");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour)
            Engine.Behaviours.Register(behaviour);
        if (hierarchyActive && !Engine.Scenes.IsHoldingActivation(this))
            component.OnObjectActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        return list;
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !hierarchyActive)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // By index: a foreach over the read-only view would box its enumerator on every call.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    public override string ToString() => name;

    internal IReadOnlyList<Component> Components => components;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !hierarchyActive)
            return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Brings the cached hierarchy activation in line with the flags and tells the components.
    /// Runs on this object, then down the hierarchy.
    /// </summary>
    internal void RefreshActivation()
    {
        var parent = transform.parent;
        var shouldBeActive = !destroyed && selfActive && (parent is null || parent.gameObject.hierarchyActive);
        // Children depend only on their ancestors, so an unchanged object leaves its subtree as it is.
        if (shouldBeActive == hierarchyActive)
            return;
        hierarchyActive = shouldBeActive;
        if (!Engine.Scenes.IsHoldingActivation(this))
        {
            // Callbacks may add or remove components; walk a stable copy, pooled since racers switch shapes mid-race.
            var count = components.Count;
            var snapshot = ArrayPool<Component>.Shared.Rent(count);
            components.CopyTo(snapshot);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    if (shouldBeActive)
                        snapshot[i].OnObjectActivated();
                    else
                        snapshot[i].OnObjectDeactivated();
                }
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
            }
        }

        var childSnapshot = SnapshotChildren(out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
                childSnapshot[i].gameObject.RefreshActivation();
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(childSnapshot, clearArray: true);
        }
    }

    /// <summary>A pooled copy of the children, for walks whose callbacks may reparent or destroy them.</summary>
    private Transform[] SnapshotChildren(out int count)
    {
        var children = transform.Children;
        count = children.Count;
        var snapshot = ArrayPool<Transform>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
            snapshot[i] = children[i];
        return snapshot;
    }

    /// <summary>Wakes the components of an object whose scene build just finished.</summary>
    internal void ReleaseHeldActivation()
    {
        if (!hierarchyActive)
            return;
        foreach (var c in components.ToArray())
            c.OnObjectActivated();
        foreach (var child in transform.Children.ToArray())
            child.gameObject.ReleaseHeldActivation();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>End-of-frame destruction: children first see OnDisable, then every OnDestroy.</summary>
    internal void DestroyNow()
    {
        if (destroyed)
            return;
        // Pooled copies: obstacles break into pieces that are destroyed mid-race.
        var childSnapshot = SnapshotChildren(out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
                childSnapshot[i].gameObject.DestroyNow();
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(childSnapshot, clearArray: true);
        }

        var wasActive = hierarchyActive;
        hierarchyActive = false;
        var count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (wasActive)
                    snapshot[i].OnObjectDeactivated();
                snapshot[i].DestroyNow();
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }

        destroyed = true;
        transform.DetachFromParentForDestroy();
        Engine.Scenes.Forget(this);
    }
}
