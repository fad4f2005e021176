/*
 * Builds a fixed set of flakes once and then recycles them for as long as the component runs. Fill
 * creates the flake objects under the holder and records a drift vector for each; Update moves
 * every flake by its own vector. The two lists are paired by index, so a flake added to one needs
 * an entry in the other.
 */
namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>Confetti falling over the podium while its object is on: coloured flakes that drift, spin and fall again from the top.</summary>
public sealed class ConfettiRain : Behaviour, IWatcherOnly
{
    public const float Top = 3f;
    public const float Bottom = -3.9f;

    private readonly List<Transform> flakes = new(80);
    private readonly List<Vector3> drift = new(80);
    private float clock;

    public IReadOnlyList<Transform> Flakes => flakes;

    /// <summary>Gives <paramref name="holder"/> <paramref name="count"/> flakes and the rain that moves them.</summary>
    public static ConfettiRain Fill(GameObject holder, int count)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var rain = holder.AddComponent<ConfettiRain>();
        var mesh = PrimitiveMesh.Single(PrimitiveType.Box);
        // The fixed seed gives the same layout, colours and drifts on each call.
        var random = new Random(11);
        for (var i = 0; i < count; i++)
        {
            var flake = new GameObject("Flake");
            flake.transform.SetParent(holder.transform, false);
            flake.transform.localPosition = new Vector3(((float)random.NextDouble() - 0.5f) * 9f, Bottom + ((float)random.NextDouble() * (Top - Bottom)), ((float)random.NextDouble() - 0.5f) * 4f);
            flake.transform.localScale = new Vector3(0.16f, 0.02f, 0.1f);
            var renderer = flake.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.color = Color.HSVToRGB((float)random.NextDouble(), 0.85f, 1f);
            rain.flakes.Add(flake.transform);
            // X is the sideways speed (-0.4 to 0.4), Y the fall speed (1.2 to 2.4 units a second)
            // and Z the phase that keeps flakes out of step.
            rain.drift.Add(new Vector3(((float)random.NextDouble() - 0.5f) * 0.8f, 1.2f + ((float)random.NextDouble() * 1.2f), (float)random.NextDouble() * 6f));
        }

        return rain;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        clock += dt;
        for (var i = 0; i < flakes.Count; i++)
        {
            var d = drift[i];
            var p = flakes[i].localPosition;
            p.Y -= d.Y * dt;
            p.X += MathF.Sin((clock * 2f) + d.Z) * d.X * dt;
            // Only the height wraps; a full fall of 6.9 units takes about 2.9 to 5.75 seconds.
            if (p.Y < Bottom)
                p.Y = Top;
            flakes[i].localPosition = p;
            flakes[i].localRotation = Quaternion.CreateFromYawPitchRoll(clock * 3f + d.Z, clock * 5f + d.Z, 0f);
        }
    }
}
