using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Physics;

/// <summary>Drives its rigidbody the way the game's racers do: sets the velocity every physics step.</summary>
public sealed class VelocityDriver : Behaviour
{
    public Vector3 Velocity { get; set; }

    /// <summary>Moves a kinematic body by MovePosition instead of setting its velocity.</summary>
    public bool UseMovePosition { get; set; }

    public int Steps { get; private set; }

    protected override void FixedUpdate()
    {
        Steps++;
        var rb = GetComponent<Rigidbody>()!;
        if (UseMovePosition)
            rb.MovePosition(rb.position + Velocity * Time.fixedDeltaTime);
        else
            rb.velocity = Velocity;
    }
}
