/*
 * Builds the renderers for a prop once TrackBuilder.Prop has set up its zone, reached through
 * TrackVisuals.Prop. Dress picks the look by kind: grass and barrels become one combined mesh
 * under the zone, crates are drawn on their own bodies, and debris and splash pieces go under
 * separate effect objects. It reads those bodies and effects from the zone's components, so they
 * must be assigned before it runs. Burst makes the flying pieces and hands each one's velocity to
 * a BurstEffect.
 */
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Track;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// The props' looks, added under the objects that carry their zones so they share their fate: tall grass that vanishes
/// when mown, a row of barrels that breaks into debris, crates that fly apart, a splash across the water.
/// </summary>
internal static class TrackProps
{
    private static readonly Color TallGrass = new(0.22f, 0.58f, 0.14f);
    private static readonly Color Barrel = new(0.95f, 0.45f, 0.1f);
    private static readonly Color Crate = new(0.72f, 0.52f, 0.28f);
    private static readonly Color Spray = new(0.8f, 0.92f, 1f);

    /// <summary>
    /// There is no default case, so a kind not listed here gets no look, although
    /// TrackBuilder.Prop's own default would set it up as a splash.
    /// </summary>
    public static void Dress(GameObject zone, PropKind kind)
    {
        switch (kind)
        {
            case PropKind.GrassCut:
                var grass = new PrimitiveMesh("Tall grass");
                for (var x = -6.5f; x <= 6.5f; x += 0.5f)
                {
                    // Height varies by position instead of by random draw, from 1.2 up to just
                    // under 1.7: at x = 6.5, z = 1.5 the product 9.75 leaves 0.25, giving 1.45.
                    // The small shift of x with z, at most 0.195, keeps the rows from lining up.
                    for (var z = -1.5f; z <= 1.5f; z += 0.75f)
                        grass.Add(PrimitiveType.Cone, new Vector3(x + (z * 0.13f), 0.6f, z), new Vector3(0.35f, 1.2f + (MathF.Abs(x * z) % 0.5f), 0.35f), TallGrass);
                }

                VisualKit.Add(zone.transform, "Tall grass", grass, Ground(zone));
                break;
            case PropKind.Obstacles:
                var barrels = new PrimitiveMesh("Barrels");
                foreach (var lane in RaceScene.Lanes)
                {
                    barrels.Add(PrimitiveType.Cylinder, new Vector3(lane, 0.6f, 0f), new Vector3(0.9f, 1.2f, 0.9f), Barrel);
                    // The white band is 0.03 wider than the barrel, so it shows outside the
                    // barrel's side instead of coinciding with it.
                    barrels.Add(PrimitiveType.Cylinder, new Vector3(lane, 0.75f, 0f), new Vector3(0.93f, 0.18f, 0.93f), Color.white);
                }

                VisualKit.Add(zone.transform, "Barrels", barrels, Ground(zone));
                if (zone.GetComponent<Obstacles>()?.Obstacle_Anim is { } debris)
                    Burst(debris, Barrel, PrimitiveType.Box, new Vector3(0.4f, 0.25f, 0.3f), 14, 7f, lifetime: 0f);
                break;
            case PropKind.ObstacleDestrucion:
                var crates = zone.GetComponent<ObstacleDestrucion>();
                if (crates is null)
                    break;
                foreach (var body in crates._Rbs)
                {
                    if (body is null)
                        continue;
                    // The crate's look is exactly its collider, so what the racer knocks is what the player sees.
                    const float Size = TrackBuilder.CrateSize;
                    // The two crossed slats sit on the -z face, the one approaching racers see.
                    // Their centre is at 0.357 and they are 0.02 thick, so they stand about 0.017
                    // proud of the face at 0.35.
                    var crate = new PrimitiveMesh("Crate")
                        .Add(PrimitiveType.Box, Vector3.Zero, new Vector3(Size), Crate)
                        .Add(PrimitiveType.Box, new Vector3(0f, 0f, -Size * 0.51f), new Vector3(Size * 0.9f, Size * 0.12f, 0.02f), VisualKit.Shade(Crate, 0.6f), new Vector3(0f, 0f, 45f))
                        .Add(PrimitiveType.Box, new Vector3(0f, 0f, -Size * 0.51f), new Vector3(Size * 0.9f, Size * 0.12f, 0.02f), VisualKit.Shade(Crate, 0.6f), new Vector3(0f, 0f, -45f));
                    // The renderer goes on the body's own object, so the look moves with the crate
                    // when physics moves it.
                    var renderer = body.gameObject.AddComponent<MeshRenderer>();
                    renderer.mesh = crate;
                }

                break;
            case PropKind.particleActive:
                if (zone.GetComponent<particleActive>()?.particle is { } splash)
                    Burst(splash, Spray, PrimitiveType.Sphere, new Vector3(0.35f), 24, 9f, lifetime: 1.4f);
                break;
        }
    }

    /// <summary>The ground under a zone whose box stands on it.</summary>
    private static Vector3 Ground(GameObject zone) => new(zone.transform.position.X, 0f, zone.transform.position.Z);

    private static void Burst(GameObject effect, Color colour, PrimitiveType shape, Vector3 size, int count, float speed, float lifetime)
    {
        var burst = effect.AddComponent<BurstEffect>();
        burst.Lifetime = lifetime;
        var mesh = PrimitiveMesh.Single(shape);
        // A seed taken from the count makes a burst of a given size scatter alike on each build;
        // adding or reordering draws below changes every later piece.
        var random = new Random(count * 31);
        for (var i = 0; i < count; i++)
        {
            var piece = new GameObject("Piece");
            piece.transform.SetParent(effect.transform, false);
            // Scales each piece by 0.7 to just under 1.3.
            piece.transform.localScale = size * (0.7f + ((float)random.NextDouble() * 0.6f));
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.color = colour;
            var across = ((float)random.NextDouble() * 2f) - 1f;
            // Sideways speed goes both ways, but up and forward are never negative, so pieces fly
            // up and along the track. At speed 7 that is up to 6.3 sideways, 4.2 to 8.4 up and 0
            // to 5.6 forward.
            var v = new Vector3(across * speed * 0.9f, speed * (0.6f + (float)random.NextDouble() * 0.6f), ((float)random.NextDouble() * 0.8f) * speed);
            burst.AddPiece(piece.transform, v);
        }
    }
}
