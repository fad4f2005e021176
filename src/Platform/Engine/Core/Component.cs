namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components (a transform) have no
/// lifecycle; <see cref="Behaviour"/> adds the callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    private bool destroyed;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public override bool IsDestroyed => destroyed || (owner?.IsDestroyed ?? false);

    /// <summary>The engine this component runs in.</summary>
    protected GameEngine Engine => gameObject.Engine;

    public bool CompareTag(string other) => gameObject.CompareTag(other);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";

    internal void Attach(GameObject target) => owner = target;

    /// <summary>The object became active in the hierarchy (or the component was added to an active one).</summary>
    internal virtual void OnObjectActivated()
    {
    }

    /// <summary>The object stopped being active in the hierarchy.</summary>
    internal virtual void OnObjectDeactivated()
    {
    }

    /// <summary>End-of-frame destruction of this component alone, or as part of its object.</summary>
    internal virtual void DestroyNow()
    {
        destroyed = true;
        owner?.RemoveComponent(this);
    }
}
