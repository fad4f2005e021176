using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Race;

/// <summary>
/// A racer's mover: every physics step while a race runs it turns <see cref="moveSpeed"/> into the body's
/// forward velocity (<c>moveSpeed × step × moveDirection.z</c>), climbs while <see cref="isClimb"/> and sinks at a fixed rate while gliding.
/// </summary>
public sealed class CharacterMovement : Behaviour
{
    public float moveSpeed { get; set; } = 5f;

    /// <summary>A factor on the forward speed from outside the track's rules (the start offer's head start); 1 otherwise.</summary>
    public float boost { get; set; } = 1f;

    public Vector3 moveDirection { get; set; } = Vector3.UnitZ;

    public bool isClimb { get; set; }

    public float climbUpForce { get; set; } = 50f;

    public bool paragliderActive { get; set; }

    public float paragliderDescentSpeed { get; set; } = 2f;

    public Rigidbody? rb { get; set; }

    /// <summary>Finished speed tweens' values, kept for the next ones of any of the racer's shapes.</summary>
    internal Stack<SpeedChange> IdleSpeedChanges { get; } = SpeedChange.Spares();

    /// <summary>The newest speed tween of any of the racer's shapes; it writes the speed last in every frame.</summary>
    internal TweenHandle LatestSpeedChange { get; set; }

    /// <summary>Game time at which <see cref="LatestSpeedChange"/> ends.</summary>
    internal float LatestSpeedChangeEnds { get; set; } = float.NegativeInfinity;

    /// <summary>Once per physics step: sets the velocity while a race runs, and leaves it alone otherwise.</summary>
    protected override void FixedUpdate()
    {
        if (!constant.isGame_Start || rb is null)
            return;
        var v = rb.velocity;
        if (isClimb)
            rb.velocity = new Vector3(v.X, climbUpForce, v.Z);
        else
            rb.velocity = new Vector3(v.X, paragliderActive ? -paragliderDescentSpeed : v.Y, moveDirection.Z * Time.fixedDeltaTime * moveSpeed * boost);
    }
}
