using Jitter2.Collision;
using Jitter2.LinearMath;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Finds, after each physics step, which colliders overlap a trigger, and turns the difference from the
/// step before into enter, stay and exit callbacks.
/// <para>
/// The simulation reports no pair between a kinematic or sleeping body and a static one, so overlaps are
/// found here by querying the dynamic tree. Every pair that can fire has a rigidbody on at least one side,
/// so the queries start from the shapes of rigidbodies only: a few racers instead of every zone.
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    private readonly GameEngine engine;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<TriggerEvent> events = new();
    private List<TriggerPair> current = new();
    private List<TriggerPair> next = new();

    public TriggerTracker(GameEngine engine) => this.engine = engine;

    /// <summary>Finds this step's overlaps from the shapes of <paramref name="bodyColliders"/> and sends the callbacks.</summary>
    public void Step(List<Collider> bodyColliders, DynamicTree tree)
    {
        next.Clear();
        for (var i = 0; i < bodyColliders.Count; i++)
            FindOverlaps(bodyColliders[i], tree);
        next.Sort(TriggerPair.ByKey);
        Compare();
        (current, next) = (next, current);
        Dispatch();
    }

    /// <summary>Drops every pair of a collider leaving the world: it gets no exit, and enters again when it returns.</summary>
    public void Forget(Collider collider)
    {
        for (var i = current.Count - 1; i >= 0; i--)
            if (current[i].Involves(collider))
                current.RemoveAt(i);
    }

    private void FindOverlaps(Collider source, DynamicTree tree)
    {
        var shape = source.Shape!;
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        var sink = new ProxyListSink(candidates);
        tree.Query(ref sink, in box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other)
                continue;
            var c = other.Collider;
            if (c == source || c.Body == source.Body || (!c.isTrigger && !source.isTrigger))
                continue;

            // A pair of two bodies is found from both sides; keep it once.
            if (c.Body is not null && c.Id < source.Id)
                continue;
            if (Overlaps(shape, other))
                next.Add(TriggerPair.Of(source, c));
        }
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        if (JBoundingBox.Disjoint(in boxA, in boxB))
            return false;

        // A racer well inside an unturned zone box (the usual case) overlaps it for certain: no narrow phase needed.
        if (b.Encloses(in boxA) || a.Encloses(in boxB))
            return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var oriA = bodyA.Orientation;
        var oriB = bodyB.Orientation;
        var posA = bodyA.Position;
        var posB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in oriA, in oriB, in posA, in posB);
    }

    /// <summary>Both lists are ordered by key, so one walk finds what entered, stayed and left.</summary>
    private void Compare()
    {
        events.Clear();
        int i = 0, j = 0;
        while (i < current.Count || j < next.Count)
        {
            if (j == next.Count || (i < current.Count && current[i].Key < next[j].Key))
                events.Add(new TriggerEvent(current[i++], TriggerPhase.Exit));
            else if (i == current.Count || next[j].Key < current[i].Key)
                events.Add(new TriggerEvent(next[j++], TriggerPhase.Enter));
            else
            {
                events.Add(new TriggerEvent(next[j++], TriggerPhase.Stay));
                i++;
            }
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, phase) = events[i];

            // A callback may have taken either side out of the world; it hears nothing more this step.
            if (!pair.A.InWorld || !pair.B.InWorld)
                continue;
            Send(pair.A, pair.B, phase);
            if (pair.A.InWorld && pair.B.InWorld)
                Send(pair.B, pair.A, phase);
        }

        events.Clear();
    }

    /// <summary>Tells the collider's object, and its rigidbody's object when that is another one.</summary>
    private void Send(Collider self, Collider other, TriggerPhase phase)
    {
        SendTo(self.gameObject, other, phase);
        var body = self.Body;
        if (body is not null && body.gameObject != self.gameObject)
            SendTo(body.gameObject, other, phase);
    }

    private void SendTo(GameObject target, Collider other, TriggerPhase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { isActiveAndEnabled: true } b)
                continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                engine.ReportException(b, PhaseName(phase), e);
            }
        }
    }

    private static string PhaseName(TriggerPhase phase) => phase switch
    {
        TriggerPhase.Enter => "OnTriggerEnter",
        TriggerPhase.Stay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };
}
