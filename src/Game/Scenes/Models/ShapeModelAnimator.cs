/*
 * Turns a racer's movement into a procedural pose without any recorded clips. Each frame measures
 * the speed, advances several running phases from it, picks a motion from the animator's state,
 * then poses the model's root and after it the parts registered through AddPart. The phases are
 * shared by all parts, so limbs, wheels and rotors stay in step with one another. Enabling,
 * disabling and the rest motion put every transform back to its resting values.
 */
using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Scenes.Models;

/// <summary>
/// Moves a shape's model every frame from how fast its racer goes and which animation state plays: wheels roll as far
/// as the racer travels, rotors spin, legs and arms swing with the stride, the ball rolls, the spring hops, the boat rocks.
/// It only writes the model's transforms, in <c>Update</c> and in game time, so a paused race holds every pose.
/// </summary>
public sealed class ShapeModelAnimator : Behaviour, IWatcherOnly
{
    public const string ClimbState = "climb";
    public const string CrawlState = "crawling";

    /// <summary>
    /// Stride is an angle in radians: 1.6 per unit travelled, capped at 16 per second, so legs stop
    /// speeding up at 10 units per second.
    /// </summary>
    private const float StridePerUnit = 1.6f;
    private const float MaxStrideRate = 16f;
    private const float FullMotionSpeed = 4f;
    private const float TeleportDistance = 20f;

    private readonly List<AnimatedPart> parts = new(8);
    private Transform? racer;
    private Vector3 lastPosition;
    private bool tracking;
    /// <summary>
    /// Signed: negative while the racer moves against its forward direction.
    /// </summary>
    private float speed;
    /// <summary>
    /// Signed distance, so wheels turn backwards in reverse, whereas stride only grows.
    /// </summary>
    private float travelled;
    private float stride;
    private float rotor;
    private float clock;

    public ShapeProfile? Profile { get; set; }

    /// <summary>The model's root, under the shape child; bobbing, hopping and rocking move it.</summary>
    public Transform? Model { get; set; }

    /// <summary>The shape's animation controller; found on the object when not set.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The racer's forward speed in units per second, smoothed over a few frames.</summary>
    public float Speed => speed;

    /// <summary>The motion this frame's pose used.</summary>
    public ModelMotion Motion { get; private set; }

    internal IReadOnlyList<AnimatedPart> Parts => parts;

    /// <summary>
    /// The pivot's resting rotation must be identity and its scale one, because Rest writes those
    /// values; only the resting position is kept per part.
    /// </summary>
    internal void AddPart(AnimatedPart part) => parts.Add(part);

    /// <summary>Each activation starts from rest and measures the speed afresh.</summary>
    protected override void OnEnable()
    {
        Animator ??= GetComponent<Animator>();
        // The parent is read once per activation, and its position and forward direction drive the
        // speed.
        racer = transform.parent;
        // The stored position may be stale, so the first update only records a new one and leaves
        // the speed at zero.
        tracking = false;
        speed = 0f;
        Rest();
    }

    protected override void OnDisable() => Rest();

    protected override void Update()
    {
        var dt = Time.deltaTime;
        // Besides holding the pose, this keeps MeasureSpeed from dividing by zero.
        if (dt <= 0f)
            return;
        MeasureSpeed(dt);
        clock += dt;
        travelled += speed * dt;
        stride += MathF.Min(MathF.Abs(speed) * StridePerUnit, MaxStrideRate) * dt;
        Motion = ChooseMotion();
        Pose(Motion, dt);
    }

    private void MeasureSpeed(float dt)
    {
        if (racer is null)
            return;
        var position = racer.position;
        var delta = position - lastPosition;
        lastPosition = position;
        // A jump of more than 20 units in one frame counts as a relocation, not travel: the new
        // position is stored and the earlier speed is kept.
        if (!tracking || delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            tracking = true;
            return;
        }

        // Only movement along the racer's forward direction counts, so sideways slides and
        // vertical drops do not turn the wheels.
        var forward = Vector3.Dot(delta, racer.forward) / dt;
        // Closes part of the gap each frame: about 13% at 60 frames per second. The cap at 1 stops
        // long frames overshooting; from 0.125 seconds on, the raw speed is taken.
        speed += (forward - speed) * MathF.Min(1f, dt * 8f);
    }

    private ModelMotion ChooseMotion()
    {
        var state = Animator is { isActiveAndEnabled: true } animator ? animator.GetCurrentStateName() : "";
        if (state == GernalAnimator.EmptyState)
            return ModelMotion.Rest;
        if (state == ClimbState)
            return ModelMotion.Climb;
        if (state == CrawlState)
            return ModelMotion.Crawl;
        // The profile's clip is the fallback when the state matches no clip name; with no profile
        // either, Unicycling ends up as Drive.
        var clip = Profile?.Clip ?? GernalAnimator.AnimationClip.Unicycling;
        // Walks the enum by value, so a clip is recognised only if it lies between Unicycling and
        // Dancing.
        for (var c = GernalAnimator.AnimationClip.Unicycling; c <= GernalAnimator.AnimationClip.Dancing; c++)
        {
            if (state == GernalAnimator.ClipName(c))
            {
                clip = c;
                break;
            }
        }

        return clip switch
        {
            GernalAnimator.AnimationClip.Walking => ModelMotion.Walk,
            GernalAnimator.AnimationClip.DinoWalk => ModelMotion.DinoWalk,
            GernalAnimator.AnimationClip.BallMotion_1 => ModelMotion.Roll,
            GernalAnimator.AnimationClip.Tank => ModelMotion.Crawl,
            GernalAnimator.AnimationClip.Spring => ModelMotion.Hop,
            GernalAnimator.AnimationClip.Dancing => HasLimbs() ? ModelMotion.Dance : ModelMotion.Hover,
            _ => ModelMotion.Drive,
        };
    }

    /// <summary>
    /// Only arms count: a dancing shape that has legs but no arms hovers.
    /// </summary>
    private bool HasLimbs()
    {
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].Role is PartRole.ArmLeft or PartRole.ArmRight)
                return true;
        }

        return false;
    }

    private void Pose(ModelMotion motion, float dt)
    {
        // Scales most movement from 0 at a standstill to 1 at 4 units per second; 2 units per
        // second gives 0.5.
        var moving = Math.Clamp(MathF.Abs(speed) / FullMotionSpeed, 0f, 1f);
        var swing = MathF.Sin(stride);
        var body = Vector3.Zero;
        var tilt = Quaternion.Identity;
        var rotorRate = 0f;
        switch (motion)
        {
            case ModelMotion.Walk:
                body.Y = MathF.Abs(swing) * 0.1f * moving;
                break;
            case ModelMotion.DinoWalk:
                body.Y = MathF.Abs(swing) * 0.12f * moving;
                tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swing * 0.05f * moving);
                break;
            case ModelMotion.Climb:
                // Keeps the limbs moving when forward speed is near zero, as on a vertical climb.
                // Swing was already taken, so the advance shows next frame.
                stride += 9f * dt;
                break;
            case ModelMotion.Drive:
                body.Y = MathF.Sin(clock * 23f) * 0.015f * moving;
                rotorRate = 6f + (MathF.Abs(speed) * 2f);
                // The boat replaces the engine shake with a slow swell that continues at a
                // standstill, but keeps the rotor rate set above.
                if (Profile?.Shape == AvailableState.BOAT)
                {
                    body.Y = MathF.Sin(clock * 2.6f) * 0.08f;
                    tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(clock * 1.7f) * 0.06f)
                        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.1f * moving);
                }

                break;
            case ModelMotion.Roll:
                body.Y = MathF.Abs(MathF.Sin(clock * 7f)) * 0.15f * moving;
                break;
            case ModelMotion.Crawl:
                body.Y = MathF.Sin(clock * 31f) * 0.02f * (0.3f + moving);
                rotorRate = 14f;
                break;
            case ModelMotion.Hop:
                body.Y = MathF.Abs(MathF.Sin(clock * 5f)) * (0.3f + (0.6f * moving));
                break;
            case ModelMotion.Dance:
                body.Y = MathF.Abs(MathF.Sin(clock * 6f)) * 0.25f;
                tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(clock * 3f) * 0.35f);
                stride += 6f * dt;
                break;
            case ModelMotion.Hover:
                body.Y = 0.25f + (MathF.Sin(clock * 2.2f) * 0.1f);
                tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(clock * 1.4f) * 0.12f)
                    * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f * moving);
                rotorRate = 30f;
                break;
            default:
                // Returns before the parts are posed, which would otherwise overwrite the resting
                // transforms.
                Rest();
                return;
        }

        rotor += rotorRate * dt;
        // The root must be written before the parts, because coils read its height.
        if (Model is not null)
        {
            Model.localPosition = body;
            Model.localRotation = tilt;
        }

        for (var i = 0; i < parts.Count; i++)
            PosePart(parts[i], motion, swing, moving);
    }

    /// <summary>
    /// Each role writes just one of position, rotation or scale, and the others keep what Rest gave
    /// them.
    /// </summary>
    private void PosePart(AnimatedPart part, ModelMotion motion, float swing, float moving)
    {
        var pivot = part.Pivot;
        var climbing = motion is ModelMotion.Climb or ModelMotion.Dance;
        var limbAmount = climbing ? 1f : moving;
        switch (part.Role)
        {
            case PartRole.Wheel:
                // Rolling without slipping: angle is distance over radius, so 3 units on a 0.5
                // radius wheel gives 6 radians. A zero radius stays unturned.
                pivot.localRotation = Quaternion.CreateFromAxisAngle(part.Axis, part.Radius > 0f ? travelled / part.Radius : 0f);
                break;
            case PartRole.Rotor:
                pivot.localRotation = Quaternion.CreateFromAxisAngle(part.Axis, rotor);
                break;
            case PartRole.LegLeft or PartRole.LegRight:
                var legSign = part.Role == PartRole.LegLeft ? 1f : -1f;
                var legReach = motion switch { ModelMotion.DinoWalk => 0.45f, ModelMotion.Dance => 0.2f, _ => 0.6f };
                pivot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, legSign * swing * legReach * limbAmount);
                break;
            case PartRole.ArmLeft or PartRole.ArmRight:
                // Opposite sign to the leg on the same side, so left arm and right leg swing
                // together.
                var armSign = part.Role == PartRole.ArmLeft ? -1f : 1f;
                var raised = climbing ? MathF.PI * 0.85f : 0f;
                pivot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -raised + (armSign * swing * 0.5f * limbAmount));
                break;
            case PartRole.Coil:
                var height = Model is null ? 0f : Model.localPosition.Y;
                // Stretches with the hop: 0.7 on the ground, 1.0 at the top of a standing hop of
                // 0.3, and 1.6 at full speed.
                pivot.localScale = new Vector3(1f, 0.7f + height, 1f);
                break;
            case PartRole.Tail:
                var wag = motion == ModelMotion.DinoWalk ? MathF.Sin(stride * 0.5f) * 0.3f * moving : 0f;
                pivot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wag);
                break;
            case PartRole.Wing:
                pivot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(clock * 3f) * 0.04f);
                break;
            case PartRole.Track:
                // Offset from the resting position, so the shake never accumulates; adding X to
                // the phase puts tracks at different X out of step.
                pivot.localPosition = part.RestPosition + new Vector3(0f, MathF.Sin((clock * 40f) + part.RestPosition.X) * 0.015f * moving, 0f);
                break;
        }
    }

    private void Rest()
    {
        if (Model is not null)
        {
            Model.localPosition = Vector3.Zero;
            Model.localRotation = Quaternion.Identity;
        }

        for (var i = 0; i < parts.Count; i++)
        {
            var pivot = parts[i].Pivot;
            pivot.localPosition = parts[i].RestPosition;
            pivot.localRotation = Quaternion.Identity;
            pivot.localScale = Vector3.One;
        }
    }
}
