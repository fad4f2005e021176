/*
 * Advances the race one fixed step at a time from a coroutine: each body is moved and pushed out
 * of the solid blocks, then each zone compares who overlaps it now with who did last step and
 * raises enter, stay or exit. Bodies and zones join through the static instance when enabled, so
 * the world must wake before them or they are not registered. Zones run after all the bodies have
 * moved, so their tests use this step's positions.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Game.Race.Track;

/// <summary>
/// Moves the racers' bodies along the track and runs its zones, once per physics step after every
/// <c>FixedUpdate</c> (so movers' velocities and forces of the step are in): gravity, the step's forces,
/// landing on and bumping into solid blocks, then enter/stay/exit for every zone.
/// Racers never touch each other; each runs in its own lane.
/// </summary>
public sealed class RaceWorld : Behaviour
{
    public const float Gravity = 9.81f;

    private readonly List<RacerBody> bodies = new(4);
    private readonly List<Zone> zones = new(64);
    private readonly List<Solid> solids = new(32);

    static RaceWorld()
    {
        StaticResets.Register(() => instance = null);
    }

    public static RaceWorld? instance { get; private set; }

    public void AddSolid(Solid solid) => solids.Add(solid);

    public void RemoveSolid(Solid solid) => solids.Remove(solid);

    internal void Add(RacerBody body)
    {
        // A body listed twice would be moved twice in one step.
        if (!bodies.Contains(body))
            bodies.Add(body);
    }

    internal void Remove(RacerBody body)
    {
        bodies.Remove(body);
        // Forgetting the body without notifying anyone is why deactivation raises no exit and a
        // return raises enter again.
        foreach (var zone in zones)
            zone.Inside.Remove(body);
    }

    internal void Add(Zone zone)
    {
        if (!zones.Contains(zone))
            zones.Add(zone);
    }

    internal void Remove(Zone zone) => zones.Remove(zone);

    /// <summary>When created: becomes the world that bodies and zones join.</summary>
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // If a newer world has already taken over, its reference must survive this one's
        // destruction.
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable() => StartCoroutine(StepAfterEachFixedUpdate());

    private IEnumerator<Wait?> StepAfterEachFixedUpdate()
    {
        while (true)
        {
            yield return Wait.FixedUpdate;
            Step(Time.fixedDeltaTime);
        }
    }

    /// <summary>One step of <paramref name="dt"/> seconds: bodies, then zones.</summary>
    internal void Step(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
            Move(bodies[i], dt);
        // The index loop rereads Count, so a listener may disable a zone during the pass without
        // the exception a foreach would throw.
        for (var i = 0; i < zones.Count; i++)
            RunZone(zones[i]);
    }

    private void Move(RacerBody body, float dt)
    {
        // Comes before the kinematic check so that pending force and torque are cleared even for a
        // body that is not moved.
        body.ConsumeStep(dt);
        if (body.isKinematic)
            return;
        var v = body.velocity;
        if (body.useGravity)
            v.Y -= Gravity * dt;
        var before = body.transform.position;
        // Uses the velocity already changed by gravity: from rest with dt 0.02, v.Y becomes
        // -0.1962 and the body drops about 0.004.
        var p = before + (v * dt);
        var half = body.halfExtents;
        var grounded = false;
        for (var i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            if (p.X + half.X <= s.Min.X || p.X - half.X >= s.Max.X || p.Z + half.Z <= s.Min.Z || p.Z - half.Z >= s.Max.Z)
                continue;
            // Resting exactly on top is no contact; gravity pulls the body slightly under the top
            // each step, and the landing case lifts it back and sets grounded again.
            if (p.Y >= s.Max.Y || p.Y + (half.Y * 2f) <= s.Min.Y)
                continue;
            // The position before the step picks the face that was hit. Landing is tried first
            // with 0.05 tolerance: for a top at 2, a body coming from 1.96 is lifted onto it
            // rather than stopped.
            if (before.Y >= s.Max.Y - 0.05f)
            {
                p.Y = s.Max.Y;
                if (v.Y < 0f)
                    v.Y = 0f;
                grounded = true;
            }
            else if (before.Z + half.Z <= s.Min.Z + 0.05f && v.Z > 0f)
            {
                // Puts the box's front against the near face: Min.Z 10 and half.Z 1 give Z 9.
                p.Z = s.Min.Z - half.Z;
                v.Z = 0f;
            }
            else if (before.Y + (half.Y * 2f) <= s.Min.Y + 0.05f)
            {
                // Hitting from below puts the box's top at the block's underside and removes only
                // upward speed, so the fall goes on.
                p.Y = s.Min.Y - (half.Y * 2f);
                if (v.Y > 0f)
                    v.Y = 0f;
            }
        }

        body.Grounded = grounded;
        body.velocity = v;
        body.transform.position = p;
    }

    private static void RunZone(Zone zone)
    {
        var inside = zone.Inside;
        var now = zone.Scratch;
        now.Clear();
        var all = instance!.bodies;
        for (var i = 0; i < all.Count; i++)
        {
            if (zone.Overlaps(all[i]))
                now.Add(all[i]);
        }

        var listeners = zone.Listeners;
        // Exits go out before enters and stays. With A and B inside last step and B and C now, A
        // gets exit, B stay and C enter.
        for (var i = 0; i < inside.Count; i++)
        {
            if (!now.Contains(inside[i]))
                Notify(listeners, inside[i], ZoneEvent.Exit);
        }

        for (var i = 0; i < now.Count; i++)
        {
            var body = now[i];
            if (inside.Contains(body))
            {
                Notify(listeners, body, ZoneEvent.Stay);
            }
            else
            {
                Notify(listeners, body, ZoneEvent.Enter);
                body.NotifyEntered(zone);
            }
        }

        // Replaced only after the notifications, because the comparisons above need last step's
        // set.
        inside.Clear();
        inside.AddRange(now);
    }

    private static void Notify(IReadOnlyList<IZoneListener> listeners, RacerBody body, ZoneEvent what)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            // Tested at each call, so a listener disabled by an earlier one is skipped; one that
            // is not a Behaviour is always called.
            if (listener is Behaviour { isActiveAndEnabled: false })
                continue;
            switch (what)
            {
                case ZoneEvent.Enter:
                    listener.OnZoneEnter(body);
                    break;
                case ZoneEvent.Stay:
                    listener.OnZoneStay(body);
                    break;
                default:
                    listener.OnZoneExit(body);
                    break;
            }
        }
    }

    private enum ZoneEvent
    {
        Enter,
        Stay,
        Exit,
    }
}
