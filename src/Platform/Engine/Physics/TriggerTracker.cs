using Jitter2.Collision;
using Jitter2.LinearMath;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// Finds, after each physics step, which colliders overlap a trigger, and hands them to the shared diff
/// and dispatch (see <see cref="TriggerDispatcher{TCollider}"/> for the order of the callbacks).
/// <para>
/// The simulation reports no pair between a kinematic or sleeping body and a static one, so overlaps are
/// found here by querying the dynamic tree. Every pair that can fire has a rigidbody on at least one side,
/// so the queries start from the shapes of rigidbodies only: a few racers instead of every zone.
/// </para>
/// </summary>
internal sealed class TriggerTracker : TriggerDispatcher<Collider>
{
    // Sized for a racer's neighbourhood up front: the first race of a session must not grow it mid-race.
    private readonly List<IDynamicTreeProxy> candidates = new(64);

    public TriggerTracker(GameEngine engine)
        : base(engine, "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit")
    {
    }

    /// <summary>Finds this step's overlaps from the shapes of <paramref name="bodyColliders"/> and sends the callbacks.</summary>
    public void Step(List<Collider> bodyColliders, DynamicTree tree)
    {
        BeginStep();
        for (var i = 0; i < bodyColliders.Count; i++)
            FindOverlaps(bodyColliders[i], tree);
        DiffAndDispatch();
    }

    protected override bool IsPresent(Collider collider) => collider.InWorld;

    /// <summary>Tells the collider's object, and its rigidbody's object when that is another one.</summary>
    protected override void Deliver(Collider self, Collider other, TriggerPhase phase)
    {
        SendTo(self.gameObject, self, other, phase);
        var body = self.Body;
        if (body is not null && body.gameObject != self.gameObject)
            SendTo(body.gameObject, self, other, phase);
    }

    protected override bool Hears(Behaviour behaviour) => BehaviourRunner.Hears(behaviour, twoD: false);

    protected override void Invoke(Behaviour behaviour, Collider other, TriggerPhase phase)
    {
        switch (phase)
        {
            case TriggerPhase.Enter:
                behaviour.OnTriggerEnter(other);
                break;
            case TriggerPhase.Stay:
                behaviour.OnTriggerStay(other);
                break;
            default:
                behaviour.OnTriggerExit(other);
                break;
        }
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
            if (ShapesOverlap(shape, other))
                Overlaps.Add(TriggerPair<Collider>.Of(source, source.Id, c, c.Id));
        }
    }

    private static bool ShapesOverlap(ColliderShape a, ColliderShape b)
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
}
