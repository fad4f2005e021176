using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Scenes.Visuals;
using PolymorphRally.Game.Track;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Tests.Visuals;

/// <summary>A gap reads as a gap: a dark rift in the ground, not a stretch of road.</summary>
public class GapLookTests
{
    private readonly record struct Drawn(string Owner, Vector3 Min, Vector3 Max, Color Colour)
    {
        public float Brightness => (Colour.r + Colour.g + Colour.b) / 3f;
    }

    /// <summary>Every part every active renderer of the open level draws, as a box in the world.</summary>
    private static List<Drawn> DrawnParts()
    {
        var parts = new List<Drawn>();
        foreach (var renderer in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (!renderer.gameObject.activeInHierarchy || renderer.mesh is not { } mesh)
                continue;
            var world = renderer.transform.localToWorldMatrix;
            foreach (var part in mesh.Parts)
            {
                var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    var at = Vector3.Transform(Vector3.Transform(local, part.LocalMatrix), world);
                    (min, max) = (Vector3.Min(min, at), Vector3.Max(max, at));
                }

                parts.Add(new Drawn(renderer.gameObject.name, min, max, Tint(part.Color, renderer.color)));
            }
        }

        return parts;
    }

    private static Color Tint(Color part, Color renderer) => renderer == Color.white ? part : new(part.r * renderer.r, part.g * renderer.g, part.b * renderer.b, part.a * renderer.a);

    [Theory]
    [InlineData(6)]
    [InlineData(10)]
    public void A_gap_shows_a_dark_rift_between_rock_rims_and_no_road_over_or_past_it(int level)
    {
        using var host = RaceGame.Open(level);
        var edge = EngineObject.FindObjectsOfType<TriggerPlayer>()
            .Find(z => z.gameObject.activeInHierarchy && z.state == AvailableState.HELICOPTER)!
            .GetComponent<PolymorphRally.Platform.Engine.Physics.BoxCollider>()!.bounds.max.Z;
        var far = edge + TrackBuilder.GapWidth;
        var half = TrackBuilder.TrackWidth / 2f;
        var parts = DrawnParts();

        // Nothing at the track's height lies over the hole.
        var over = parts.Where(p => p.Max.Y > -1f && p.Min.Y < 1f && p.Max.X > -half && p.Min.X < half && p.Max.Z > edge + 0.1f && p.Min.Z < far - 0.1f).ToList();
        Assert.True(over.Count == 0, $"{over.Count} parts lie over the gap, the first of {(over.Count > 0 ? over[0].Owner : "")}");

        // Looking straight down into it, in every lane, the first thing met is dark and deep.
        foreach (var lane in RaceScene.Lanes)
        {
            var under = parts.Where(p => p.Min.X <= lane && p.Max.X >= lane && p.Min.Z <= (edge + far) / 2f && p.Max.Z >= (edge + far) / 2f && p.Max.Y < 1f)
                .MaxBy(p => p.Max.Y);
            Assert.True(under.Max.Y < -8f && under.Brightness < 0.1f, $"lane {lane}: {under.Owner} at {under.Max.Y:F1}, brightness {under.Brightness:F2}");
        }

        // Both rims drop as walls down to that depth, across the land beside the track as well, and darken with depth.
        foreach (var (rim, facing) in new[] { (edge, "near"), (far, "far") })
        {
            var wall = parts.Where(p => p.Min.X < -30f && p.Max.X > 30f && MathF.Abs((facing == "near" ? p.Max.Z : p.Min.Z) - rim) < 0.05f && p.Max.Y <= 0.05f).ToList();
            Assert.True(wall.Count > 0, $"no {facing} wall");
            Assert.True(wall.Min(p => p.Min.Y) < -TrackVisuals.ChasmDepth + 0.5f, $"the {facing} wall stops at {wall.Min(p => p.Min.Y):F1}");
            var top = wall.MaxBy(p => p.Max.Y);
            var bottom = wall.MinBy(p => p.Min.Y);
            Assert.True(bottom.Brightness < top.Brightness * 0.5f, $"the {facing} wall does not darken: {top.Brightness:F2} to {bottom.Brightness:F2}");
        }

        // The far side is bare rock with its edge striped: no asphalt, no lane marks.
        var landing = parts.Where(p => p.Owner == "Gap ground").ToList();
        Assert.NotEmpty(landing);
        Assert.DoesNotContain(landing, p => p.Colour == SurfaceStyle.Asphalt || p.Colour == SurfaceStyle.Paint);
        Assert.Contains(landing, p => p.Colour == SurfacePainter.HazardYellow && MathF.Abs(p.Min.Z - far) < 0.2f);
        // The run-up's last metre warns of the edge as well.
        Assert.Contains(parts, p => p.Colour == SurfacePainter.HazardYellow && p.Max.Z <= edge + 0.01f && p.Max.Z > edge - 1.5f && p.Max.Y > 0f);
    }
}
