namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons): acts over the next physics step, then is cleared. Depends on mass.</summary>
    Force,

    /// <summary>An instant kick (newton-seconds), applied at the next physics step. Depends on mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, applied at the next physics step. Ignores mass.</summary>
    VelocityChange,

    /// <summary>A continuous acceleration: acts over the next physics step, then is cleared. Ignores mass.</summary>
    Acceleration,
}
