using System.Numerics;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race.Track;

/// <summary>
/// A racer's body on the track: velocity, gravity, one step's force and torque, and a box that zones and the
/// ground test against. <see cref="RaceWorld"/> moves it once per physics step, after every <c>FixedUpdate</c>.
/// </summary>
public sealed class RacerBody : Behaviour
{
    public Vector3 velocity { get; set; }

    public float mass { get; set; } = 1f;

    public bool useGravity { get; set; } = true;

    public bool isKinematic { get; set; }

    /// <summary>Half the size of the racer's box; its bottom is the object's position.</summary>
    public Vector3 halfExtents { get; set; } = new(0.7f, 0.8f, 1f);

    /// <summary>The force applied during the coming step (continuous mode), cleared after it.</summary>
    public Vector3 PendingForce { get; private set; }

    /// <summary>The torque applied during the coming step; racers do not tip, so it only shakes the model.</summary>
    public Vector3 PendingTorque { get; private set; }

    public Vector3 LastTorque { get; private set; }

    public bool Grounded { get; internal set; }

    private readonly List<IRacerListener> listeners = new(2);

    /// <summary>Collects the components of the racer that want to hear which zones it enters.</summary>
    protected override void Awake()
    {
        foreach (var listener in GetComponents<IRacerListener>())
            listeners.Add(listener);
    }

    internal void NotifyEntered(Zone zone)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is not Behaviour { isActiveAndEnabled: false })
                listeners[i].OnEnteredZone(zone);
        }
    }

    public void AddForce(Vector3 force) => PendingForce += force;

    public void AddTorque(Vector3 torque) => PendingTorque += torque;

    internal void ConsumeStep(float dt)
    {
        if (mass > 0f)
            velocity += PendingForce / mass * dt;
        LastTorque = PendingTorque;
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    public Vector3 Min => transform.position - new Vector3(halfExtents.X, 0f, halfExtents.Z);

    public Vector3 Max => transform.position + new Vector3(halfExtents.X, halfExtents.Y * 2f, halfExtents.Z);

    /// <summary>Registers with the race world while enabled.</summary>
    protected override void OnEnable() => RaceWorld.instance?.Add(this);

    protected override void OnDisable() => RaceWorld.instance?.Remove(this);
}
