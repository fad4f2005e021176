namespace PolymorphRally.Platform.Engine.Core;

/// <summary>Where a behaviour is in its life; see <see cref="Behaviour"/> for when each step runs.</summary>
public enum LifecycleState
{
    /// <summary>Added, but its object has not been active yet.</summary>
    Created,

    /// <summary><c>Awake</c> has run; the behaviour is disabled or its object inactive.</summary>
    Disabled,

    /// <summary>Enabled on an active object: it receives per-frame calls.</summary>
    Enabled,

    /// <summary><c>OnDestroy</c> has run; it receives nothing more.</summary>
    Destroyed,
}
