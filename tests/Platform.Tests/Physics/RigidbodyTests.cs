/*
 * Checks how rigidbodies move under gravity, set velocities, forces, torques, constraints and
 * kinematic targets. Each test starts a headless host, sets up a body, steps the simulation and
 * compares the transform or velocity with values worked out from the step length. Most scenes
 * switch off gravity or drag, or use a PhysicsScene racer, so that only the effect under test
 * acts.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Length of one physics step in seconds. Passed as the frame time it advances one physics step
    /// a frame, and the expected values count on that.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void A_falling_body_comes_to_rest_on_a_static_box()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        PhysicsScene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(0, 4, 0);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();

        // Half a second of free fall covers about 1.2 units and reaches about -4.9 units a second,
        // so both limits leave room. The ground's top is at 0, which makes 0.5 the resting height.
        host.StepSeconds(0.5f);
        Assert.True(go.transform.position.Y < 3.5f, "the body falls under gravity");
        Assert.True(rb.velocity.Y < -1f);

        host.StepSeconds(3f);
        Assert.Equal(0.5f, go.transform.position.Y, 0.05f);
        Assert.Equal(0f, rb.velocity.Length(), 0.05f);
    }

    [Fact]
    public void Gravity_of_the_world_can_be_changed()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        Assert.Equal(new Vector3(0, -9.81f, 0), host.Engine.Physics.Gravity);
        host.Engine.Physics.Gravity = new Vector3(0, 0, 5);
        var go = new GameObject("Crate");
        var rb = go.AddComponent<Rigidbody>();

        host.Step(5, Step);
        // Only the gain over the next ten steps is compared, 10 × 0.02 × 5 = 1, so the first five
        // steps cannot affect the result.
        var before = rb.velocity.Z;
        host.Step(10, Step);

        Assert.Equal(0f, go.transform.position.Y, 1e-5f);
        Assert.Equal(10 * Step * 5, rb.velocity.Z - before, 1e-3f);
    }

    /// <summary>
    /// The frame times do not match the step of 0.02, so a frame may run no physics step, one or
    /// several.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f / 60)]
    [InlineData(12f, 1f / 30)]
    [InlineData(30f, 1f / 144)]
    [InlineData(8f, 0.05f)]
    public void Velocity_set_every_step_moves_the_body_the_expected_distance(float speed, float frameTime)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var rb = PhysicsScene.Racer("Racer", Vector3.Zero, new Vector3(0, 0, speed));

        host.StepSeconds(2f, frameTime);

        // The distance is worked out from the steps the driver counted, not from elapsed time,
        // since the number of steps in 2 s may vary a little around 100.
        var steps = rb.GetComponent<VelocityDriver>()!.Steps;
        Assert.InRange(steps, (int)(2f / Step) - 1, (int)(2f / Step) + 3);
        Assert.Equal(speed * Step * steps, rb.transform.position.Z, 1e-3f * speed);
        Assert.Equal(0f, rb.transform.position.X, 1e-5f);
    }

    /// <summary>
    /// With a mass of 2, Force gives 10 × 0.02 / 2 = 0.1 and Impulse 10 / 2 = 5. Acceleration gives
    /// 0.2 and VelocityChange 10, as these two ignore the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10 * Step / 2)]
    [InlineData(ForceMode.Acceleration, 10 * Step)]
    [InlineData(ForceMode.Impulse, 10f / 2)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_added_once_changes_the_velocity_in_one_step_only(ForceMode mode, float expected)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var go = new GameObject("Crate");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 2f;
        host.Step(1, Step);

        rb.AddForce(new Vector3(10, 0, 0), mode);
        // The force is only stored here; the velocity changes in the next step.
        Assert.Equal(0f, rb.velocity.X);
        host.Step(1, Step);
        Assert.Equal(expected, rb.velocity.X, 1e-4f);

        // A force that was not cleared after its step would keep adding speed here.
        host.Step(5, Step);
        Assert.Equal(expected, rb.velocity.X, 1e-4f);
    }

    /// <summary>
    /// Dividing by the inertia of 1/6 means multiplying by 6: Force gives 3 × 0.02 × 6 = 0.36 and
    /// Impulse 18. The other two modes ignore the inertia.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 3 * Step * 6)]
    [InlineData(ForceMode.Acceleration, 3 * Step)]
    [InlineData(ForceMode.Impulse, 3f * 6)]
    [InlineData(ForceMode.VelocityChange, 3f)]
    public void A_torque_added_once_changes_the_spin_in_one_step_only(ForceMode mode, float expected)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var go = new GameObject("Crate");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // Drag would slow the spin during the later steps, and the second comparison would fail.
        rb.angularDrag = 0f;
        host.Step(1, Step);

        // A unit cube of 1 kg has an inertia of 1/6 about every axis.
        rb.AddTorque(new Vector3(0, 3, 0), mode);
        host.Step(1, Step);
        Assert.Equal(expected, rb.angularVelocity.Y, 1e-3f);

        host.Step(5, Step);
        Assert.Equal(expected, rb.angularVelocity.Y, 1e-3f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None)]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationY)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    public void Constraints_lock_the_frozen_axes_and_leave_the_others_free(RigidbodyConstraints constraints)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var go = new GameObject("Crate");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = constraints;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        host.Step(1, Step);
        // At speed 1, ten steps move a free axis by 0.2, well over the 0.05 that AssertAxis asks
        // for, while a frozen axis must drop its share.
        rb.velocity = new Vector3(1, 1, 1);
        rb.angularVelocity = new Vector3(1, 1, 1);

        host.Step(10, Step);

        var p = go.transform.position;
        var w = rb.angularVelocity;
        AssertAxis(constraints, RigidbodyConstraints.FreezePositionX, p.X);
        AssertAxis(constraints, RigidbodyConstraints.FreezePositionY, p.Y);
        AssertAxis(constraints, RigidbodyConstraints.FreezePositionZ, p.Z);
        AssertAxis(constraints, RigidbodyConstraints.FreezeRotationX, w.X);
        AssertAxis(constraints, RigidbodyConstraints.FreezeRotationY, w.Y);
        AssertAxis(constraints, RigidbodyConstraints.FreezeRotationZ, w.Z);
        // Holds only when all three rotation flags are set. W of 1 or -1 both mean no rotation,
        // hence the absolute value.
        if ((constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation)
            Assert.Equal(1f, MathF.Abs(go.transform.rotation.W), 1e-5f);
    }

    /// <summary>
    /// Checks free axes as well as frozen ones, so a constraint that locks too much fails too.
    /// </summary>
    private static void AssertAxis(RigidbodyConstraints constraints, RigidbodyConstraints axis, float value)
    {
        if ((constraints & axis) != 0)
            Assert.Equal(0f, value, 1e-5f);
        else
            Assert.True(MathF.Abs(value) > 0.05f, $"{axis} should be free, was {value}");
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_velocity_until_it_is_switched_to_dynamic()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var go = new GameObject("Lift");
        go.transform.position = new Vector3(0, 5, 0);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // Set while kinematic, this must neither move the body now nor come back later: X is still
        // 0 after the switch to dynamic.
        rb.velocity = new Vector3(3, 0, 0);

        host.Step(20, Step);
        Assert.Equal(new Vector3(0, 5, 0), go.transform.position);

        rb.isKinematic = false;
        // Twenty steps are 0.4 s, a fall of about 0.8 from a height of 5.
        host.Step(20, Step);
        Assert.True(go.transform.position.Y < 4.5f, "a dynamic body falls");
        Assert.Equal(0f, go.transform.position.X, 1e-5f);

        // Switching back stops the body and clears its velocity, so the position is compared
        // exactly.
        rb.isKinematic = true;
        var stoppedAt = go.transform.position;
        host.Step(20, Step);
        Assert.Equal(stoppedAt, go.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void A_kinematic_body_arrives_at_its_move_target_and_pushes_a_dynamic_body()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // Without gravity the crate stays level with the pusher and is met head-on.
        host.Engine.Physics.Gravity = Vector3.Zero;
        var pusher = PhysicsScene.Racer("Pusher", Vector3.Zero, new Vector3(5, 0, 0), kinematic: true);
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(2, 0, 0);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();

        host.Step(1, Step);
        Assert.Equal(5 * Step, pusher.transform.position.X, 1e-5f);

        host.Step(50, Step);
        // One step and then fifty, at 0.1 each, make 5.1. The crate started at 2, so it must have
        // been moved; unit boxes touch with centres 1 apart, and 0.9 allows a slight overlap.
        Assert.Equal(51 * 5 * Step, pusher.transform.position.X, 1e-3f);
        Assert.True(crate.transform.position.X > pusher.transform.position.X + 0.9f, "the crate was pushed ahead");
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var rb = PhysicsScene.Racer("Racer", Vector3.Zero, new Vector3(0, 0, 10));
        host.Step(10, Step);

        // Ten steps had brought Z to 2. The new position sets it back to 0, and one step at speed
        // 10 then gives 0.2.
        rb.transform.position = new Vector3(100, 0, 0);
        host.Step(1, Step);

        Assert.Equal(100f, rb.transform.position.X, 1e-5f);
        Assert.Equal(10 * Step, rb.transform.position.Z, 1e-4f);
    }

    [Fact]
    public void A_trigger_collider_does_not_stop_a_falling_body()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        PhysicsScene.StaticBox("Zone", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), trigger: true);
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(0, 2, 0);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();

        // Free fall for 2 s covers almost 20 units; a solid box would have held the crate at 0.5.
        host.StepSeconds(2f);

        Assert.True(go.transform.position.Y < -5f, $"fell through, at {go.transform.position.Y}");
    }

    [Fact]
    public void The_same_inputs_give_the_same_simulation()
    {
        // Each run builds and disposes its own host, so nothing carries over from one to the next.
        static Vector3[] Run()
        {
            using var host = new EngineHost(EngineOptions.Headless());
            PhysicsScene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var racers = new Rigidbody[4];
            // Racers are 0.7 apart in X, less than their width of 1, so they can run into each
            // other and collisions are part of the comparison.
            for (var i = 0; i < racers.Length; i++)
                racers[i] = PhysicsScene.Racer($"R{i}", new Vector3(i * 0.7f, 1 + i, 0), new Vector3(0.3f * i, 0, 4), gravity: true);
            host.StepSeconds(4f);
            return Array.ConvertAll(racers, r => r.transform.position);
        }

        // Compared without a tolerance: the positions must be equal to the last bit.
        Assert.Equal(Run(), Run());
    }
}
