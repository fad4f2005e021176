using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

// The headless run's physics alone, as a careful Jitter2 user would write it: per level a fresh world of four racer
// boxes driven by velocity along static ground, with trigger boxes along the track whose overlaps are found by a tree
// query per racer and step. Arguments: one STEPS:ZONES:GROUND per level (physics steps, trigger boxes, ground boxes).
// Prints the steps taken and a checksum of where the racers ended, so nothing can be optimised away.
const float Step = 0.02f;
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: BareJitter STEPS:ZONES:GROUND ...");
    return 2;
}

var totalSteps = 0L;
var checksum = 0.0;
var entries = 0;
foreach (var level in args)
{
    var parts = level.Split(':').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
    var (steps, zones, ground) = (parts[0], parts[1], parts[2]);
    using var race = new BareRace(steps * Step * BareRace.Speed, zones, ground);
    for (var i = 0; i < steps; i++)
        entries += race.Step(Step);
    totalSteps += steps;
    checksum += race.Checksum;
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{totalSteps} steps, {entries} zone entries, checksum {checksum:F3}"));
return 0;

/// <summary>One level's world: ground, zones and four racers.</summary>
internal sealed class BareRace : IDisposable
{
    public const float Speed = 11f;
    private const int Racers = 4;
    private static readonly object ZoneTag = new();
    private readonly World world = new() { AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
    private readonly RigidBody[] racers = new RigidBody[Racers];
    private readonly HashSet<RigidBodyShape>[] inside = new HashSet<RigidBodyShape>[Racers];
    private readonly List<IDynamicTreeProxy> hits = new();
    private HashSet<RigidBodyShape> spare = new();

    public BareRace(float length, int zones, int ground)
    {
        var tree = world.DynamicTree;
        var inner = tree.Filter;
        tree.Filter = (a, b) => !(IsStatic(a) && IsStatic(b)) && inner(a, b);
        world.BroadPhaseFilter = new ZoneFilter();
        PairSet.Shrink(tree);

        var piece = length / ground + 20f;
        for (var g = 0; g < ground; g++)
            AddStatic(new JVector(0, -0.5f, g * (length / ground) + piece / 2 - 10f), new BoxShape(12f, 1f, piece), null);
        for (var z = 0; z < zones; z++)
            AddStatic(new JVector(0, 1f, (z + 0.5f) * length / zones), new BoxShape(12f, 4f, 0.6f * length / zones), ZoneTag);
        for (var r = 0; r < Racers; r++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f, 0.6f, 2f));
            body.Position = new JVector(-3f + 2f * r, 0.3f, 0);
            body.AllowedMotion = MotionAxes.Linear;
            body.DeactivationTime = TimeSpan.MaxValue;
            racers[r] = body;
            inside[r] = new HashSet<RigidBodyShape>();
        }
    }

    public double Checksum => racers.Sum(r => (double)r.Position.Z + r.Position.Y);

    /// <summary>Drives the racers, steps, and counts the zones each racer entered in this step.</summary>
    public int Step(float dt)
    {
        for (var r = 0; r < Racers; r++)
        {
            var v = racers[r].Velocity;
            racers[r].Velocity = new JVector(0, v.Y, Speed - 0.4f * r);
        }

        world.Step(dt, multiThread: false);
        var entered = 0;
        for (var r = 0; r < Racers; r++)
        {
            // This step's zones against the last step's: an enter or an exit is what a game would call back on.
            hits.Clear();
            var sink = new ListSink(hits);
            var box = racers[r].Shapes[0].WorldBoundingBox;
            world.DynamicTree.Query(ref sink, in box);
            var (last, now) = (inside[r], spare);
            now.Clear();
            foreach (var hit in hits)
            {
                if (hit is RigidBodyShape { RigidBody.Tag: var tag } zone && tag == ZoneTag && now.Add(zone) && !last.Contains(zone))
                    entered++;
            }

            (inside[r], spare) = (now, last);
        }

        return entered;
    }

    public void Dispose() => world.Dispose();

    private static bool IsStatic(IDynamicTreeProxy p) => p is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    private void AddStatic(JVector position, RigidBodyShape shape, object? tag)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Tag = tag;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.SetActivationState(false);
    }

    /// <summary>Zones are never tested for contact: their overlaps are the query's business.</summary>
    private sealed class ZoneFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => !IsZone(a) && !IsZone(b);

        private static bool IsZone(IDynamicTreeProxy p) => p is RigidBodyShape { RigidBody.Tag: var tag } && tag == ZoneTag;
    }

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}

/// <summary>The pair set at 1024 slots instead of Jitter2's 16384, as the game sets it up.</summary>
internal static class PairSet
{
    private static readonly FieldInfo? Field = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    public static void Shrink(DynamicTree tree)
    {
        if (Field?.GetValue(tree) is { } set)
            Resize(set, 1024);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType("Jitter2.Collision.PairHashSet, Jitter2")] object set, int size);
}
