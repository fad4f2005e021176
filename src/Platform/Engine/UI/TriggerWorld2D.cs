using System.Numerics;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Finds overlapping 2D colliders each physics step and turns the change from the previous step into
/// enter, stay and exit callbacks (see <see cref="Collider2D"/>). Pairs are compared by key in two sets
/// that swap every step, so a steady step allocates nothing.
/// </summary>
internal sealed class TriggerWorld2D
{
    private readonly List<Collider2D> colliders = new();
    private List<ContactPair> previous = new();
    private List<ContactPair> current = new();
    private HashSet<long> previousKeys = new();
    private HashSet<long> currentKeys = new();
    private Vector2[] corners = new Vector2[64];
    private int nextId = 1;
    private bool stepping;

    public int ColliderCount => colliders.Count;

    public void Add(Collider2D collider)
    {
        if (collider.Registered)
            return;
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
        // During a step the end-of-step sweep forgets its pairs; between steps forget them now, so a
        // collider back before the next step enters again instead of staying.
        if (!stepping)
            ForgetUnregistered(previous, previousKeys);
    }

    public void Step(GameEngine engine)
    {
        stepping = true;
        try
        {
            FindOverlaps();
            foreach (var pair in previous)
            {
                if (!currentKeys.Contains(pair.Key) && pair.A.Registered && pair.B.Registered)
                    Deliver(engine, pair, Phase.Exit);
            }

            foreach (var pair in current)
            {
                if (!previousKeys.Contains(pair.Key))
                    Deliver(engine, pair, Phase.Enter);
                Deliver(engine, pair, Phase.Stay);
            }

            ForgetUnregistered(current, currentKeys);
            (previous, current) = (current, previous);
            (previousKeys, currentKeys) = (currentKeys, previousKeys);
        }
        finally
        {
            stepping = false;
        }
    }

    private void FindOverlaps()
    {
        current.Clear();
        currentKeys.Clear();
        var count = colliders.Count;
        if (corners.Length < count * 4)
            corners = new Vector2[count * 8];
        for (var i = 0; i < count; i++)
            colliders[i].GetWorldCorners(corners.AsSpan(i * 4, 4));
        for (var i = 0; i < count; i++)
        {
            var a = colliders[i];
            var quadA = corners.AsSpan(i * 4, 4);
            for (var j = i + 1; j < count; j++)
            {
                var b = colliders[j];
                if ((!a.isTrigger && !b.isTrigger) || a.gameObject == b.gameObject)
                    continue;
                if (!Overlap(quadA, corners.AsSpan(j * 4, 4)))
                    continue;
                var pair = new ContactPair(a, b);
                current.Add(pair);
                currentKeys.Add(pair.Key);
            }
        }
    }

    private static void Deliver(GameEngine engine, ContactPair pair, Phase phase)
    {
        // A callback may switch either collider off; then the rest of the pair's calls are dropped.
        DeliverTo(engine, pair.A, pair.B, phase);
        DeliverTo(engine, pair.B, pair.A, phase);
    }

    private static void DeliverTo(GameEngine engine, Collider2D self, Collider2D other, Phase phase)
    {
        if (!self.Registered || !other.Registered)
            return;
        var components = self.gameObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { isActiveAndEnabled: true } behaviour)
                continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter:
                        behaviour.RunTriggerEnter2D(other);
                        break;
                    case Phase.Stay:
                        behaviour.RunTriggerStay2D(other);
                        break;
                    default:
                        behaviour.RunTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception e)
            {
                engine.ReportException(behaviour, PhaseName(phase), e);
            }
        }
    }

    private static string PhaseName(Phase phase) => phase switch
    {
        Phase.Enter => "OnTriggerEnter2D",
        Phase.Stay => "OnTriggerStay2D",
        _ => "OnTriggerExit2D",
    };

    private static void ForgetUnregistered(List<ContactPair> pairs, HashSet<long> keys)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            var pair = pairs[i];
            if (pair.A.Registered && pair.B.Registered)
                continue;
            keys.Remove(pair.Key);
            pairs.RemoveAt(i);
        }
    }

    /// <summary>Separating-axis test of two convex quads; shapes that only touch do not overlap.</summary>
    private static bool Overlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
        => !HasSeparatingEdge(a, a, b) && !HasSeparatingEdge(b, a, b);

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (var i = 0; i < 2; i++)
        {
            var edge = edges[i + 1] - edges[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis == Vector2.Zero)
                continue;
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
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

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly struct ContactPair
    {
        public ContactPair(Collider2D a, Collider2D b)
        {
            A = a;
            B = b;
            var low = Math.Min(a.Id, b.Id);
            var high = Math.Max(a.Id, b.Id);
            Key = ((long)low << 32) | (uint)high;
        }

        public Collider2D A { get; }

        public Collider2D B { get; }

        public long Key { get; }
    }
}
