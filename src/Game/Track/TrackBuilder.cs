using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Scenes.Visuals;

namespace PolymorphRally.Game.Track;

/// <summary>
/// Turns a level's data into its track: static box colliders for the ground and walls, trigger boxes for the decision
/// zones, checkpoints, props, the failure zones below gaps and the finish.
/// </summary>
public static class TrackBuilder
{
    public const float TrackWidth = 14f;
    public const float StartZ = 6f;
    public const float WallHeight = 4f;
    public const float ZoneGap = 1f;
    public const float GapWidth = 5f;
    public const float GapRunUp = 4f;
    public const float GapLift = 3f;
    private const int CrateCount = 3;
    public const float CrateSize = 0.7f;
    public const float RunOut = 120f;
    private const float GroundDepth = 2f;

    /// <summary>Top of the failure zone under a gap: a racer whose bottom drops this far below the track has fallen.</summary>
    public const float FallDepth = 1f;

    /// <summary>Top of the failure floor under the whole track, just below the ground blocks.</summary>
    public const float FloorTop = -GroundDepth - 1f;

    private const float FallZoneHeight = 40f;

    public static (GameObject Level, Transform Finish) Build(LevelDefinition level, Transform parent)
    {
        var go = new GameObject($"Level {level.Number}");
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        var controller = go.AddComponent<LevelController>();
        controller.start_player = level.StartShape;
        controller.PlayerToUse = [.. level.PlayerToUse];
        controller.RewardButtons = [.. level.RewardButtons];
        controller.Startposition = Placement(go, "Start", new Vector3(RaceScene.Lanes[0], 0f, 2f));
        var ground = go.AddComponent<TrackGround>();
        Ground(go, ground, TrackSurface.Road, -10f, StartZ, 0f);

        var z = StartZ;
        for (var i = 0; i < level.Sections.Count; i++)
        {
            var section = level.Sections[i];
            Section(go, ground, section, i, z);
            z += section.Length;
        }

        // Long enough for the racers to run out after the finish while the podium shows.
        Ground(go, ground, TrackSurface.Road, z, z + RunOut, 0f);
        FailureFloor(go, -10f, z + RunOut);
        Trigger(go, "Position", new Vector3(0f, 2f, z + 4f), new Vector3(TrackWidth, 4f, 1f)).gameObject.AddComponent<WiningPositions>();
        var finish = Trigger(go, "Finish", new Vector3(0f, 2f, z + 8f), new Vector3(TrackWidth, 4f, 2f));
        finish.gameObject.tag = "Finish";
        TrackVisuals.Decorate(go, level, finish.transform);
        return (go, finish.transform);
    }

    /// <summary>Where the track ends before a gap section's chasm: its run-up is the first half of the section starting at <paramref name="z"/>.</summary>
    public static float GapEdge(float z, SectionDefinition section)
    {
        ArgumentNullException.ThrowIfNull(section);
        return z + (section.Length * 0.5f);
    }

    private static void Section(GameObject level, TrackGround ground, SectionDefinition section, int index, float z)
    {
        var end = z + section.Length;
        float zoneStart = z + ZoneGap, zoneEnd = end - ZoneGap, zoneTop = 4f;
        switch (section.Surface)
        {
            case TrackSurface.Gap:
                // Run-up, then the gap with a failure zone under it, then the landing. The zone just before the edge
                // lifts a flyer no higher than it glides down from before a computer racer's fall-back comes due.
                var edge = GapEdge(z, section);
                Ground(level, ground, TrackSurface.Road, z, edge, 0f, section.Scenery);
                Ground(level, ground, TrackSurface.Gap, edge + GapWidth, end, 0f, section.Scenery);
                zoneStart = edge - GapRunUp;
                zoneEnd = edge;
                zoneTop = GapLift;
                // From just below the track down, and on under the landing's edge, so a fall that carries a racer
                // forward still ends the race at once.
                var fail = Trigger(level, $"Fall {index}", new Vector3(0f, -FallDepth - (FallZoneHeight / 2f), edge + GapWidth), new Vector3(TrackWidth * 2f, FallZoneHeight, GapWidth * 2f));
                fail.gameObject.tag = "failed";
                break;
            case TrackSurface.Wall:
                var face = z + 12f;
                Ground(level, ground, TrackSurface.Road, z, end, 0f, section.Scenery);
                Ground(level, ground, TrackSurface.Wall, face, face + 6f, WallHeight);
                zoneStart = face - 5f;
                zoneEnd = face;
                zoneTop = WallHeight + 1.5f;
                break;
            default:
                Ground(level, ground, section.Surface, z, end, 0f, section.Scenery);
                break;
        }

        var zone = Trigger(level, $"Section {index} {section.Surface}", new Vector3(0f, zoneTop / 2f, (zoneStart + zoneEnd) / 2f), new Vector3(TrackWidth, zoneTop, zoneEnd - zoneStart));
        var decision = zone.gameObject.AddComponent<TriggerPlayer>();
        decision.state = section.Wants;
        decision.isStop = section.Stop;
        decision.isClimbUp = section.Climb;
        decision.notRequired = section.Forbidden;
        decision.aai_requiredPlayer_no = section.ComputerShape;
        decision.isJustDecideTowhichType = section.RewardShapes.Count > 0;
        decision.requiredPlayer = [.. section.RewardShapes];
        if (section.Animation is { } animation)
            zone.gameObject.AddComponent<AnimationSwap>().ApplyAnim = animation;

        if (section.Checkpoint)
        {
            var checkpoint = Trigger(level, $"Checkpoint {index}", new Vector3(0f, 2f, z + 0.5f), new Vector3(TrackWidth, 4f, 1f)).gameObject.AddComponent<checkPoints>();
            checkpoint.resetPosition = Placement(level, $"Respawn {index}", new Vector3(RaceScene.Lanes[0], 0f, z + 0.5f));
        }

        foreach (var prop in section.Props)
            Prop(level, prop, z + prop.At, index);
    }

    private static void Prop(GameObject level, PropDefinition prop, float z, int index)
    {
        var zone = Trigger(level, $"{prop.Kind} {index}", new Vector3(0f, 1f, z), new Vector3(TrackWidth, 2f, 1.5f));
        switch (prop.Kind)
        {
            case PropKind.GrassCut:
                zone.gameObject.AddComponent<GrassCut>();
                break;
            case PropKind.Obstacles:
                zone.gameObject.AddComponent<Obstacles>().Obstacle_Anim = Effect(level, $"Debris {index}", z);
                break;
            case PropKind.ObstacleDestrucion:
                var crates = zone.gameObject.AddComponent<ObstacleDestrucion>();
                crates._fDestroyAfter = 2f;
                crates.Scatter = 5f;
                // A stack in the human racer's lane, just past the zone's front: the zone sets it loose as the racer
                // comes in, and the racer then drives into it and knocks the crates aside.
                for (var i = 0; i < CrateCount; i++)
                {
                    var piece = new GameObject($"Crate {i}");
                    piece.transform.SetParent(zone.transform, false);
                    var (across, up) = i < 2 ? ((i - 0.5f) * (CrateSize + 0.05f), 0.5f) : (0f, 1.5f);
                    piece.transform.position = new Vector3(RaceScene.Lanes[0] + across, (up * CrateSize) + 0.01f, z + 0.5f);
                    var body = piece.AddComponent<Rigidbody>();
                    body.isKinematic = true;
                    var collider = piece.AddComponent<BoxCollider>();
                    collider.size = new Vector3(CrateSize);
                    collider.enabled = false;
                    collider.PrepareShape();
                    crates._Rbs.Add(body);
                    crates._colliders.Add(collider);
                }

                break;
            default:
                // Only the human racer sets the splash off, so it bursts in the human racer's lane.
                var splash = Effect(level, $"Splash {index}", z);
                splash.transform.position = splash.transform.position with { X = RaceScene.Lanes[0] };
                zone.gameObject.AddComponent<particleActive>().particle = splash;
                break;
        }

        TrackVisuals.Prop(zone.gameObject, prop.Kind);
    }

    /// <summary>
    /// A failure zone under the whole level, below the ground blocks: whatever leaves the track (off an edge, through a
    /// gap, gliding too low) ends up in it, so no racer can run on under the world to the finish.
    /// </summary>
    private static void FailureFloor(GameObject level, float from, float to)
    {
        var floor = Trigger(level, "Failure floor", new Vector3(0f, FloorTop - (FallZoneHeight / 2f), (from + to) / 2f), new Vector3(TrackWidth * 3f, FallZoneHeight, to - from));
        floor.gameObject.tag = "failed";
    }

    private static GameObject Effect(GameObject level, string name, float z)
    {
        var effect = new GameObject(name);
        effect.transform.SetParent(level.transform, false);
        effect.transform.position = new Vector3(0f, 0.5f, z);
        effect.SetActive(false);
        return effect;
    }

    private static BoxCollider Trigger(GameObject level, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(level.transform, false);
        go.transform.position = centre;
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = size;
        return zone;
    }

    private static Transform Placement(GameObject level, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(level.transform, false);
        go.transform.position = position;
        return go.transform;
    }

    /// <summary>
    /// A stretch of ground from <paramref name="from"/> to <paramref name="to"/> along the track whose top is at
    /// <paramref name="top"/>; a raised block reaches down into the ground. It lengthens the block it continues, if any.
    /// </summary>
    private static void Ground(GameObject level, TrackGround ground, TrackSurface surface, float from, float to, float top, TrackSurface? scenery = null)
    {
        ground.Strips.Add(new GroundStrip(surface, from, to, top));
        var bottom = top - GroundDepth - Math.Max(top, 0f);
        TrackVisuals.Ground(ground.gameObject, surface, new Vector3(-TrackWidth / 2f, bottom, from), new Vector3(TrackWidth / 2f, top, to), scenery);
        for (var i = ground.Pieces.Count - 1; i >= 0; i--)
        {
            var piece = ground.Pieces[i];
            var centre = piece.transform.position;
            var (start, end) = (centre.Z - (piece.size.Z / 2f), centre.Z + (piece.size.Z / 2f));
            if (MathF.Abs(centre.Y + (piece.size.Y / 2f) - top) > 1e-4f || MathF.Abs(end - from) > 1e-4f)
                continue;
            piece.transform.position = centre with { Z = (start + to) / 2f };
            piece.size = piece.size with { Z = to - start };
            return;
        }

        var go = new GameObject($"Ground {ground.Pieces.Count}");
        go.transform.SetParent(level.transform, false);
        go.transform.position = new Vector3(0f, (top + bottom) / 2f, (from + to) / 2f);
        var block = go.AddComponent<BoxCollider>();
        block.size = new Vector3(TrackWidth, top - bottom, to - from);
        ground.Pieces.Add(block);
    }
}
