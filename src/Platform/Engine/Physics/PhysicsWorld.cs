using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>
/// The physics world of one engine: rigid bodies, colliders, trigger zones and ray casts. It steps once
/// per fixed step (see <see cref="GameEngine.Tick"/>), single-threaded, on the main thread:
/// <list type="number">
/// <item>bodies take what game code did since the last step (teleports, kinematic moves, forces), and
/// static colliders follow their transforms;</item>
/// <item>the simulation advances by the fixed step;</item>
/// <item>dynamic bodies write their poses to their transforms;</item>
/// <item>trigger overlaps are found and their callbacks sent.</item>
/// </list>
/// The same inputs give the same results in every run.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>The layer mask that takes every layer.</summary>
    public const int AllLayers = LayerMask.Everything;

    private readonly World world;
    private readonly TriggerTracker triggers;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<StaticEntry> staticColliders = new();
    private readonly List<Collider> bodyColliders = new();
    private readonly List<Collider> orphanScratch = new();
    private readonly DynamicTree.RayCastFilterPre rayCandidate;
    private readonly DynamicTree.RayCastFilterPost rayHit;
    private int rayMask;
    private bool rayHitsTriggers;
    private int lastColliderId;
    private long staticsLookedAt = -1;
    private int prepared;

    internal PhysicsWorld(GameEngine engine)
    {
        world = new World
        {
            // Static colliders sleep, so each step skips their integration and bounding-box updates;
            // rigidbodies never do (see Rigidbody.Create).
            AllowDeactivation = true,
            // Jitter2 finds new contacts by walking its broad-phase pairs in hash order, and that hash takes the
            // process's random seed: the regular solver would then solve them in an order that differs between two
            // runs of the same race (never within one process). This mode sorts them into a repeatable order first.
            SolveMode = SolveMode.Deterministic,
        };
        // The world steps on the main thread only; Jitter2's worker threads would just spin beside it. Its pool starts
        // them when first asked for, so it is asked only if something else has made it already.
        if (Jitter2.Parallelization.ThreadPool.InstanceInitialized && Jitter2.Parallelization.ThreadPool.Instance.ThreadCount > 1)
            Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(1);
        world.BroadPhaseFilter = new TriggerPairFilter(world.BroadPhaseFilter);
        world.NarrowPhaseFilter = new TriggerContactFilter(world.NarrowPhaseFilter);
        BroadPhaseSetup.Apply(world, engine.Log);
        triggers = new TriggerTracker(engine);
        rayCandidate = AcceptsRayCandidate;
        rayHit = AcceptsRayHit;
        WarmDeepContacts();
    }

    /// <summary>
    /// Jitter2 allocates the scratch of its deep-penetration search the first time the search runs on a thread; one
    /// search here, on two boxes in each other, on the thread that steps the world, moves that from the middle of a
    /// race to the start. The search keeps nothing but its buffers, so later contacts come out the same.
    /// </summary>
    private static void WarmDeepContacts()
    {
        var box = new Jitter2.Collision.Shapes.BoxShape(1f);
        var offset = new JVector(0.1f, 0.05f, 0f);
        NarrowPhase.Collision(box, box, JQuaternion.Identity, offset, out _, out _, out _, out _);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, offset, out _, out _, out _, out _);
    }

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>Slots and pairs of the broad phase's pair set now.</summary>
    internal (int Slots, int Pairs) PairSet => world.DynamicTree.HashSetInfo;

    /// <summary>Static colliders now: solid ones and trigger zones.</summary>
    internal (int Solid, int Triggers) StaticCounts
    {
        get
        {
            var triggerCount = 0;
            foreach (var entry in staticColliders)
                triggerCount += entry.Collider.isTrigger ? 1 : 0;
            return (staticColliders.Count - triggerCount, triggerCount);
        }
    }

    /// <summary>Number of colliders in the world now.</summary>
    public int ColliderCount => staticColliders.Count + bodyColliders.Count;

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> on a layer
    /// of <paramref name="layerMask"/>. Triggers count only with <paramref name="hitTriggers"/>; a collider
    /// the ray starts inside is not hit. Colliders enabled, disabled or resized since the last physics step
    /// count at once; colliders moved by their transforms are where that step left them.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0) || !float.IsFinite(length))
            return false;
        var dir = direction / length;
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        if (!world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, rayCandidate, rayHit,
                out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>Frees the simulation's memory; the world is unusable afterwards.</summary>
    public void Dispose() => world.Dispose();

    /// <summary>One physics step of <paramref name="dt"/> seconds, with trigger callbacks.</summary>
    internal void Step(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].PrepareStep(dt);
        // No pose set anywhere since the statics were last looked at (bodies' own poses aside): none of them moved.
        if (Transform.PoseStamp != staticsLookedAt)
        {
            var statics = CollectionsMarshal.AsSpan(staticColliders);
            for (var i = 0; i < statics.Length; i++)
            {
                ref var entry = ref statics[i];
                if (!entry.Transform.MovedSince(entry.Stamp))
                    continue;
                FollowTransform(entry.Collider);
                entry.Stamp = entry.Collider.SyncedStamp;
            }

            staticsLookedAt = Transform.PoseStamp;
        }

        for (var i = 0; i < bodyColliders.Count; i++)
            FollowTransform(bodyColliders[i]);

        world.Step(dt, multiThread: false);

        var beforeFinish = Transform.PoseStamp;
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].FinishStep();

        // The bodies' poses just written cannot move a static (a collider below a rigidbody belongs to it), so when
        // nothing else moved since the look at the statics, the next step need not look again unless something does.
        if (beforeFinish == staticsLookedAt)
            staticsLookedAt = Transform.PoseStamp;
        triggers.Step(bodyColliders, world.DynamicTree);
    }

    internal void AddBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        ContactRoom.ForMovingBody(body);
        rb.Create(body);
        bodies.Add(rb);

        // Colliders below that woke before this body are static so far; they become its shapes.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.InWorld && c.Body is null && c.FindRigidbody() == rb)
            {
                Detach(c);
                AttachToBody(c, rb);
            }
        }

        rb.RefreshMass();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null)
            return;
        // Copied into a reused list: a crate destroyed mid-race must not allocate.
        var orphans = orphanScratch;
        orphans.AddRange(rb.Colliders);
        foreach (var c in orphans)
        {
            triggers.Forget(c);
            bodyColliders.Remove(c);
            c.Shape = null;
            c.Carrier = null;
            c.Body = null;
        }

        bodies.Remove(rb);
        rb.Release();
        world.Remove(body);

        // A collider that outlives its body (only the rigidbody went) stays in the world on its own.
        foreach (var c in orphans)
            if (c.isActiveAndEnabled && c.gameObject.activeInHierarchy && !c.IsDestroyed)
                AddCollider(c);
        orphans.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.InWorld)
            return;
        if (c.Id == 0)
            c.Id = ++lastColliderId;
        var rb = c.FindRigidbody();
        if (rb?.Body is not null)
        {
            AttachToBody(c, rb);
            rb.RefreshMass();
        }
        else
        {
            AttachStatic(c);
        }
    }

    internal void PrepareShape(Collider c)
    {
        if (c.InWorld || c.Prepared is not null || c.FindRigidbody() is not { } rb)
            return;
        c.Prepared = MakeShape(c, rb);
        rb.Colliders.EnsureCapacity(rb.Colliders.Count + 1);
        // Counts shapes still waiting; one dropped unused only leaves a little spare room.
        bodyColliders.EnsureCapacity(bodyColliders.Count + ++prepared);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld)
            return;
        triggers.Forget(c);
        var rb = c.Body;
        Detach(c);
        rb?.RefreshMass();
    }

    /// <summary>Swaps a collider's shape for one of its new size, keeping its trigger overlaps.</summary>
    internal void RebuildShape(Collider c)
    {
        var rb = c.Body;
        var carrier = c.Carrier!;
        carrier.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        if (rb is null)
        {
            PlaceStatic(c, carrier);
        }
        else
        {
            c.Shape = MakeShape(c, rb);
            carrier.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            rb.RefreshMass();
        }
    }

    private void AttachStatic(Collider c)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        if (!c.isTrigger)
            ContactRoom.ForStaticBody(body);
        c.Carrier = body;
        c.Body = null;
        PlaceStatic(c, body);
        body.SetActivationState(false);
        staticColliders.Add(new StaticEntry(c.transform, c, c.SyncedStamp));
    }

    /// <summary>Puts a static collider's body where its transform is, with a shape of its current size.</summary>
    private static void PlaceStatic(Collider c, RigidBody body)
    {
        var t = c.transform;
        c.SyncedStamp = Transform.PoseStamp;
        c.SyncedPosition = t.position;
        c.SyncedRotation = t.rotation;
        c.SyncedScale = t.lossyScale;
        body.Position = c.SyncedPosition.ToJitter();
        body.Orientation = c.SyncedRotation.ToJitter();
        c.Shape = new ColliderShape(c, c.CreateShape(c.SyncedScale), (c.center * c.SyncedScale).ToJitter(), JMatrix.Identity);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        c.Body = rb;
        c.Carrier = rb.Body;
        if (c.Prepared is { } shape)
        {
            c.Shape = shape;
            c.Prepared = null;
            prepared--;
        }
        else
        {
            c.Shape = MakeShape(c, rb);
        }

        rb.Body!.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        rb.Colliders.Add(c);
        bodyColliders.Add(c);
    }

    private int StaticIndexOf(Collider c)
    {
        for (var i = 0; i < staticColliders.Count; i++)
        {
            if (staticColliders[i].Collider == c)
                return i;
        }

        return -1;
    }

    /// <summary>The collider's shape placed in its body's frame (the rigidbody's transform, without scale).</summary>
    private static ColliderShape MakeShape(Collider c, Rigidbody rb)
    {
        var t = c.transform;
        var frame = rb.transform;
        c.SyncedScale = t.lossyScale;
        c.SyncedPosition = t.localPosition;
        c.SyncedRotation = t.localRotation;
        var toFrame = Quaternion.Conjugate(frame.rotation);
        var offset = Vector3.Transform(t.TransformPoint(c.center) - frame.position, toFrame);
        var turn = Quaternion.Normalize(toFrame * t.rotation);
        return new ColliderShape(c, c.CreateShape(c.SyncedScale), offset.ToJitter(), turn.ToJitterMatrix());
    }

    private void Detach(Collider c)
    {
        var rb = c.Body;
        if (rb is null)
        {
            world.Remove(c.Carrier!);
            staticColliders.RemoveAt(StaticIndexOf(c));
        }
        else
        {
            c.Carrier!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            bodyColliders.Remove(c);
        }

        c.Shape = null;
        c.Carrier = null;
        c.Body = null;
    }

    /// <summary>
    /// A static collider follows its transform, looked at only when a pose on its way up the hierarchy was set
    /// since it last followed (statics almost never move: see <see cref="Step"/>); a collider of a body is rebuilt
    /// when it was scaled or moved on the body (a racer changing shape). Poses are compared by value, so setting the
    /// same pose again changes nothing.
    /// </summary>
    private void FollowTransform(Collider c)
    {
        var t = c.transform;
        if (c.Body is not null)
        {
            if (t.lossyScale != c.SyncedScale || (t != c.Body.transform && (t.localPosition != c.SyncedPosition || t.localRotation != c.SyncedRotation)))
                RebuildShape(c);
            return;
        }

        c.SyncedStamp = Transform.PoseStamp;
        var scale = t.lossyScale;
        if (scale != c.SyncedScale)
        {
            RebuildShape(c);
            return;
        }

        var body = c.Carrier!;
        var pos = t.position;
        if (pos != c.SyncedPosition)
        {
            c.SyncedPosition = pos;
            body.Position = pos.ToJitter();
        }

        var rot = t.rotation;
        if (rot != c.SyncedRotation)
        {
            c.SyncedRotation = rot;
            body.Orientation = rot.ToJitter();
        }
    }

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy)
        => proxy is ColliderShape { Collider: var c } && (rayHitsTriggers || !c.isTrigger) && (rayMask & (1 << c.Layer)) != 0;

    // The ray starting inside a shape reports a hit at distance zero with no normal; that one is skipped.
    private static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;

    /// <summary>
    /// A static collider with its transform at hand and the pose stamp it last followed: the look at every static
    /// before each step then reads one object per collider (its transform) instead of three.
    /// </summary>
    private record struct StaticEntry(Transform Transform, Collider Collider, long Stamp);
}
