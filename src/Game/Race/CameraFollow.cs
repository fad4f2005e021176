namespace PolymorphRally.Game.Race;

/// <summary>
/// The chase camera: every frame, after all other per-frame work, it eases toward a point <see cref="distance"/> behind and
/// <see cref="height"/> above <see cref="target"/> and turns to look at it. The first frame with a target puts it there at once,
/// so the race does not open with the camera sweeping in from the world's origin.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    private bool placed;
    private Vector3 applied;

    public Transform? target { get; set; }

    public float distance { get; set; } = 5f;

    public float height { get; set; } = 2f;

    /// <summary>Position follow rate, per second.</summary>
    public float damping { get; set; } = 5f;

    /// <summary>Rotation follow rate, per second.</summary>
    public float rotationDamping { get; set; } = 10f;

    /// <summary>
    /// The camera never goes lower than this, and never looks at a point more than <see cref="height"/> below it, so a
    /// racer falling off the track drops out of a picture that stays on the track.
    /// </summary>
    public float lowestHeight { get; set; } = float.NegativeInfinity;

    /// <summary>Added to the followed position after the easing, not eased itself: a camera shake.</summary>
    public Vector3 offset { get; set; }

    /// <summary>Puts the camera on its wanted place and heading in the next frame instead of easing there (after a respawn, say).</summary>
    public void Snap() => placed = false;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        var aim = target.position;
        aim.Y = MathF.Max(aim.Y, lowestHeight - height);
        var wanted = aim - (target.forward * distance) + (Vector3.UnitY * height);
        wanted.Y = MathF.Max(wanted.Y, lowestHeight);
        var look = aim - wanted;
        var heading = look.LengthSquared() > 1e-8f ? MathUtil.LookRotation(look, Vector3.UnitY) : transform.rotation;
        if (!placed)
        {
            placed = true;
            applied = offset;
            transform.position = wanted + offset;
            transform.rotation = heading;
            return;
        }

        var dt = Time.deltaTime;
        var current = transform.position - applied;
        applied = offset;
        transform.position = current + ((wanted - current) * Math.Clamp(dt * damping, 0f, 1f)) + offset;
        transform.rotation = Quaternion.Slerp(transform.rotation, heading, Math.Clamp(dt * rotationDamping, 0f, 1f));
    }
}
