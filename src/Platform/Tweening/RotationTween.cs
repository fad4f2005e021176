/*
 * Turns a transform from the rotation it has when the tween begins, along a path that depends on
 * the mode. Setup stores the request, CaptureStart derives the end rotation and the path data that
 * mode needs, and At computes the rotation for a position from them. Evaluate and Settle both
 * write through Write, which picks local or world space by the same flag CaptureStart read with.
 */
namespace PolymorphRally.Platform.Tweening;

/// <summary>Tweens the world or local rotation of a transform towards Euler angles, in one of the <see cref="RotationMode"/>s.</summary>
internal sealed class RotationTween : TweenBase
{
    private bool local;
    private RotationMode mode;
    private Vector3 endAngles;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private Vector3 startAngles;
    /// <summary>
    /// Axis and angle in radians of the short turn; only Fast mode fills and uses them.
    /// </summary>
    private Vector3 fastAxis;
    private float fastAngle;

    internal void Setup(bool localSpace, Vector3 angles, RotationMode rotationMode)
    {
        // Checked up front because the later switches treat any unlisted mode as LocalAxisAdd.
        if (!Enum.IsDefined(rotationMode))
            throw new ArgumentOutOfRangeException(nameof(rotationMode), rotationMode, "Unknown rotation mode.");
        local = localSpace;
        endAngles = angles;
        mode = rotationMode;
    }

    protected override void CaptureStart()
    {
        var transform = (Transform)Target!;
        startRotation = local ? transform.localRotation : transform.rotation;
        switch (mode)
        {
            case RotationMode.Fast:
                endRotation = MathUtil.FromEulerDegrees(endAngles);
                // The turn that takes start to end, taken the short way round (w >= 0 is at most 180 degrees).
                var turn = Quaternion.Normalize(endRotation * Quaternion.Conjugate(startRotation));
                // A quaternion and its negation are the same orientation, so flipping the sign
                // only selects the shorter way.
                if (turn.W < 0)
                    turn = Quaternion.Negate(turn);
                var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
                // With almost no turn the axis would be a division by nearly zero; any unit axis
                // serves when the angle is 0.
                if (sinHalf < 1e-6f)
                {
                    fastAxis = Vector3.UnitY;
                    fastAngle = 0f;
                }
                else
                {
                    fastAxis = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf;
                    // W is the cosine of half the angle: 0.7071 gives 45 degrees, doubled to 90.
                    fastAngle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
                }

                break;
            case RotationMode.FastBeyond360:
                // Angles are interpolated as numbers to keep full turns: from 0 to 720, position
                // 0.5 gives 360, which a quaternion alone could not tell from 0.
                startAngles = MathUtil.ToEulerDegrees(startRotation);
                endRotation = MathUtil.FromEulerDegrees(endAngles);
                break;
            case RotationMode.WorldAxisAdd:
                // The right factor applies first, so the added turn acts about the parent axes;
                // the default case swaps the order for the object's own axes.
                endRotation = MathUtil.FromEulerDegrees(endAngles) * startRotation;
                break;
            default:
                endRotation = startRotation * MathUtil.FromEulerDegrees(endAngles);
                break;
        }
    }

    protected override void Evaluate(double position) => Write(At((float)position));

    /// <summary>
    /// Counts above 1 come from incremental loops and extend the path: a 90 degree Fast turn
    /// settles at 270 after three.
    /// </summary>
    protected override void Settle(long cycles) => Write(cycles switch
    {
        0 => startRotation,
        1 => endRotation,
        _ => At(cycles),
    });

    protected override void ResetValues()
    {
        startRotation = endRotation = Quaternion.Identity;
        endAngles = startAngles = fastAxis = Vector3.Zero;
        fastAngle = 0f;
    }

    private Quaternion At(float position) => mode switch
    {
        RotationMode.Fast => Quaternion.CreateFromAxisAngle(fastAxis, fastAngle * position) * startRotation,
        RotationMode.FastBeyond360 => MathUtil.FromEulerDegrees(startAngles + (endAngles - startAngles) * position),
        RotationMode.WorldAxisAdd => MathUtil.FromEulerDegrees(endAngles * position) * startRotation,
        _ => startRotation * MathUtil.FromEulerDegrees(endAngles * position),
    };

    private void Write(Quaternion rotation)
    {
        var transform = (Transform)Target!;
        if (local)
            transform.localRotation = rotation;
        else
            transform.rotation = rotation;
    }
}
