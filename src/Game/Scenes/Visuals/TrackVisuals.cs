using System.Collections.Concurrent;
using PolymorphRally.Game.Track;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// The track's looks, added by the track builder beside what it builds: every piece of ground painted by its surface with
/// the land and kerbs beside it, the props dressed, and per level the start line, the chasms across gaps, the checkpoint
/// flags and the finish arch. Renderers only: no collider is added or changed.
/// </summary>
public static class TrackVisuals
{
    /// <summary>How deep a chasm's floor lies below the track.</summary>
    public const float ChasmDepth = 16f;

    private const float RimDepth = 0.6f;
    private const float Inset = 0.01f;
    private static readonly Color ChasmFloor = new(0.02f, 0.025f, 0.05f);
    private static readonly Color Rock = new(0.3f, 0.25f, 0.21f);
    private static readonly Color DarkRock = new(0.16f, 0.13f, 0.12f);
    private static readonly Color DeepRock = new(0.04f, 0.04f, 0.06f);
    private static readonly Color Flag = new(0.15f, 0.55f, 1f);
    private static readonly Color Pole = new(0.85f, 0.85f, 0.88f);
    private static readonly Color Arch = new(0.2f, 0.2f, 0.25f);
    private static readonly ConcurrentDictionary<(TrackSurface, TrackSurface, Vector3, Vector3), (PrimitiveMesh, PrimitiveMesh?)> Pieces = new();

    /// <summary>
    /// A piece of ground of <paramref name="surface"/> filling the box <paramref name="min"/>..<paramref name="max"/>, with
    /// the land beside it drawn as beside <paramref name="scenery"/> (by default its own surface).
    /// </summary>
    public static void Ground(GameObject level, TrackSurface surface, Vector3 min, Vector3 max, TrackSurface? scenery = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var (ground, land) = Pieces.GetOrAdd((surface, scenery ?? surface, min, max), Paint);
        var origin = SurfacePainter.Origin(min, max);
        VisualKit.Add(level.transform, $"{surface} ground", ground, origin);
        if (land is not null)
            VisualKit.Add(level.transform, $"{surface} land", land, origin);
    }

    /// <summary>A prop's looks, under the object that carries its zone.</summary>
    public static void Prop(GameObject zone, PropKind kind)
    {
        ArgumentNullException.ThrowIfNull(zone);
        TrackProps.Dress(zone, kind);
    }

    /// <summary>What belongs to the level as a whole, once its sections are built: start line, chasms, checkpoint flags, finish arch.</summary>
    public static void Decorate(GameObject level, LevelDefinition definition, Transform finish)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(finish);
        var half = TrackBuilder.TrackWidth / 2f;
        VisualKit.Add(level.transform, "Start line", Checkers(half, 1.2f), new Vector3(0f, SurfacePainter.Decal * 2f, 3.6f));

        var z = TrackBuilder.StartZ;
        foreach (var section in definition.Sections)
        {
            if (section.Surface == TrackSurface.Gap)
                VisualKit.Add(level.transform, "Chasm", ChasmMesh(half), new Vector3(0f, 0f, TrackBuilder.GapEdge(z, section)));

            z += section.Length;
        }

        for (var i = 0; i < level.transform.childCount; i++)
        {
            if (level.transform.GetChild(i).gameObject.GetComponent<checkPoints>() is { } checkpoint)
                VisualKit.Add(level.transform, "Checkpoint flags", Flags(half), new Vector3(0f, 0f, checkpoint.transform.position.Z));
        }

        VisualKit.Add(level.transform, "Finish arch", FinishArch(half), new Vector3(0f, 0f, finish.position.Z));
    }

    /// <summary>
    /// The chasm across a gap section, its origin on the run-up's edge at track level: rock walls under both rims that
    /// darken with depth down to a near-black floor, across the land as well as the track, so the gap reads as a rift
    /// in the ground; jagged stones along both rims and a warning stripe on the run-up's last metre.
    /// </summary>
    private static PrimitiveMesh ChasmMesh(float half)
    {
        var mesh = new PrimitiveMesh("Chasm");
        var width = (Scenery.LandWidth * 2f) + (half * 2f);
        var far = TrackBuilder.GapWidth;
        const int Bands = 8;
        for (var band = 0; band < Bands; band++)
        {
            // Darkest soon below the rim: what a racer sees over the edge is the dark, not a band of brown earth.
            var colour = Lerp(Rock, DeepRock, MathF.Sqrt(band / (Bands - 1f)));
            var top = -band * (ChasmDepth / Bands);
            var centreY = top - (ChasmDepth / Bands / 2f);
            var size = new Vector3(width, ChasmDepth / Bands, RimDepth);
            // A hair inside the hole, so the walls' faces do not fight the ground blocks' own end faces.
            mesh.Add(PrimitiveType.Box, new Vector3(0f, centreY, Inset - (RimDepth / 2f)), size, VisualKit.Shade(colour, 0.85f));
            mesh.Add(PrimitiveType.Box, new Vector3(0f, centreY, far - Inset + (RimDepth / 2f)), size, colour);
        }

        mesh.Add(PrimitiveType.Box, new Vector3(0f, -ChasmDepth, far / 2f), new Vector3(width, 0.5f, far + (RimDepth * 2f)), ChasmFloor);
        // Stones on both rims beside the track, dark against the meadow: the rift's edge reads from far down the track.
        var random = new Random(17);
        foreach (var rim in (ReadOnlySpan<float>)[-0.3f, far + 0.3f])
        {
            for (var x = half + 1.2f; x < Scenery.LandWidth * 0.6f; x += 1.6f + ((float)random.NextDouble() * 1.4f))
            {
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var size = new Vector3(0.7f, 0.35f, 0.6f) * (0.7f + ((float)random.NextDouble() * 0.8f));
                    mesh.Add(PrimitiveType.Sphere, new Vector3(side * x, 0f, rim), size, DarkRock);
                }
            }
        }

        for (var x = -half + 0.5f; x < half; x += 1f)
        {
            var yellow = ((int)MathF.Floor(x + half) & 1) == 0;
            mesh.Add(PrimitiveType.Box, new Vector3(x, SurfacePainter.Decal * 1.5f, -0.6f), new Vector3(1f, SurfacePainter.Decal * 1.5f, 1.2f), yellow ? SurfacePainter.HazardYellow : SurfacePainter.HazardBlack);
        }

        return mesh;
    }

    private static Color Lerp(Color a, Color b, float t) => new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t));

    /// <summary>The same piece of ground looks the same every time, so its meshes are made once and shared by every race scene.</summary>
    private static (PrimitiveMesh Ground, PrimitiveMesh? Land) Paint((TrackSurface Surface, TrackSurface Scenery, Vector3 Min, Vector3 Max) piece)
    {
        var (surface, scenery, min, max) = piece;
        var random = new Random(((int)MathF.Round(min.Z * 10f) * 31) + (int)surface);
        var ground = SurfacePainter.Paint(surface, min, max, random);
        return (ground, surface == TrackSurface.Wall ? null : Scenery.Build(surface, scenery, min, max, random));
    }

    private static PrimitiveMesh Checkers(float half, float depth)
    {
        var mesh = new PrimitiveMesh("Checkers");
        var i = 0;
        for (var x = -half + 0.25f; x < half; x += 0.5f)
        {
            for (var row = 0; row < 2; row++)
                mesh.Add(PrimitiveType.Box, new Vector3(x, 0f, (row - 0.5f) * depth / 2f), new Vector3(0.5f, SurfacePainter.Decal, depth / 2f), ((i + row) & 1) == 0 ? Color.white : new Color(0.08f, 0.08f, 0.08f));
            i++;
        }

        return mesh;
    }

    private static PrimitiveMesh Flags(float half)
    {
        var mesh = new PrimitiveMesh("Checkpoint flags");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (half + 0.8f);
            mesh.Add(PrimitiveType.Cylinder, new Vector3(x, 2f, 0f), new Vector3(0.15f, 4f, 0.15f), Pole);
            mesh.Add(PrimitiveType.Box, new Vector3(x - (side * 0.7f), 3.4f, 0f), new Vector3(1.4f, 0.9f, 0.05f), Flag);
        }

        mesh.Add(PrimitiveType.Box, new Vector3(0f, SurfacePainter.Decal * 2f, 0f), new Vector3(half * 2f, SurfacePainter.Decal, 0.4f), Flag);
        return mesh;
    }

    private static PrimitiveMesh FinishArch(float half)
    {
        var mesh = new PrimitiveMesh("Finish arch");
        mesh.Add(PrimitiveType.Box, new Vector3(-half - 0.8f, 3.5f, 0f), new Vector3(0.8f, 7f, 0.8f), Arch);
        mesh.Add(PrimitiveType.Box, new Vector3(half + 0.8f, 3.5f, 0f), new Vector3(0.8f, 7f, 0.8f), Arch);
        var i = 0;
        for (var x = -half - 0.8f; x <= half + 0.8f; x += 0.8f)
        {
            for (var row = 0; row < 2; row++)
                mesh.Add(PrimitiveType.Box, new Vector3(x, 6.6f + (row * 0.8f), 0f), new Vector3(0.8f, 0.8f, 0.5f), ((i + row) & 1) == 0 ? Color.white : new Color(0.08f, 0.08f, 0.08f));
            i++;
        }

        mesh.Add(Checkers(half, 1.6f), new Vector3(0f, SurfacePainter.Decal * 2f, 0f), Vector3.One);
        return mesh;
    }
}
