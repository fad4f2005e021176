/*
 * Keeps the list of registered 2D colliders and, on each Step, tests them pair by pair as
 * four-cornered shapes. Step takes every collider's world corners into one shared buffer, skips
 * pairs that cannot trigger, and records the overlapping ones in the base class's Overlaps before
 * DiffAndDispatch runs. The overrides below connect the base class to 2D colliders and to the 2D
 * callbacks of behaviours. Add and Remove keep each collider's Registered flag in step with the
 * list, and IsPresent answers from that flag.
 */
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Finds overlapping 2D colliders each physics step and hands them to the shared diff and dispatch
/// (see <see cref="TriggerDispatcher{TCollider}"/> for the order of the callbacks, and
/// <see cref="Collider2D"/> for the rules).
/// </summary>
internal sealed class TriggerWorld2D : TriggerDispatcher<Collider2D>
{
    private readonly List<Collider2D> colliders = new();
    /// <summary>
    /// Collider i owns the four entries from i * 4, so 64 entries serve 16 colliders.
    /// </summary>
    private Vector2[] corners = new Vector2[64];
    private int nextId = 1;

    public TriggerWorld2D(GameEngine engine)
        : base(engine, "OnTriggerEnter2D", "OnTriggerStay2D", "OnTriggerExit2D")
    {
    }

    public int ColliderCount => colliders.Count;

    public void Add(Collider2D collider)
    {
        if (collider.Registered)
            return;
        // Zero means not yet numbered, which is why nextId starts at 1; a collider removed and
        // added again keeps its number.
        if (collider.Id == 0)
            collider.Id = nextId++;
        collider.Registered = true;
        colliders.Add(collider);
    }

    public void Remove(Collider2D collider)
    {
        if (!collider.Registered)
            return;
        collider.Registered = false;
        colliders.Remove(collider);
        Forget(collider);
    }

    public void Step()
    {
        BeginStep();
        FindOverlaps();
        DiffAndDispatch();
    }

    protected override bool IsPresent(Collider2D collider) => collider.Registered;

    protected override void Deliver(Collider2D self, Collider2D other, TriggerPhase phase)
        => SendTo(self.gameObject, self, other, phase);

    protected override bool Hears(Behaviour behaviour) => BehaviourRunner.Hears(behaviour, twoD: true);

    protected override void Invoke(Behaviour behaviour, Collider2D other, TriggerPhase phase)
    {
        switch (phase)
        {
            case TriggerPhase.Enter:
                behaviour.RunTriggerEnter2D(other);
                break;
            case TriggerPhase.Stay:
                behaviour.RunTriggerStay2D(other);
                break;
            default:
                behaviour.RunTriggerExit2D(other);
                break;
        }
    }

    private void FindOverlaps()
    {
        var count = colliders.Count;
        // Old corners need no copying because the loop below refills them: 17 colliders need 68
        // entries, so the buffer becomes 136.
        if (corners.Length < count * 4)
            corners = new Vector2[count * 8];
        for (var i = 0; i < count; i++)
            colliders[i].GetWorldCorners(corners.AsSpan(i * 4, 4));
        for (var i = 0; i < count; i++)
        {
            var a = colliders[i];
            var quadA = corners.AsSpan(i * 4, 4);
            // Starting after i meets each pair once and never pairs a collider with itself.
            for (var j = i + 1; j < count; j++)
            {
                var b = colliders[j];
                if ((!a.isTrigger && !b.isTrigger) || a.gameObject == b.gameObject)
                    continue;
                if (Overlap(quadA, corners.AsSpan(j * 4, 4)))
                    Overlaps.Add(TriggerPair<Collider2D>.Of(a, a.Id, b, b.Id));
            }
        }
    }

    /// <summary>Separating-axis test of two convex quads; shapes that only touch do not overlap.</summary>
    private static bool Overlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
        => !HasSeparatingEdge(a, a, b) && !HasSeparatingEdge(b, a, b);

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        // Two adjacent edges are enough only while opposite sides are parallel, as in a rectangle.
        for (var i = 0; i < 2; i++)
        {
            var edge = edges[i + 1] - edges[i];
            var axis = new Vector2(-edge.Y, edge.X);
            // A zero-length edge would project both shapes to 0, and the test below would then
            // call them separated.
            if (axis == Vector2.Zero)
                continue;
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            // Ranges 0 to 1 and 1 to 2 count as separated. The axis needs no normalising, since
            // its length scales both ranges alike.
            if (maxA <= minB || maxB <= minA)
                return true;
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> quad, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(quad[0], axis);
        for (var i = 1; i < 4; i++)
        {
            var d = Vector2.Dot(quad[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
