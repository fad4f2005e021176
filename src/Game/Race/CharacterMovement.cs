using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Game.Race;

/// <summary>
/// A racer's mover: every physics step while a race runs it turns <see cref="moveSpeed"/> into the body's
/// forward velocity (<c>moveSpeed × step × moveDirection.z</c>), climbs while <see cref="isClimb"/> and sinks at a fixed rate while gliding.
/// </summary>
public sealed class CharacterMovement : Behaviour
{
    public float moveSpeed { get; set; } = 5f;

    public Vector3 moveDirection { get; set; } = Vector3.UnitZ;

    public bool isClimb { get; set; }

    public float climbUpForce { get; set; } = 50f;

    public bool paragliderActive { get; set; }

    public float paragliderDescentSpeed { get; set; } = 2f;

    public Rigidbody? rb { get; set; }

    private readonly List<SpeedTween> tweens = new(64);

    /// <summary>Starts a change of <see cref="moveSpeed"/> from its present value to <paramref name="target"/>; earlier changes keep running.</summary>
    public void TweenSpeed(float target, float duration) => tweens.Add(new SpeedTween(moveSpeed, target, duration));

    /// <summary>How many speed changes are still running.</summary>
    public int RunningSpeedTweens => tweens.Count;

    /// <summary>Once per frame, after routines: every running speed change writes its value, in start order, so the latest one wins.</summary>
    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            moveSpeed = tween.Advance(dt);
            if (!tween.Done)
                tweens[kept++] = tween;
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Once per physics step: sets the velocity while a race runs, and leaves it alone otherwise.</summary>
    protected override void FixedUpdate()
    {
        if (!constant.isGame_Start || rb is null)
            return;
        var v = rb.velocity;
        if (isClimb)
            rb.velocity = new Vector3(v.X, climbUpForce, v.Z);
        else
            rb.velocity = new Vector3(v.X, paragliderActive ? -paragliderDescentSpeed : v.Y, moveDirection.Z * Time.fixedDeltaTime * moveSpeed);
    }
}
