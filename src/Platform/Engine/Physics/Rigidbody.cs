using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. The colliders on the object and below it are its
/// shapes. A dynamic body is moved by the simulation and writes its pose to the transform after each
/// physics step; a kinematic body (<see cref="isKinematic"/>) follows its transform and
/// <see cref="MovePosition"/> and pushes dynamic bodies out of its way. Moving the transform from game
/// code (a respawn) teleports the body at the next physics step. Bodies never fall asleep.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private readonly List<Collider> colliders = new();
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool kinematic;
    private bool gravity = true;
    private RigidbodyConstraints constraintsValue;
    private Vector3 pendingVelocityChange;
    private Vector3 pendingAngularImpulse;
    private Vector3 pendingAngularVelocityChange;
    private Vector3? moveTarget;
    private Quaternion? rotateTarget;
    private float dampingStep = -1f;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;

    /// <summary>Linear velocity in world units per second. A kinematic body ignores what is set here.</summary>
    public Vector3 velocity
    {
        get => Body is null ? velocityValue : Body.Velocity.ToNumerics();
        set
        {
            if (kinematic)
                return;
            if (Body is null)
                velocityValue = value;
            else
                Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. A kinematic body ignores what is set here.</summary>
    public Vector3 angularVelocity
    {
        get => Body is null ? angularVelocityValue : Body.AngularVelocity.ToNumerics();
        set
        {
            if (kinematic)
                return;
            if (Body is null)
                angularVelocityValue = value;
            else
                Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>Mass in kilograms (default 1); the shapes give the distribution.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            massValue = value;
            RefreshMass();
        }
    }

    /// <summary>Linear damping per second (0: none, the default).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            dragValue = value;
            dampingStep = -1f;
        }
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            angularDragValue = value;
            dampingStep = -1f;
        }
    }

    /// <summary>
    /// A kinematic body is moved by game code only (its transform, <see cref="MovePosition"/>,
    /// <see cref="MoveRotation"/>); forces and contacts do not move it. Switching either way stops the body.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
                return;
            kinematic = value;
            velocityValue = angularVelocityValue = Vector3.Zero;
            ClearPending();
            if (Body is null)
                return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = Body.AngularVelocity = JVector.Zero;
            RefreshMass();
        }
    }

    /// <summary>Whether the world's gravity pulls this body (default true).</summary>
    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (Body is not null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (Body is not null)
                Body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => Body is null ? transform.position : Body.Position.ToNumerics();
        set
        {
            transform.position = value;
            syncedPosition = transform.position;
            if (Body is not null)
                Body.Position = value.ToJitter();
        }
    }

    /// <summary>The body's rotation; setting it turns the body and its transform at once.</summary>
    public Quaternion rotation
    {
        get => Body is null ? transform.rotation : Body.Orientation.ToNumerics();
        set
        {
            transform.rotation = value;
            syncedRotation = transform.rotation;
            if (Body is not null)
                Body.Orientation = syncedRotation.ToJitter();
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/>. A kinematic body travels there during the next physics
    /// step (pushing dynamic bodies on its way); a dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (kinematic && Body is not null)
            moveTarget = target;
        else
            position = target;
    }

    /// <summary>Turns the body to <paramref name="target"/>; like <see cref="MovePosition"/>, a kinematic body turns during the next step.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (kinematic && Body is not null)
            rotateTarget = Quaternion.Normalize(target);
        else
            rotation = target;
    }

    /// <summary>
    /// Pushes the body at its centre. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act
    /// over the next physics step only; the others change the velocity at that step. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
            return;
        var dt = Engine.Time.FixedDeltaTime;
        pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (dt / massValue),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / massValue,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };
    }

    /// <summary>Turns the body about world axes; the modes read as in <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
            return;
        var dt = Engine.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                pendingAngularImpulse += torque * dt;
                break;
            case ForceMode.Impulse:
                pendingAngularImpulse += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularVelocityChange += torque * dt;
                break;
            case ForceMode.VelocityChange:
                pendingAngularVelocityChange += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>The simulated body while this component is in the physics world.</summary>
    internal RigidBody? Body { get; private set; }

    /// <summary>The colliders that are shapes of this body now.</summary>
    internal List<Collider> Colliders => colliders;

    /// <summary>Joins the physics world and takes over the colliders below it.</summary>
    protected override void OnEnable() => Engine.Physics.AddBody(this);

    /// <summary>Leaves the physics world; colliders that stay active become static.</summary>
    protected override void OnDisable() => Engine.Physics.RemoveBody(this);

    internal void Create(RigidBody body)
    {
        Body = body;
        // Never asleep: game code drives bodies by velocity every step and expects each to move at once.
        body.DeactivationTime = TimeSpan.MaxValue;
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = gravity;
        body.AllowedMotion = AllowedMotion(constraintsValue);
        var t = transform;
        syncedPosition = t.position;
        syncedRotation = t.rotation;
        body.Position = syncedPosition.ToJitter();
        body.Orientation = syncedRotation.ToJitter();
        body.Velocity = velocityValue.ToJitter();
        body.AngularVelocity = angularVelocityValue.ToJitter();
        dampingStep = -1f;
        RefreshMass();
    }

    /// <summary>Forgets the simulated body; what it was doing is kept for when it returns.</summary>
    internal void Release()
    {
        if (Body is null)
            return;
        velocityValue = Body.Velocity.ToNumerics();
        angularVelocityValue = Body.AngularVelocity.ToNumerics();
        Body = null;
        ClearPending();
        colliders.Clear();
    }

    internal void RefreshMass() => Body?.SetMassInertia(massValue);

    /// <summary>Before a physics step: teleports, kinematic moves, pending forces, damping.</summary>
    internal void PrepareStep(float dt)
    {
        var body = Body!;
        var t = transform;
        var pos = t.position;
        var rot = t.rotation;
        if (pos != syncedPosition)
        {
            syncedPosition = pos;
            body.Position = pos.ToJitter();
        }

        if (rot != syncedRotation)
        {
            syncedRotation = rot;
            body.Orientation = rot.ToJitter();
        }

        if (kinematic)
        {
            body.Velocity = moveTarget is { } target ? ((target - pos) / dt).ToJitter() : JVector.Zero;
            body.AngularVelocity = rotateTarget is { } turn ? AngularVelocityTowards(rot, turn, dt).ToJitter() : JVector.Zero;
            return;
        }

        if (dampingStep != dt)
        {
            dampingStep = dt;
            body.Damping = (DampingPerStep(dragValue, dt), DampingPerStep(angularDragValue, dt));
        }

        if (pendingVelocityChange != Vector3.Zero)
            body.Velocity += pendingVelocityChange.ToJitter();
        if (pendingAngularImpulse != Vector3.Zero || pendingAngularVelocityChange != Vector3.Zero)
        {
            // Torque turns through the inverse inertia in world space: rotate into the body, scale, rotate back.
            var q = body.Orientation;
            var local = JVector.ConjugatedTransform(pendingAngularImpulse.ToJitter(), q);
            var inertia = body.InverseInertia;
            var change = JVector.Transform(JVector.Transform(local, inertia), q) + pendingAngularVelocityChange.ToJitter();
            body.AngularVelocity += change;
        }

        ClearPending();
    }

    /// <summary>After a physics step: a dynamic body writes its pose to the transform; a kinematic one lands on its target.</summary>
    internal void FinishStep()
    {
        var body = Body!;
        var t = transform;
        if (kinematic)
        {
            if (moveTarget is { } target)
            {
                body.Position = target.ToJitter();
                t.position = target;
                syncedPosition = t.position;
                moveTarget = null;
            }

            if (rotateTarget is { } turn)
            {
                body.Orientation = turn.ToJitter();
                t.rotation = turn;
                syncedRotation = t.rotation;
                rotateTarget = null;
            }

            body.Velocity = body.AngularVelocity = JVector.Zero;
            return;
        }

        t.position = body.Position.ToNumerics();
        t.rotation = body.Orientation.ToNumerics();
        syncedPosition = t.position;
        syncedRotation = t.rotation;
    }

    private void ClearPending()
    {
        pendingVelocityChange = pendingAngularImpulse = pendingAngularVelocityChange = Vector3.Zero;
        moveTarget = null;
        rotateTarget = null;
    }

    private static float DampingPerStep(float perSecond, float dt) => Math.Clamp(1f - 1f / (1f + perSecond * dt), 0f, 1f);

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0)
            delta = Quaternion.Negate(delta);
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
