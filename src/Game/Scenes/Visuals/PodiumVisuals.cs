using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// Dresses the finish podium: gold, silver and bronze steps under the step placements, a stage with a backdrop, a dancing
/// figure in each racer's colour on the three podium models, and the cut-scene's two cameras under "TimeLineCameras".
/// </summary>
public static class PodiumVisuals
{
    public const float CutsceneDepth = 10f;

    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Silver = new(0.78f, 0.8f, 0.86f);
    private static readonly Color Bronze = new(0.8f, 0.5f, 0.25f);
    private static readonly Color Stage = new(0.25f, 0.22f, 0.35f);
    private static readonly Color Curtain = new(0.55f, 0.1f, 0.2f);

    public static FinishCutscene? Decorate(GameObject? podium)
    {
        if (podium?.GetComponent<PodiumArrangment>() is not { } arrange)
            return null;
        Step(arrange._trFirstPos, Gold, 1);
        Step(arrange._trSecondPos, Silver, 2);
        Step(arrange._trThirdPos, Bronze, 3);
        Prop(podium.transform, "Meadow", PrimitiveMesh.Box(), new Vector3(0f, -0.6f, 0f), new Vector3(240f, 1f, 240f), SurfaceStyle.Meadow);
        Prop(podium.transform, "Stage", PrimitiveMesh.Box(), new Vector3(0f, -0.1f, 0f), new Vector3(14f, 0.2f, 10f), Stage);
        Prop(podium.transform, "Backdrop", PrimitiveMesh.Box(), new Vector3(0f, 3f, 3.5f), new Vector3(14f, 6f, 0.3f), Curtain);
        Confetti(podium.transform);
        Figure(arrange._trPlayer, 0);
        Figure(arrange._trAI_1, 1);
        Figure(arrange._trAI_2, 2);

        var cameras = podium.GetComponent<TimelineEvents>()?.TimeLineCameras;
        if (cameras is null)
            return null;
        var cutscene = cameras.AddComponent<FinishCutscene>();
        cutscene.Wide = Camera(cameras.transform, "Wide", CutsceneDepth);
        cutscene.CloseUp = Camera(cameras.transform, "CloseUp", CutsceneDepth + 1f);
        cutscene.CloseUp.enabled = false;
        cutscene.Podium = podium.transform;
        cutscene.Subject = arrange._trPlayer;
        cutscene.Build();
        var handler = podium.AddComponent<TimelineHandler>();
        handler.Dir = cutscene.Director;
        return cutscene;
    }

    private static void Step(Transform? top, Color colour, int place)
    {
        if (top is null)
            return;
        var height = top.localPosition.Y;
        var mesh = new PrimitiveMesh($"Step {place}")
            .Add(PrimitiveType.Box, new Vector3(0f, -height / 2f, 0f), new Vector3(2f, height, 2f))
            .Add(PrimitiveType.Box, new Vector3(0f, -0.04f, 0f), new Vector3(2.1f, 0.08f, 2.1f), new Color(0.9f, 0.9f, 0.9f));
        var renderer = top.gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = colour;
    }

    /// <summary>A figure in the racer's colour that dances on its step, facing the cameras.</summary>
    private static void Figure(Transform? model, int racer)
    {
        if (model is null)
            return;
        var figure = new GameObject("Figure");
        figure.transform.SetParent(model, false);
        figure.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var animator = figure.AddComponent<Animator>();
        animator.AddState(GernalAnimator.ClipName(GernalAnimator.AnimationClip.Dancing), 1f, loop: true);
        ShapeModels.Attach(figure, ShapeCatalog.Get(AvailableState.MAN), RacerColours.For(racer));
    }

    private static void Confetti(Transform parent)
    {
        var mesh = new PrimitiveMesh("Confetti");
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var colour = Color.HSVToRGB((float)random.NextDouble(), 0.8f, 1f);
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * 12f, 0.02f, ((float)random.NextDouble() - 0.5f) * 8f);
            mesh.Add(PrimitiveType.Box, at, new Vector3(0.18f, 0.02f, 0.12f), colour, new Vector3(0f, (float)random.NextDouble() * 180f, 0f));
        }

        Prop(parent, "Confetti", mesh, Vector3.Zero, Vector3.One, Color.white);
    }

    private static Camera Camera(Transform parent, string name, float depth)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var camera = go.AddComponent<Camera>();
        RaceCameras.Dress(camera);
        camera.fieldOfView = 50f;
        camera.depth = depth;
        return camera;
    }

    private static void Prop(Transform parent, string name, PrimitiveMesh mesh, Vector3 local, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = colour;
    }
}
