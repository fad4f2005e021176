/*
 * Builds the mesh for one piece of ground: a coloured box with surface-specific details laid on
 * it. Paint works out the piece's origin, length and half width, then a switch on the surface
 * picks the helpers that add to the same mesh. Details use coordinates relative to the middle of
 * the top face, so Y = 0 is the surface, Z runs from minus to plus half the length, and the wall's
 * face lies at the low-Z end. Scatter serves the irregular surfaces and is the only helper that
 * draws from Random; the others are regular patterns that depend on size alone.
 */
namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// Paints one piece of ground so its surface reads at a glance: lane marks on road, ripples on water, mounds on snow,
/// puddles in mud, dune lines in sand, tufts in grass, sleepers and rails, bricks and hand-holds on a wall,
/// bare cracked rock on the far rim of a gap.
/// The mesh's origin is the middle of the piece's top face.
/// </summary>
internal static class SurfacePainter
{
    /// <summary>
    /// Serves as both height and thickness of flat markings: a box centred at 0.02 and 0.02 thick
    /// spans 0.01 to 0.03, clear of the top face, so the two do not flicker through each other.
    /// </summary>
    public const float Decal = 0.02f;
    public static readonly Color HazardYellow = new(1f, 0.82f, 0.1f);
    public static readonly Color HazardBlack = new(0.1f, 0.1f, 0.1f);
    private static readonly float[] LaneLines = [-3f, 0f, 3f];

    public static PrimitiveMesh Paint(TrackSurface surface, Vector3 min, Vector3 max, Random random)
    {
        var origin = Origin(min, max);
        var colour = SurfaceStyle.Ground(surface);
        // Box receives the corners in the caller's coordinates together with the origin, whereas
        // the details added below are already relative to that origin.
        var mesh = new PrimitiveMesh($"{surface} ground").Box(origin, min, max, colour);
        var length = max.Z - min.Z;
        var halfWidth = (max.X - min.X) / 2f;
        // There is no default case: a surface not listed here stays a plain coloured box.
        switch (surface)
        {
            case TrackSurface.Road or TrackSurface.Ramp:
                // A ramp keeps the solid side lines but has chevrons in place of the dashes.
                Lines(mesh, halfWidth, length, dashed: surface != TrackSurface.Ramp);
                if (surface == TrackSurface.Ramp)
                    Chevrons(mesh, length);
                break;
            case TrackSurface.Gap:
                // The far rim of the chasm, not road: bare rock with cracks and loose stones, the edge striped.
                Hazard(mesh, halfWidth, -length / 2f);
                // Counts grow with length to keep the density even: a piece 10 long gets 5 cracks
                // and 3 stones.
                Scatter(mesh, random, halfWidth, length, length * 0.5f, PrimitiveType.Box, new Vector3(1.6f, Decal, 0.12f), new Vector3(1f, 0f, 0.06f), new Color(0.22f, 0.19f, 0.17f));
                Scatter(mesh, random, halfWidth, length, length * 0.3f, PrimitiveType.Sphere, new Vector3(0.45f, 0.25f, 0.45f), new Vector3(0.25f, 0.12f, 0.25f), new Color(0.34f, 0.3f, 0.27f));
                break;
            case TrackSurface.Water:
                Scatter(mesh, random, halfWidth, length, length * 0.6f, PrimitiveType.Box, new Vector3(2.2f, Decal, 0.25f), new Vector3(1.2f, 0, 0.1f), new Color(0.45f, 0.7f, 1f));
                break;
            case TrackSurface.Snow:
                Scatter(mesh, random, halfWidth, length, length * 0.3f, PrimitiveType.Sphere, new Vector3(1.2f, 0.35f, 1.2f), new Vector3(0.8f, 0.2f, 0.8f), new Color(0.85f, 0.9f, 1f));
                break;
            case TrackSurface.Mud:
                Scatter(mesh, random, halfWidth, length, length * 0.35f, PrimitiveType.Sphere, new Vector3(1.8f, 0.06f, 1.2f), new Vector3(1f, 0, 0.8f), new Color(0.24f, 0.15f, 0.08f));
                break;
            case TrackSurface.Sand:
                for (var z = -length / 2f + 1.5f; z < length / 2f; z += 3f)
                    mesh.Add(PrimitiveType.Box, new Vector3(0f, Decal, z), new Vector3(halfWidth * 2f - 0.4f, Decal, 0.35f), new Color(0.98f, 0.88f, 0.6f));
                break;
            case TrackSurface.Grass:
                // The lift is half the average height of 0.5, raising the tufts out of the ground
                // instead of leaving them centred on it.
                Scatter(mesh, random, halfWidth, length, length * 1.2f, PrimitiveType.Cone, new Vector3(0.3f, 0.5f, 0.3f), new Vector3(0.1f, 0.2f, 0.1f), new Color(0.16f, 0.5f, 0.1f), lift: 0.25f);
                break;
            case TrackSurface.Rails:
                Rails(mesh, halfWidth, length);
                break;
            case TrackSurface.Wall:
                // The depth passed is negative: a wall 4 high gives -4, the local Y of its foot.
                Bricks(mesh, halfWidth, min.Y - max.Y, length);
                break;
            case TrackSurface.Rubble:
                Scatter(mesh, random, halfWidth, length, length * 0.5f, PrimitiveType.Sphere, new Vector3(0.6f, 0.45f, 0.6f), new Vector3(0.4f, 0.3f, 0.4f), new Color(0.4f, 0.37f, 0.34f));
                break;
            case TrackSurface.Dirt:
                // Each lane gets two ruts, 0.6 to either side of its middle.
                foreach (var lane in RaceScene.Lanes)
                {
                    mesh.Add(PrimitiveType.Box, new Vector3(lane - 0.6f, Decal, 0f), new Vector3(0.3f, Decal, length), new Color(0.48f, 0.32f, 0.18f));
                    mesh.Add(PrimitiveType.Box, new Vector3(lane + 0.6f, Decal, 0f), new Vector3(0.3f, Decal, length), new Color(0.48f, 0.32f, 0.18f));
                }

                break;
        }

        return mesh;
    }

    /// <summary>
    /// Scenery places its land with this same origin, so a change here moves both meshes' contents
    /// together and must match where the meshes are positioned.
    /// </summary>
    public static Vector3 Origin(Vector3 min, Vector3 max) => new((min.X + max.X) / 2f, max.Y, (min.Z + max.Z) / 2f);

    private static void Lines(PrimitiveMesh mesh, float halfWidth, float length, bool dashed)
    {
        mesh.Add(PrimitiveType.Box, new Vector3(-halfWidth + 0.5f, Decal, 0f), new Vector3(0.25f, Decal, length), SurfaceStyle.Paint);
        mesh.Add(PrimitiveType.Box, new Vector3(halfWidth - 0.5f, Decal, 0f), new Vector3(0.25f, Decal, length), SurfaceStyle.Paint);
        if (!dashed)
            return;
        // On a piece 10 long, dashes start at -3.5 and 1.5; a third at 6.5 would run past the end
        // at 5 and is left out.
        foreach (var x in LaneLines)
        {
            // Each dash ends on its own piece: one running past the end would be painted over whatever follows, a chasm too.
            for (var z = -length / 2f + 1.5f; z + 2f <= length / 2f; z += 5f)
                mesh.Add(PrimitiveType.Box, new Vector3(x, Decal, z + 1f), new Vector3(0.2f, Decal, 2f), SurfaceStyle.Paint);
        }
    }

    private static void Hazard(PrimitiveMesh mesh, float halfWidth, float edge)
    {
        // Tiles are 1 wide and x is a tile's centre, so a width of 8 gives eight tiles from -3.5
        // to 3.5.
        for (var x = -halfWidth + 0.5f; x < halfWidth; x += 1f)
        {
            // Adding the half width gives 0.5, 1.5, 2.5 and so on. These lie midway between whole
            // numbers, so rounding cannot flip a colour, and the first tile is yellow.
            var yellow = ((int)MathF.Floor(x + halfWidth) & 1) == 0;
            // Centred 0.6 in with a depth of 1.2, the stripe begins right at the edge. Its extra
            // thickness puts its top at 0.035, above the 0.03 of the cracks that may be scattered
            // across it.
            mesh.Add(PrimitiveType.Box, new Vector3(x, Decal, edge + 0.6f), new Vector3(1f, Decal * 1.5f, 1.2f), yellow ? HazardYellow : HazardBlack);
        }
    }

    private static void Chevrons(PrimitiveMesh mesh, float length)
    {
        var yellow = new Color(1f, 0.8f, 0.15f);
        // Rows start 2 in and stop more than 1 short of the end: a length of 12 gives rows at -4,
        // 0 and 4.
        for (var z = -length / 2f + 2f; z < length / 2f - 1f; z += 4f)
        {
            foreach (var lane in RaceScene.Lanes)
            {
                // The two bars turn by opposite angles, mirroring each other into a V around the
                // lane's middle.
                mesh.Add(PrimitiveType.Box, new Vector3(lane - 0.45f, Decal, z), new Vector3(0.25f, Decal, 1.4f), yellow, new Vector3(0f, 40f, 0f));
                mesh.Add(PrimitiveType.Box, new Vector3(lane + 0.45f, Decal, z), new Vector3(0.25f, Decal, 1.4f), yellow, new Vector3(0f, -40f, 0f));
            }
        }
    }

    private static void Rails(PrimitiveMesh mesh, float halfWidth, float length)
    {
        var sleeper = new Color(0.42f, 0.27f, 0.15f);
        var steel = new Color(0.78f, 0.8f, 0.84f);
        for (var z = -length / 2f + 0.6f; z < length / 2f; z += 1.3f)
            mesh.Add(PrimitiveType.Box, new Vector3(0f, 0.05f, z), new Vector3(halfWidth * 2f - 0.6f, 0.1f, 0.45f), sleeper);
        foreach (var lane in RaceScene.Lanes)
        {
            // Rails span 0.09 to 0.23 in height and sleepers reach 0.1, so the steel sinks
            // slightly into the wood and no gap shows.
            mesh.Add(PrimitiveType.Box, new Vector3(lane - 0.6f, 0.16f, 0f), new Vector3(0.14f, 0.14f, length), steel);
            mesh.Add(PrimitiveType.Box, new Vector3(lane + 0.6f, 0.16f, 0f), new Vector3(0.14f, 0.14f, length), steel);
        }
    }

    /// <summary>Mortar courses and coloured hand-holds on the wall's face, which looks back down the track at the racers.</summary>
    private static void Bricks(PrimitiveMesh mesh, float halfWidth, float depth, float length)
    {
        // Just outside the box's low-Z side, so the mortar stands proud of the wall instead of
        // being hidden in it.
        var face = -length / 2f - Decal;
        var mortar = new Color(0.85f, 0.8f, 0.72f);
        // Counts downwards because depth is negative: a depth of -2 gives courses at -0.6, -1.2
        // and -1.8.
        for (var y = -0.6f; y > depth; y -= 0.6f)
            mesh.Add(PrimitiveType.Box, new Vector3(0f, y, face), new Vector3(halfWidth * 2f, 0.07f, Decal), mortar);
        // A capping slab resting on the top face, overhanging by 0.1 on each side.
        mesh.Add(PrimitiveType.Box, new Vector3(0f, 0.1f, 0f), new Vector3(halfWidth * 2f + 0.2f, 0.2f, length + 0.2f), new Color(0.55f, 0.55f, 0.58f));
        var holds = new[] { new Color(1f, 0.3f, 0.3f), new Color(0.3f, 0.8f, 1f), new Color(1f, 0.85f, 0.2f), new Color(0.4f, 1f, 0.4f) };
        var i = 0;
        foreach (var lane in RaceScene.Lanes)
        {
            // Holds cover only the upper 60 percent of the face: at a depth of -4 the limit is
            // -2.4, giving holds at -0.5, -1.3 and -2.1.
            for (var y = -0.5f; y > depth * 0.6f; y -= 0.8f)
            {
                // The counter runs on across lanes, so side and colour continue the pattern. With
                // three holds per lane, the second lane starts at 3: on the right, in the fourth
                // colour.
                var x = lane + (((i & 1) == 0) ? -0.4f : 0.4f);
                mesh.Add(PrimitiveType.Sphere, new Vector3(x, y, face - 0.08f), new Vector3(0.25f, 0.2f, 0.2f), holds[i % holds.Length]);
                i++;
            }
        }
    }

    private static void Scatter(PrimitiveMesh mesh, Random random, float halfWidth, float length, float count, PrimitiveType primitive, Vector3 size, Vector3 jitter, Color colour, float lift = 0f)
    {
        // The count is cut to a whole number, so a short piece can get nothing: length 3 at 0.3 is
        // 0.9, which becomes 0.
        for (var i = 0; i < (int)count; i++)
        {
            // Centres stay at least 1 inside the side edges, and half a unit inside the ends.
            var x = ((float)random.NextDouble() * 2f - 1f) * (halfWidth - 1f);
            var z = ((float)random.NextDouble() - 0.5f) * (length - 1f);
            // One draw drives all three axes, so a piece grows or shrinks as a whole, by at most
            // the jitter: 1.6 with a jitter of 1 ranges from 0.6 to 2.6. Keep jitter below size,
            // or a dimension could reach zero or less.
            var s = size + (jitter * ((float)random.NextDouble() - 0.5f) * 2f);
            // Boxes are raised to lie on the surface as flat marks; other shapes without a lift
            // are centred on it, so spheres show only their upper part as mounds or stones.
            mesh.Add(primitive, new Vector3(x, lift + (primitive == PrimitiveType.Box ? Decal : 0f), z), s, colour);
        }
    }
}
