using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Bench;

/// <summary>
/// One fixed step of the whole engine (four racers driven by velocity, 200 static boxes, 50 trigger zones)
/// against a bare physics world holding the same bodies and shapes, stepped and driven the same way.
/// The ratio of the two is what the engine adds: syncing transforms, trigger queries and callbacks.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;
    private const int Racers = 4;
    private const int TilesX = 20;
    private const int TilesZ = 10;
    private const float Tile = 10f;
    private const int Zones = 50;
    private const float ZoneRing = 27.5f;
    private static readonly Vector3 RacerSize = new(1f, 0.6f, 2f);
    private static readonly Vector3 ZoneSize = new(8f, 4f, 8f);

    private EngineHost host = null!;
    private World bare = null!;
    private readonly RigidBody[] bareRacers = new RigidBody[Racers];

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(EngineOptions.Headless());
        BuildEngineScene();
        bare = BuildBareWorld();

        // Settle both: contacts made, lists grown, racers in and out of zones.
        for (var i = 0; i < 300; i++)
        {
            EngineStep();
            BareStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        bare.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare World.Step")]
    public void BareStep()
    {
        for (var i = 0; i < Racers; i++)
        {
            var body = bareRacers[i];
            var v = RacerDriver.Steer(i, body.Position.ToVector3(), body.Velocity.Y);
            body.Velocity = new JVector(v.X, v.Y, v.Z);
        }

        bare.Step(Step, multiThread: false);
    }

    [Benchmark(Description = "engine fixed step (Tick)")]
    public void EngineStep() => host.Step(1, Step);

    private static Vector3 RacerStart(int i) => new(RacerDriver.Radius(i), RacerSize.Y / 2, 0);

    private static Vector3 TileCenter(int x, int z) => new((x - TilesX / 2 + 0.5f) * Tile, -0.5f, (z - TilesZ / 2 + 0.5f) * Tile);

    private static Vector3 ZoneCenter(int k)
    {
        var a = MathF.Tau * k / Zones;
        return new Vector3(MathF.Cos(a) * ZoneRing, 1f, MathF.Sin(a) * ZoneRing);
    }

    private static void BuildEngineScene()
    {
        for (var x = 0; x < TilesX; x++)
        {
            for (var z = 0; z < TilesZ; z++)
            {
                var tile = new GameObject("Tile");
                tile.transform.position = TileCenter(x, z);
                tile.AddComponent<BoxCollider>().size = new Vector3(Tile, 1f, Tile);
            }
        }

        for (var k = 0; k < Zones; k++)
        {
            var zone = new GameObject("Zone");
            zone.transform.position = ZoneCenter(k);
            var box = zone.AddComponent<BoxCollider>();
            box.size = ZoneSize;
            box.isTrigger = true;
            zone.AddComponent<TriggerCounter>();
        }

        for (var i = 0; i < Racers; i++)
        {
            var racer = new GameObject("Racer");
            racer.transform.position = RacerStart(i);
            racer.AddComponent<BoxCollider>().size = RacerSize;
            var rb = racer.AddComponent<Rigidbody>();
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            racer.AddComponent<RacerDriver>().Index = i;
            racer.AddComponent<TriggerCounter>();
        }
    }

    private World BuildBareWorld()
    {
        // Set up as a careful Jitter2 user would: statics asleep, racers never, zone pairs skipped before
        // the narrow phase, static pairs kept out of the pair set, contacts solved in a repeatable order; the same
        // as the engine does, so the ratio is the engine's own overhead.
        var world = new World { AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
        world.BroadPhaseFilter = new ZonePairFilter(world.BroadPhaseFilter);
        BroadPhaseSetup.Apply(world);
        for (var x = 0; x < TilesX; x++)
            for (var z = 0; z < TilesZ; z++)
                AddStatic(world, TileCenter(x, z), new BoxShape(Tile, 1f, Tile), tag: null);
        for (var k = 0; k < Zones; k++)
            AddStatic(world, ZoneCenter(k), new BoxShape(ZoneSize.X, ZoneSize.Y, ZoneSize.Z), ZonePairFilter.Zone);

        for (var i = 0; i < Racers; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(RacerSize.X, RacerSize.Y, RacerSize.Z));
            body.Position = RacerStart(i).ToJVector();
            body.AllowedMotion = MotionAxes.Linear;
            body.Damping = (0f, 0f);
            body.SetMassInertia(1f);
            body.DeactivationTime = TimeSpan.MaxValue;
            bareRacers[i] = body;
        }

        return world;
    }

    private static void AddStatic(World world, Vector3 position, RigidBodyShape shape, object? tag)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position.ToJVector();
        body.Tag = tag;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.SetActivationState(false);
    }

    /// <summary>Drives a racer round its lane by velocity, as the game's racers are driven.</summary>
    public sealed class RacerDriver : Behaviour
    {
        private Rigidbody body = null!;

        public int Index { get; set; }

        /// <summary>Lane radius of racer <paramref name="i"/>: two lanes run through the zones, two beside them.</summary>
        public static float Radius(int i) => 20f + 5f * i;

        /// <summary>Along the lane at 15 m/s, pulled back to the lane, keeping the fall speed.</summary>
        public static Vector3 Steer(int i, Vector3 position, float fallSpeed)
        {
            var flat = new Vector3(position.X, 0, position.Z);
            var r = flat.Length();
            var outward = r > 1e-4f ? flat / r : Vector3.UnitX;
            var along = new Vector3(-outward.Z, 0, outward.X);
            var v = along * 15f + outward * ((Radius(i) - r) * 2f);
            return new Vector3(v.X, fallSpeed, v.Z);
        }

        protected override void Awake() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate() => body.velocity = Steer(Index, body.position, body.velocity.Y);
    }

    /// <summary>Stands in for the game's zone and racer scripts: listens to every trigger callback.</summary>
    public sealed class TriggerCounter : Behaviour
    {
        public int Calls { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Calls++;

        protected internal override void OnTriggerStay(Collider other) => Calls++;

        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }

    /// <summary>The bare world's trigger zones: never tested for contact, as in the engine.</summary>
    private sealed class ZonePairFilter : IBroadPhaseFilter
    {
        public static readonly object Zone = new();

        private readonly IBroadPhaseFilter? inner;

        public ZonePairFilter(IBroadPhaseFilter? inner) => this.inner = inner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => !IsZone(proxyA) && !IsZone(proxyB) && (inner?.Filter(proxyA, proxyB) ?? true);

        private static bool IsZone(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: var tag } && tag == Zone;
    }
}
