/*
 * Checks when the physics engine reports trigger overlaps, and to whom. Each test builds its own
 * headless host, places boxes and racers, attaches probes, steps the host and compares what the
 * probes counted. The rule behind the numbers is that an overlap gives Enter on its first physics
 * step, Stay on each later one, and Exit once the two have moved apart. The probes must be
 * attached before the steps that matter, because they count from then on.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Seconds per physics step. Tests that also pass it as the frame time count on one physics
    /// step per frame.
    /// </summary>
    private const float Step = 0.02f;

    // A unit racer against a zone 2 wide: they overlap while the centres are less than 1.5 apart.
    private const float Reach = 1.5f;
    /// <summary>
    /// The odd 0.013 keeps the racer off the exact edge of the zone. From -5 at speed 5 it would
    /// stand at -1.5 after 35 steps, where rounding would decide whether it is inside.
    /// </summary>
    private const float StartX = -5.013f;

    /// <summary>
    /// Speed, frame time and whether the body is kinematic. The frame times lie on both sides of
    /// the 0.02 physics step, so some frames run no step and others run several. At speed 110 the
    /// racer moves 2.2 a step and stands at -2.813, -0.613 and 1.587, so it is inside for a single
    /// step and gets no Stay.
    /// </summary>
    public static TheoryData<float, float, bool> Crossings => new()
    {
        { 5f, 1f / 60, false },
        { 12f, 1f / 30, false },
        { 30f, 1f / 144, false },
        { 3f, 0.05f, false },
        { 110f, 1f / 60, false },
        { 5f, 1f / 60, true },
        { 40f, 1f / 30, true },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_racer_crossing_a_zone_enters_once_stays_every_following_step_and_exits_once(float speed, float frameTime, bool kinematic)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var racer = PhysicsScene.Racer("Racer", new Vector3(StartX, 0, 0), new Vector3(speed, 0, 0), kinematic);
        var zoneProbe = zone.Probe();
        var racerProbe = racer.Probe();

        host.StepUntil(() => racer.transform.position.X > 5f, maxSeconds: 10f, dt: frameTime);
        // A few frames more, so that a late or repeated callback would still be counted.
        host.Step(3, frameTime);

        var stepsInside = 0;
        // Counts the physics steps really run, so the expected result does not depend on how
        // frames and steps fell together.
        var steps = racer.GetComponent<VelocityDriver>()!.Steps;
        for (var k = 1; k <= steps; k++)
            if (MathF.Abs(StartX + speed * Step * k) < Reach)
                stepsInside++;
        // Guards the test itself: a speed that jumps over the zone between two steps would make
        // the counts below meaningless.
        Assert.True(stepsInside >= 1);
        foreach (var probe in new[] { zoneProbe, racerProbe })
        {
            Assert.Equal(1, probe.Enters);
            // The first step inside is the Enter. At speed 5 the racer is inside from step 36 to
            // step 65, which is 30 steps and so 29 Stays.
            Assert.Equal(stepsInside - 1, probe.Stays);
            Assert.Equal(1, probe.Exits);
        }
    }

    [Fact]
    public void Both_sides_hear_each_other_and_a_body_hears_its_child_colliders()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The body sits on the car and the collider on its child, so the car can hear of the zone
        // only through the hull.
        var car = new GameObject("Car");
        car.transform.position = new Vector3(-3, 0, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.useGravity = false;
        car.AddComponent<VelocityDriver>().Velocity = new Vector3(10, 0, 0);
        var hull = new GameObject("Hull");
        // Keeps the hull's local position, which puts it on the car at -3. Keeping the world
        // position would leave it at the origin, inside the zone from the start.
        hull.transform.SetParent(car.transform, worldPositionStays: false);
        hull.AddComponent<BoxCollider>();

        var zoneProbe = zone.Probe();
        var carProbe = car.transform.Probe();
        var hullProbe = hull.transform.Probe();
        // Stops at the first Enter, because a further physics step would add a Stay to the lists
        // compared below.
        host.StepUntil(() => zoneProbe.Enters > 0, maxSeconds: 2f);

        // The zone is told of the collider that touched it, not of the object carrying the body.
        Assert.Equal(new[] { "Enter Hull" }, zoneProbe.Calls);
        Assert.Equal(new[] { "Enter Zone" }, carProbe.Calls);
        Assert.Equal(new[] { "Enter Zone" }, hullProbe.Calls);
        Assert.Same(rb, hull.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    public enum Departure
    {
        DeactivateObject,
        DisableCollider,
        RemoveRigidbody,
        DeactivateZone,
    }

    [Theory]
    [InlineData(Departure.DeactivateObject)]
    [InlineData(Departure.DisableCollider)]
    [InlineData(Departure.RemoveRigidbody)]
    [InlineData(Departure.DeactivateZone)]
    public void Leaving_the_world_inside_a_zone_gives_no_exit_and_coming_back_enters_again(Departure departure)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var racer = PhysicsScene.Racer("Racer", Vector3.Zero, Vector3.Zero);
        var zoneProbe = zone.Probe();
        var racerProbe = racer.Probe();
        host.Step(5, Step);
        Assert.Equal(1, zoneProbe.Enters);

        // The racer stays at the origin throughout, so the overlap ends only by one side leaving
        // the world, not by movement.
        SetPresent(departure, racer, zone, present: false);
        host.Step(5, Step);
        Assert.Equal(0, zoneProbe.Exits);
        Assert.Equal(0, racerProbe.Exits);
        Assert.Equal(1, zoneProbe.Enters);

        SetPresent(departure, racer, zone, present: true);
        host.Step(5, Step);
        Assert.Equal(0, zoneProbe.Exits);
        // The overlap was forgotten without an Exit, so the return counts as a new one: one Enter
        // from before plus one now.
        Assert.Equal(2, zoneProbe.Enters);
        Assert.Equal(2, racerProbe.Enters);
    }

    /// <summary>
    /// Takes one side of the overlap out of the world, or puts it back, in the way the case names.
    /// Both directions go through the same switch, so each departure is undone by its exact
    /// reverse.
    /// </summary>
    private static void SetPresent(Departure departure, Rigidbody racer, Collider zone, bool present)
    {
        switch (departure)
        {
            case Departure.DeactivateObject:
                racer.gameObject.SetActive(present);
                break;
            case Departure.DisableCollider:
                racer.GetComponent<BoxCollider>()!.enabled = present;
                break;
            case Departure.RemoveRigidbody:
                // Without its body the racer's collider is static, and a static pair never fires.
                racer.enabled = present;
                break;
            case Departure.DeactivateZone:
                zone.gameObject.SetActive(present);
                break;
        }
    }

    [Fact]
    public void A_racer_destroyed_inside_a_zone_gives_no_exit_and_leaves_the_world()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var racer = PhysicsScene.Racer("Racer", Vector3.Zero, Vector3.Zero);
        var zoneProbe = zone.Probe();
        host.Step(3, Step);
        Assert.Equal(2, host.Engine.Physics.ColliderCount);

        EngineObject.Destroy(racer.gameObject);
        host.Step(5, Step);

        Assert.Equal(1, host.Engine.Physics.ColliderCount);
        Assert.Equal((1, 0), (zoneProbe.Enters, zoneProbe.Exits));
        // The ray runs down through the place where the racer stood. Triggers are left out, so the
        // zone cannot be hit and a hit would mean the racer's collider was still there.
        Assert.False(host.Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, hitTriggers: false));
    }

    [Fact]
    public void With_time_stopped_no_trigger_callbacks_run()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var racer = PhysicsScene.Racer("Racer", Vector3.Zero, new Vector3(1, 0, 0));
        var zoneProbe = zone.Probe();
        host.Step(5, Step);
        // The Enter and the Stays so far; the list must not grow while time stands still.
        var calls = zoneProbe.Calls.Count;

        host.Engine.Time.TimeScale = 0f;
        // Far outside the zone, so an Exit is due as soon as physics runs again.
        racer.transform.position = new Vector3(50, 0, 0);
        host.Step(30, Step);
        Assert.Equal(calls, zoneProbe.Calls.Count);

        host.Engine.Time.TimeScale = 1f;
        // One step is enough, which shows that the Exit was put off and not lost.
        host.Step(1, Step);
        Assert.Equal(1, zoneProbe.Exits);
    }

    [Theory]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, true, false, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, true, false, true, false)]
    public void Overlaps_fire_only_with_a_trigger_and_a_rigidbody_among_the_pair(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool fires)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var a = Thing("A", new Vector3(0, 0, 0), aTrigger, aBody);
        // Unit boxes 0.5 apart overlap by half in all the cases, so only the trigger and body
        // flags decide the outcome.
        var b = Thing("B", new Vector3(0.5f, 0, 0), bTrigger, bBody);
        var pa = a.Probe();
        var pb = b.Probe();

        host.Step(3, Step);

        Assert.Equal(fires ? 1 : 0, pa.Enters);
        Assert.Equal(fires ? 1 : 0, pb.Enters);
    }

    // A zone 4 wide at the origin, turned about the vertical after it entered the world, and a resting unit racer. The
    // turned zone's bounding box reaches 2.83 out along the diagonals, beyond the zone itself.
    [Theory]
    [InlineData(0f, 1.2f, 1.2f, true)]
    [InlineData(0f, 1.8f, 0f, true)]
    [InlineData(0f, 2.6f, 0f, false)]
    [InlineData(45f, 0f, 0f, true)]
    [InlineData(45f, 2.2f, 2.2f, false)]
    [InlineData(45f, 2.6f, 0f, true)]
    public void A_racer_is_in_a_zone_only_where_the_zone_itself_is(float zoneTurn, float x, float z, bool inside)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        // Puts the zone into the world unturned, so the test also covers a rotation that comes
        // later.
        host.Step(1, Step);
        // At 45 degrees a racer at (2.2, 2.2) is 3.11 out along the diagonal, while the zone's
        // face and the racer's corner reach only 2 + 0.71 = 2.71, so it is outside although the
        // bounding boxes overlap. At (2.6, 0) it meets the zone's corner, which reaches 2.83.
        zone.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, zoneTurn * MathF.PI / 180f);
        PhysicsScene.Racer("Racer", new Vector3(x, 0, z), Vector3.Zero);
        var probe = zone.Probe();

        host.Step(3, Step);

        Assert.Equal(inside ? 1 : 0, probe.Enters);
        // Of the three steps the first gives the Enter and the other two a Stay each.
        Assert.Equal(inside ? 2 : 0, probe.Stays);
    }

    [Fact]
    public void A_zone_moved_by_a_trigger_callback_is_where_it_was_moved_to_on_the_next_step()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var door = PhysicsScene.StaticBox("Door", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var moved = PhysicsScene.StaticBox("Moved", new Vector3(0, 50, 0), new Vector3(2, 2, 2), trigger: true);
        // The racer stands in the door, so the door's Enter brings the other zone down from height
        // 50 onto the racer. An Enter there can only come from the new position. The two zones
        // then overlap as well, but neither has a body, so that pair adds nothing.
        door.gameObject.AddComponent<MoveOnEnter>().Target = moved.transform;
        PhysicsScene.Racer("Racer", Vector3.Zero, Vector3.Zero);
        var probe = moved.Probe();

        host.Step(3, Step);

        Assert.Equal(1, probe.Enters);
    }

    /// <summary>Brings <see cref="Target"/> to its own place when something enters it.</summary>
    private sealed class MoveOnEnter : Behaviour
    {
        public Transform? Target { get; set; }

        /// <summary>
        /// Target must be set before the first step, as the callback uses it unchecked.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Target!.position = transform.position;
    }

    private static Collider Thing(string name, Vector3 position, bool trigger, bool body)
    {
        var box = PhysicsScene.StaticBox(name, position, Vector3.One, trigger);
        if (body)
        {
            var rb = box.gameObject.AddComponent<Rigidbody>();
            // Kinematic, so gravity and contacts do not move the box out of the overlap under
            // test.
            rb.isKinematic = true;
        }

        return box;
    }

    [Fact]
    public void A_failing_trigger_callback_is_reported_and_the_other_side_still_hears()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var racer = PhysicsScene.Racer("Racer", Vector3.Zero, Vector3.Zero);
        zone.Probe().ThrowOnEnter = true;
        var racerProbe = racer.Probe();

        // The failure surfaces from the step itself, but only after the racer's side has been
        // called, as the count below shows.
        Assert.Throws<CallbackException>(() => host.Step(1, Step));

        Assert.Equal(1, racerProbe.Enters);
        Assert.Single(host.Log.Lines, line => line.StartsWith("Exception in OnTriggerEnter of Zone") && line.Contains("probe failure"));
    }
}
