/*
 * Builds the finish podium's scenery, figures and cameras onto the transforms that its
 * PodiumArrangment holds. Decorate is the entry point and runs the private helpers, which create
 * child objects and hand back the renderers or cameras it still has to wire up. What moves or
 * changes later is left to the components it attaches: PodiumCast recasts the computer figures and
 * writes the place sign, PodiumDance bobs, ConfettiRain falls and FinishCutscene drives the two
 * cameras. The front of the set is towards -z, where the cameras stand and the step numbers and
 * figures face.
 */
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// Dresses the finish podium: gold, silver and bronze numbered steps on one stage with a back wall, pillars and a banner,
/// the racers' own characters dancing on the three podium models, "YOU" over the human racer's (and its place when it stands beside the podium), confetti falling, and
/// the cut-scene's two cameras under "TimeLineCameras".
/// </summary>
public static class PodiumVisuals
{
    /// <summary>
    /// Depth of the wide camera; the close-up gets one more, 11.
    /// </summary>
    public const float CutsceneDepth = 10f;

    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Silver = new(0.78f, 0.8f, 0.86f);
    private static readonly Color Bronze = new(0.8f, 0.5f, 0.25f);
    private static readonly Color Stage = new(0.25f, 0.22f, 0.35f);
    private static readonly Color Curtain = new(0.55f, 0.1f, 0.2f);

    public const float FigureHeight = 1.7f;
    public const string YouSign = "YOU";
    public const string PlaceSign = "Place";

    /// <summary>The grid cell of the signs over the human racer's figure.</summary>
    public const float SignCell = 0.09f;

    /// <summary>How high the signs stand over the human racer's model: "YOU", and above it the place when off the podium.</summary>
    public const float YouSignHeight = FigureHeight + 0.55f;
    /// <summary>
    /// Comes to 2.95, against 2.25 for "YOU". Letters are five cells tall, 0.45 here, so 0.25 stays
    /// free between the two signs, more than the 0.12 either one hops.
    /// </summary>
    public const float PlaceSignHeight = YouSignHeight + 0.7f;

    private static readonly Color Carpet = new(0.75f, 0.12f, 0.18f);
    private static readonly Color Trim = new(0.98f, 0.85f, 0.35f);
    private static readonly Color Pillar = new(0.9f, 0.9f, 0.95f);

    /// <summary>
    /// Call it once per podium, since each call adds new objects and components. Null comes back
    /// when there is no podium or arrangement, and also when the podium has no timeline cameras; in
    /// that last case the scenery and figures are already in place.
    /// </summary>
    public static FinishCutscene? Decorate(GameObject? podium)
    {
        if (podium?.GetComponent<PodiumArrangment>() is not { } arrange)
            return null;
        Step(arrange._trFirstPos, Gold, 1);
        Step(arrange._trSecondPos, Silver, 2);
        Step(arrange._trThirdPos, Bronze, 3);
        // The slab's top lies at -0.1, below the stage floor at 0, so the platform's edge stands
        // clear of the grass.
        Prop(podium.transform, "Meadow", PrimitiveMesh.Box(), new Vector3(0f, -0.6f, 0f), new Vector3(240f, 1f, 240f), SurfaceStyle.Meadow);
        Prop(podium.transform, "Stage", StageMesh(), Vector3.Zero, Vector3.One, Color.white);
        FloorConfetti(podium.transform);
        var cast = podium.AddComponent<PodiumCast>();
        // Racers 1 to 3 are a starting cast; PodiumCast replaces the computer figures' meshes by
        // the standings when it is enabled.
        cast.Player = Figure(arrange._trPlayer, RacerCharacters.For(0), painted: true);
        cast.Computer1 = Figure(arrange._trAI_1, RacerCharacters.For(1), painted: false);
        cast.Computer2 = Figure(arrange._trAI_2, RacerCharacters.For(2), painted: false);
        cast.Computer3 = Figure(arrange._trAI_3, RacerCharacters.For(3), painted: false);
        if (arrange._trPlayer is { } player)
        {
            Bob(Prop(player, YouSign, BlockLetters.Mesh(YouSign, SignCell, Trim), new Vector3(0f, YouSignHeight, 0f), Vector3.One, Color.white));
            // This text is a first filling: PodiumCast writes the real place when it finds the
            // human racer off the podium, and switches the sign on or off.
            cast.PlaceSign = Prop(player, PlaceSign, BlockLetters.Mesh(PodiumCast.PlaceText(PodiumArrangment.OffPodiumPlace), SignCell, Color.white), new Vector3(0f, PlaceSignHeight, 0f), Vector3.One, Color.white);
            cast.PlaceSign.gameObject.SetActive(false);
            Bob(cast.PlaceSign);
        }

        if (podium.transform.Find("Confetti") is { } falling)
            ConfettiRain.Fill(falling.gameObject, 70);

        var cameras = podium.GetComponent<TimelineEvents>()?.TimeLineCameras;
        if (cameras is null)
            return null;
        var cutscene = cameras.AddComponent<FinishCutscene>();
        cutscene.Wide = Camera(cameras.transform, "Wide", CutsceneDepth);
        cutscene.CloseUp = Camera(cameras.transform, "CloseUp", CutsceneDepth + 1f);
        // FinishCutscene.Showing prefers an enabled close-up, so it starts disabled to leave the
        // wide shot in view.
        cutscene.CloseUp.enabled = false;
        cutscene.Podium = podium.transform;
        cutscene.Subject = arrange._trPlayer;
        // Missing models are dropped here, but inactive ones stay in the list, because the
        // cut-scene checks which are active each time it fits the wide shot.
        foreach (var model in new[] { arrange._trPlayer, arrange._trAI_1, arrange._trAI_2, arrange._trAI_3 })
        {
            if (model is not null)
                cutscene.Framed.Add(model);
        }

        // Build creates the Director, so it has to run before the handler is given one.
        cutscene.Build();
        var handler = podium.AddComponent<TimelineHandler>();
        handler.Dir = cutscene.Director;
        return cutscene;
    }

    /// <summary>
    /// Signs hop about half as high as figures and do not sway, so their text keeps facing the
    /// front.
    /// </summary>
    private static void Bob(MeshRenderer sign)
    {
        var bob = sign.gameObject.AddComponent<PodiumDance>();
        bob.Hop = 0.12f;
        bob.Sway = 0f;
    }

    /// <summary>
    /// One stage the steps stand on: a raised platform with a gold edge and a red carpet up to the steps, and behind them
    /// a back wall between two pillars under a gold banner.
    /// </summary>
    private static PrimitiveMesh StageMesh()
    {
        // The platform's top is at y 0, the level the other parts are measured from. The carpet's
        // top is at 0.015, just proud of the floor, so the two faces do not coincide.
        var mesh = new PrimitiveMesh("Stage");
        mesh.Add(PrimitiveType.Box, new Vector3(0f, -0.15f, 0.5f), new Vector3(9f, 0.3f, 6f), Stage);
        mesh.Add(PrimitiveType.Box, new Vector3(0f, -0.02f, -2.48f), new Vector3(9.1f, 0.1f, 0.1f), Trim);
        mesh.Add(PrimitiveType.Box, new Vector3(0f, 0.005f, -1.6f), new Vector3(2.2f, 0.02f, 1.8f), Carpet);
        mesh.Add(PrimitiveType.Box, new Vector3(0f, 2.6f, 3.2f), new Vector3(8f, 5.2f, 0.3f), Curtain);
        mesh.Add(PrimitiveType.Cylinder, new Vector3(-4.1f, 2.7f, 3.1f), new Vector3(0.6f, 5.4f, 0.6f), Pillar);
        mesh.Add(PrimitiveType.Cylinder, new Vector3(4.1f, 2.7f, 3.1f), new Vector3(0.6f, 5.4f, 0.6f), Pillar);
        mesh.Add(PrimitiveType.Box, new Vector3(0f, 5.3f, 3.0f), new Vector3(9.2f, 0.7f, 0.5f), Gold);
        mesh.Add(PrimitiveType.Sphere, new Vector3(-4.1f, 5.6f, 3.1f), new Vector3(0.8f), Trim);
        mesh.Add(PrimitiveType.Sphere, new Vector3(4.1f, 5.6f, 3.1f), new Vector3(0.8f), Trim);
        return mesh;
    }

    /// <summary>
    /// The transform marks the top of the step, so the block hangs down from it by its own local
    /// height. With a local Y of 1.2 the box is centred at -0.6 and reaches from 0 down to -1.2,
    /// its parent's zero level. Moving the transform therefore resizes the step.
    /// </summary>
    private static void Step(Transform? top, Color colour, int place)
    {
        if (top is null)
            return;
        var height = top.localPosition.Y;
        var mesh = new PrimitiveMesh($"Step {place}")
            .Add(PrimitiveType.Box, new Vector3(0f, -height / 2f, 0f), new Vector3(2f, height, 2f))
            .Add(PrimitiveType.Box, new Vector3(0f, -0.04f, 0f), new Vector3(2.1f, 0.08f, 2.1f), new Color(0.9f, 0.9f, 0.9f));
        // The block's front face is at z -1; digits 0.1 deep centred at -1.02 stand out from it by
        // 0.07.
        BlockLetters.Add(mesh, place.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0f, -height / 2f, -1.02f), 0.1f, Color.white);
        var renderer = top.gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = colour;
    }

    /// <summary>The racer's own character on its step, dancing and facing the cameras; the player's in its paint.</summary>
    private static MeshRenderer? Figure(Transform? model, Progression.CharacterInfo character, bool painted)
    {
        if (model is null)
            return null;
        GameObject figure;
        if (painted)
        {
            figure = CharacterLook.Figure("Figure", character, model);
        }
        else
        {
            figure = new GameObject("Figure");
            figure.transform.SetParent(model, false);
            figure.AddComponent<MeshRenderer>().mesh = CharacterMeshes.For(character);
        }

        // The half turn makes the figure face -z. It is set before PodiumDance is added, because
        // that component takes the rotation it finds in Awake as its rest pose.
        figure.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        figure.AddComponent<PodiumDance>();
        return figure.GetComponent<MeshRenderer>();
    }

    private static void FloorConfetti(Transform parent)
    {
        var mesh = new PrimitiveMesh("Confetti");
        // A fixed seed scatters the pieces the same way every time. All 60 go into one mesh, so
        // the litter is a single object, and their centres stay within the 9 by 6 platform.
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var colour = Color.HSVToRGB((float)random.NextDouble(), 0.8f, 1f);
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * 8.5f, 0.02f, -2.3f + ((float)random.NextDouble() * 5f));
            mesh.Add(PrimitiveType.Box, at, new Vector3(0.18f, 0.02f, 0.12f), colour, new Vector3(0f, (float)random.NextDouble() * 180f, 0f));
        }

        Prop(parent, "Floor confetti", mesh, Vector3.Zero, Vector3.One, Color.white);
    }

    private static Camera Camera(Transform parent, string name, float depth)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var camera = go.AddComponent<Camera>();
        RaceCameras.Dress(camera);
        // Has to follow Dress, which sets the field of view to 60.
        camera.fieldOfView = 50f;
        camera.depth = depth;
        return camera;
    }

    private static MeshRenderer Prop(Transform parent, string name, PrimitiveMesh mesh, Vector3 local, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = colour;
        return renderer;
    }
}
