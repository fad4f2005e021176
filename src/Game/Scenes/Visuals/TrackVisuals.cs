using System.Collections.Concurrent;
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// The track's looks, added by the track builder beside what it builds: every piece of ground painted by its surface with
/// the land and kerbs beside it, the props dressed, and per level the start line, the chasms under gaps, the checkpoint
/// flags and the finish arch. Renderers only: no collider is added or changed.
/// </summary>
public static class TrackVisuals
{
    private static readonly Color Chasm = new(0.12f, 0.2f, 0.32f);
    private static readonly Color Flag = new(0.15f, 0.55f, 1f);
    private static readonly Color Pole = new(0.85f, 0.85f, 0.88f);
    private static readonly Color Arch = new(0.2f, 0.2f, 0.25f);
    private static readonly ConcurrentDictionary<(TrackSurface, Vector3, Vector3), (PrimitiveMesh, PrimitiveMesh?)> Pieces = new();

    /// <summary>A piece of ground of <paramref name="surface"/> filling the box <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static void Ground(GameObject level, TrackSurface surface, Vector3 min, Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(level);
        var (ground, land) = Pieces.GetOrAdd((surface, min, max), Paint);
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
            {
                var floor = new PrimitiveMesh("Chasm").Add(PrimitiveType.Box, Vector3.Zero, new Vector3(Scenery.LandWidth * 2f, 1f, section.Length), Chasm);
                VisualKit.Add(level.transform, "Chasm", floor, new Vector3(0f, -16f, z + (section.Length / 2f)));
            }

            z += section.Length;
        }

        for (var i = 0; i < level.transform.childCount; i++)
        {
            if (level.transform.GetChild(i).gameObject.GetComponent<checkPoints>() is { } checkpoint)
                VisualKit.Add(level.transform, "Checkpoint flags", Flags(half), new Vector3(0f, 0f, checkpoint.transform.position.Z));
        }

        VisualKit.Add(level.transform, "Finish arch", FinishArch(half), new Vector3(0f, 0f, finish.position.Z));
    }

    /// <summary>The same piece of ground looks the same every time, so its meshes are made once and shared by every race scene.</summary>
    private static (PrimitiveMesh Ground, PrimitiveMesh? Land) Paint((TrackSurface Surface, Vector3 Min, Vector3 Max) piece)
    {
        var (surface, min, max) = piece;
        var random = new Random(((int)MathF.Round(min.Z * 10f) * 31) + (int)surface);
        var ground = SurfacePainter.Paint(surface, min, max, random);
        return (ground, surface == TrackSurface.Wall ? null : Scenery.Build(surface, min, max, random));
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
