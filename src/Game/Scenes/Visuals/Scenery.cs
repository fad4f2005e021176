/*
 * Builds the surroundings of one track piece as a single mesh: two slabs of land, a row of kerbs
 * or buoys along each edge, and plants scattered on both sides. Build places everything relative
 * to the origin that SurfacePainter uses, then hands the mesh to Edges and Plant to add to. Two
 * surfaces steer it: the track's own surface decides the edging, while the scenery surface decides
 * the land colour and the plants. Positions and sizes of plants come from the caller's Random, so
 * the order of draws shapes the result.
 */
namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>The land beside a piece of track, with kerbs along its edges and trees, pines or cacti that suit the surface.</summary>
internal static class Scenery
{
    public const float LandWidth = 90f;
    private static readonly Color Kerb = new(0.85f, 0.12f, 0.1f);
    private static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Leaves = new(0.2f, 0.5f, 0.2f);
    private static readonly Color Pine = new(0.12f, 0.38f, 0.22f);
    private static readonly Color Cactus = new(0.3f, 0.6f, 0.3f);
    private static readonly Color Buoy = new(0.95f, 0.3f, 0.2f);

    /// <summary>The land beside a piece of <paramref name="surface"/>: its kerbs or buoys, and the ground and plants of <paramref name="scenery"/>.</summary>
    public static PrimitiveMesh Build(TrackSurface surface, TrackSurface scenery, Vector3 min, Vector3 max, Random random)
    {
        var origin = SurfacePainter.Origin(min, max);
        var length = max.Z - min.Z;
        var mesh = new PrimitiveMesh($"{scenery} land");
        var land = SurfaceStyle.Land(scenery);
        // The land's top lies 0.08 below the track's top face, which is at zero, so the two never
        // share a plane. The slabs are 2 high, hence centres 1 lower.
        var top = -0.08f;
        // The centre sits half a land width outside the edge, so the slab's inner side meets the
        // track exactly.
        mesh.Add(PrimitiveType.Box, new Vector3(min.X - (LandWidth / 2f) - origin.X, top - 1f, 0f), new Vector3(LandWidth, 2f, length), land);
        mesh.Add(PrimitiveType.Box, new Vector3(max.X + (LandWidth / 2f) - origin.X, top - 1f, 0f), new Vector3(LandWidth, 2f, length), land);
        Edges(mesh, surface, min.X - origin.X, max.X - origin.X, length);
        // Rows are 6 apart and shift by less than 4, so plants of neighbouring rows on one side
        // stay more than 2 apart in Z.
        for (var z = -length / 2f + 2f; z < length / 2f; z += 6f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Measured from the piece's centre line, not its edge: from 11 to just under 51 on
                // either side.
                var x = side * (11f + ((float)random.NextDouble() * 40f));
                Plant(mesh, scenery, new Vector3(x, top, z + ((float)random.NextDouble() * 4f)), 0.8f + ((float)random.NextDouble() * 0.7f));
            }
        }

        return mesh;
    }

    private static void Edges(PrimitiveMesh mesh, TrackSurface surface, float left, float right, float length)
    {
        // The 0.1 margin keeps rounding in the repeated additions from leaving a sliver of kerb at
        // the end.
        for (var z = -length / 2f; z < length / 2f - 0.1f; z += 3f)
        {
            // The last segment is cut to fit: a length of 10 gives segments of 3, 3, 3 and 1.
            var segment = MathF.Min(3f, (length / 2f) - z);
            // Alternates by step. For a length of 10, z = -5 gives 331, odd and white; z = -2
            // gives 332, even and red.
            var red = ((int)MathF.Floor((z + 1000f) / 3f) & 1) == 0;
            foreach (var x in (ReadOnlySpan<float>)[left - 0.2f, right + 0.2f])
            {
                if (surface == TrackSurface.Water)
                {
                    // Only the red steps carry a buoy, so buoys are 6 apart.
                    if (red)
                        mesh.Add(PrimitiveType.Sphere, new Vector3(x, 0.15f, z + 1.5f), new Vector3(0.5f), Buoy);
                }
                else
                {
                    mesh.Add(PrimitiveType.Box, new Vector3(x, 0.15f, z + (segment / 2f)), new Vector3(0.4f, 0.3f, segment), red ? Kerb : Color.white);
                }
            }
        }
    }

    private static void Plant(PrimitiveMesh mesh, TrackSurface surface, Vector3 at, float size)
    {
        switch (surface)
        {
            case TrackSurface.Water:
                // The three random draws for this spot are already spent, so water uses up as much
                // of the sequence as other scenery.
                return;
            case TrackSurface.Snow:
                mesh.Add(PrimitiveType.Cylinder, at + new Vector3(0f, 0.6f * size, 0f), new Vector3(0.35f, 1.2f, 0.35f) * size, Bark);
                mesh.Add(PrimitiveType.Cone, at + new Vector3(0f, 2.6f * size, 0f), new Vector3(2.4f, 3.4f, 2.4f) * size, Pine);
                mesh.Add(PrimitiveType.Cone, at + new Vector3(0f, 3.7f * size, 0f), new Vector3(1.3f, 1.4f, 1.3f) * size, Color.white);
                return;
            case TrackSurface.Sand:
                mesh.Add(PrimitiveType.Capsule, at + new Vector3(0f, 1.4f * size, 0f), new Vector3(0.6f, 2.8f, 0.6f) * size, Cactus);
                mesh.Add(PrimitiveType.Capsule, at + new Vector3(0.5f * size, 1.7f * size, 0f), new Vector3(0.35f, 1.2f, 0.35f) * size, Cactus);
                return;
            default:
                // Picks the tree from the jittered Z without another random draw: Z = 1.5 gives
                // 10, a round tree; Z = 1.6 gives 11, a pine.
                if (((int)(at.Z * 7f) & 1) == 0)
                {
                    mesh.Add(PrimitiveType.Cylinder, at + new Vector3(0f, 0.9f * size, 0f), new Vector3(0.45f, 1.8f, 0.45f) * size, Bark);
                    mesh.Add(PrimitiveType.Sphere, at + new Vector3(0f, 2.6f * size, 0f), new Vector3(2.6f, 2.3f, 2.6f) * size, Leaves);
                }
                else
                {
                    mesh.Add(PrimitiveType.Cylinder, at + new Vector3(0f, 0.5f * size, 0f), new Vector3(0.35f, 1f, 0.35f) * size, Bark);
                    mesh.Add(PrimitiveType.Cone, at + new Vector3(0f, 2.2f * size, 0f), new Vector3(2f, 3.2f, 2f) * size, Pine);
                }

                return;
        }
    }
}
