/*
 * Lays a level out along +z with a running position: each section begins where the one before it
 * ended, and a last stretch of road with the finish follows. Section puts down the ground, fits
 * the decision zone to the surface, then adds checkpoint and props, using the small makers below
 * it. The level object is switched off before it is filled and is returned that way. The race
 * scene keeps the finish transform and later fills in the animators of the animation zones.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Race.Track;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Scenes.Visuals;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Scenes;

/// <summary>Turns a level's data into its track: ground and walls, decision zones, checkpoints, props, failure zones and the finish.</summary>
public static class TrackBuilder
{
    /// <summary>
    /// Centred on x = 0, so the edges are at ±7; the outer lanes at ±4.5 leave 2.5 units between a
    /// racer's centre and the edge.
    /// </summary>
    public const float TrackWidth = 14f;
    public const float StartZ = 6f;
    public const float WallHeight = 4f;
    public const float ZoneGap = 1f;
    private const float GroundDepth = 2f;

    public static (GameObject Level, Transform Finish) Build(LevelDefinition level, Transform parent)
    {
        var go = new GameObject($"Level {level.Number}");
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        var controller = go.AddComponent<LevelController>();
        controller.start_player = level.StartShape;
        // The spread makes a new collection, so changes to the controller's list leave the level's
        // data alone.
        controller.PlayerToUse = [.. level.PlayerToUse];
        controller.RewardButtons = [.. level.RewardButtons];
        controller.Startposition = Placement(go, "Start", new Vector3(RaceScene.Lanes[0], 0f, 2f));
        var ground = go.AddComponent<TrackGround>();
        Ground(ground, TrackSurface.Road, -10f, StartZ, 0f);

        var z = StartZ;
        for (var i = 0; i < level.Sections.Count; i++)
        {
            var section = level.Sections[i];
            Section(go, ground, section, i, z);
            // With sections of 40 and 50 units, z goes 6, 46, 96, and the closing road runs from
            // 96 to 156.
            z += section.Length;
        }

        Ground(ground, TrackSurface.Road, z, z + 60f, 0f);
        // Lies ahead of the finish so that racers meet it first: it covers z + 3.5 to z + 4.5, the
        // finish z + 7 to z + 9.
        Trigger(go, "Position", new Vector3(0f, 2f, z + 4f), new Vector3(TrackWidth, 4f, 1f)).gameObject.AddComponent<WiningPositions>();
        var finish = Trigger(go, "Finish", new Vector3(0f, 2f, z + 8f), new Vector3(TrackWidth, 4f, 2f));
        finish.gameObject.tag = "Finish";
        TrackVisuals.Decorate(go, level, finish.transform);
        return (go, finish.transform);
    }

    private static void Section(GameObject level, TrackGround ground, SectionDefinition section, int index, float z)
    {
        var end = z + section.Length;
        float zoneStart = z + ZoneGap, zoneEnd = end - ZoneGap, zoneTop = 4f;
        switch (section.Surface)
        {
            case TrackSurface.Gap:
                // Launch ground, then the gap with a failure zone under it, then the landing.
                var edge = z + (section.Length * 0.35f);
                // For a 40-unit section at z = 6 the launch road runs from 6 to 20, the opening
                // from 20 to 42 and the landing from 42 to 46. The decision zone stops at the
                // edge, 20. Sections must be longer than about 6.2 units, or launch and landing
                // meet.
                Ground(ground, TrackSurface.Road, z, edge, 0f);
                Ground(ground, TrackSurface.Gap, end - 4f, end, 0f);
                zoneEnd = edge;
                zoneTop = 6f;
                // Spans y from -11 to -5, below the ground's underside at -2, so only a racer that
                // has dropped through the opening reaches it; double width catches sideways falls.
                var fail = Trigger(level, $"Fall {index}", new Vector3(0f, -8f, (edge + end) / 2f), new Vector3(TrackWidth * 2f, 6f, end - edge));
                fail.gameObject.tag = "failed";
                break;
            case TrackSurface.Wall:
                // At z = 6 the wall fills 18 to 24 and the zone covers the 5 units before it,
                // reaching 1.5 above the wall's top. The wall ends 18 units into the section, so a
                // shorter section would push it into the next one.
                var face = z + 12f;
                Ground(ground, TrackSurface.Road, z, end, 0f);
                Ground(ground, TrackSurface.Wall, face, face + 6f, WallHeight);
                zoneStart = face - 5f;
                zoneEnd = face;
                zoneTop = WallHeight + 1.5f;
                break;
            default:
                Ground(ground, section.Surface, z, end, 0f);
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
        // Must sit on the same object as TriggerPlayer: the race scene reads the wanted shapes
        // from that component when it wires the animators.
        if (section.Animation is { } animation)
            zone.gameObject.AddComponent<AnimationSwap>().ApplyAnim = animation;

        if (section.Checkpoint)
        {
            // Covers z to z + 1, ending where an ordinary section's decision zone begins, so a
            // respawned racer still has the decision ahead. The respawn point is in the human
            // racer's lane.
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
                // Crates stand at x = -3, 0 and 3, kinematic and with their colliders off to begin
                // with. Body and collider are added together, so the same index in both lists
                // means the same crate.
                for (var i = 0; i < 3; i++)
                {
                    var piece = new GameObject($"Crate {i}");
                    piece.transform.SetParent(zone.transform, false);
                    piece.transform.localPosition = new Vector3((i - 1) * 3f, 0f, 0f);
                    var body = piece.AddComponent<RacerBody>();
                    body.isKinematic = true;
                    body.halfExtents = new Vector3(0.5f, 0.5f, 0.5f);
                    var collider = piece.AddComponent<Zone>();
                    collider.enabled = false;
                    crates._Rbs.Add(body);
                    crates._colliders.Add(collider);
                }

                break;
            default:
                zone.gameObject.AddComponent<particleActive>().particle = Effect(level, $"Splash {index}", z);
                break;
        }

        TrackVisuals.Prop(zone.gameObject, prop.Kind);
    }

    private static GameObject Effect(GameObject level, string name, float z)
    {
        var effect = new GameObject(name);
        effect.transform.SetParent(level.transform, false);
        effect.transform.position = new Vector3(0f, 0.5f, z);
        effect.SetActive(false);
        return effect;
    }

    private static Zone Trigger(GameObject level, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(level.transform, false);
        go.transform.position = centre;
        var zone = go.AddComponent<Zone>();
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

    private static void Ground(TrackGround ground, TrackSurface surface, float from, float to, float top)
    {
        // A raised block still reaches down to the road's underside: top 4 gives 4 - 2 - 4 = -2,
        // the same bottom as top 0, so no space is left beneath a wall.
        var solid = new Solid(new Vector3(-TrackWidth / 2f, top - GroundDepth - (top > 0 ? top : 0), from), new Vector3(TrackWidth / 2f, top, to));
        // Solids and Surfaces are parallel lists; add to both together or later surfaces will
        // belong to the wrong solid.
        ground.Solids.Add(solid);
        ground.Surfaces.Add(surface);
        TrackVisuals.Ground(ground.gameObject, surface, solid.Min, solid.Max);
    }
}
