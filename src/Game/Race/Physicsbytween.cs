using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Race;

/// <summary>Two small motion reactions that scene events may ask for: a lift onto steep ground, and a bounce after a jolt.</summary>
public sealed class Physicsbytween : Behaviour
{
    private const float LiftHeight = 1f;
    private const float LiftSeconds = 0.5f;
    private const float BounceHeight = 0.2f;
    private const float BounceSeconds = 0.1f;

    public LayerMask groundLayer { get; set; } = LayerMask.Everything;

    public float rayLength { get; set; } = 1f;

    public float slopeThreshold { get; set; } = 30f;

    public float jerkThreshold { get; set; } = 0.5f;

    public Vector3 previousPosition { get; private set; }

    /// <summary>Once, before the first frame: the position the first jolt check compares with.</summary>
    protected override void Start() => previousPosition = transform.position;

    /// <summary>Probes the ground straight below; ground steeper than <see cref="slopeThreshold"/> lifts the object by 1 over 0.5 s.</summary>
    public void DetectSlope()
    {
        var position = transform.position;
        if (!Engine.Physics.Raycast(position, -Vector3.UnitY, out var hit, rayLength, groundLayer))
            return;
        if (SlopeDegrees(hit.normal) > slopeThreshold)
            transform.TweenPositionY(position.Y + LiftHeight, LiftSeconds);
    }

    /// <summary>A height change beyond <see cref="jerkThreshold"/> since the last check plays a short bounce; the check position moves on in every case.</summary>
    public void DetectJerk()
    {
        var position = transform.position;
        if (MathF.Abs(previousPosition.Y - position.Y) > jerkThreshold)
        {
            var height = position.Y;
            transform.TweenPositionY(height + BounceHeight, BounceSeconds)
                .OnComplete(() => transform.TweenPositionY(height, BounceSeconds));
        }

        previousPosition = position;
    }

    /// <summary>The angle between a surface normal and world up, in degrees; 0 for a normal without length.</summary>
    public static float SlopeDegrees(Vector3 normal)
    {
        var length = normal.Length();
        if (length < 1e-6f)
            return 0f;
        var cos = Math.Clamp(Vector3.Dot(normal / length, Vector3.UnitY), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
