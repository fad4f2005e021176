using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;
using PolymorphRally.Platform.Engine.Scenes;
using Raylib_cs;
using EngineCamera = PolymorphRally.Platform.Engine.Rendering.Camera;
using EngineColor = PolymorphRally.Platform.Engine.Core.Color;
using RayMaterial = Raylib_cs.Material;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of a <see cref="RenderList"/>: the sky behind, then every mesh renderer lit
/// by the sun and faded into fog with distance. Reads the scene, never changes it.
/// <para>
/// Each mesh is drawn as one GPU mesh with its parts' colours baked in, and renderers that have stood
/// still for a while are merged into one mesh per patch of ground (see <see cref="StaticBatches"/>);
/// whatever lies wholly outside the camera's view is skipped.
/// </para>
/// <para>
/// The engine's space is left-handed (+X right, +Y up, +Z forward) and OpenGL's right-handed, so
/// the world is mirrored along Z on its way to the screen and front faces are culled by winding
/// in the mirrored sense.
/// </para>
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);
    private static readonly EngineColor DefaultAmbient = new(0.4f, 0.42f, 0.48f);

    private readonly PrimitiveGeometry geometry;
    private readonly StaticBatches batches;
    private readonly List<MeshRenderer> individual = new(1024);
    private readonly List<MeshRenderer> translucent = new(256);
    private readonly FarthestFirst farthestFirst = new();
    private readonly List<Scene> preparedScenes = new();
    private int frame;
    private readonly ShaderProgram lit;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private RayMaterial material;
    private bool disposed;

    public WorldRenderer(ShaderLibrary shaders)
    {
        geometry = new PrimitiveGeometry();
        batches = new StaticBatches(geometry, Mirror);
        lit = shaders.Lit;
        lightDirLoc = lit.Location("lightDir");
        lightColorLoc = lit.Location("lightColor");
        ambientLoc = lit.Location("ambient");
        viewPosLoc = lit.Location("viewPos");
        fogColorLoc = lit.Location("fogColor");
        fogRangeLoc = lit.Location("fogRange");
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
    }

    /// <summary>Number of raylib mesh draws in the last frame, for the benchmark and the inspector.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Mesh draws of the last frame that drew merged unmoving renderers (the track), for the benchmark.</summary>
    public int LastStaticDrawCalls { get; private set; }

    /// <summary>When set, each frame's camera, lighting and mesh draws are written here, for the bare benchmark loop.</summary>
    public WorldDrawRecording? Recording { get; set; }

    /// <summary>
    /// When the loaded scenes changed, bakes the meshes of all their renderers, hidden ones included, and notes the
    /// renderers: what a level shows only later (a burst of debris, a splash) is then baked before its race starts.
    /// </summary>
    public void Prepare(GameEngine engine)
    {
        var scenes = engine.Scenes;
        if (SameScenes(scenes))
            return;
        preparedScenes.Clear();
        batches.BeginPrepare();
        for (var s = 0; s < scenes.SceneCount; s++)
        {
            var scene = scenes.GetSceneAt(s);
            preparedScenes.Add(scene);
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                {
                    if (renderer.mesh is not null && renderer.transform is not RectTransform)
                        batches.Prepare(renderer, frame);
                }
            }
        }
    }

    public void Draw(RenderList list, int width, int height)
    {
        var camera = list.Camera;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            LastDrawCalls = 0;
            return;
        }

        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        var up = camera.transform.up;
        DrawBackground(camera, forward, width, height);

        var aspect = height > 0 ? width / (float)height : 1f;
        var near = Math.Max(camera.nearClipPlane, 0.001f);
        var far = Math.Max(camera.farClipPlane, near + 0.01f);
        var projection = Raymath.MatrixPerspective(camera.fieldOfView * MathF.PI / 180f, aspect, near, far);
        var mirroredEye = Vector3.Transform(eye, Mirror);
        var view = Raymath.MatrixLookAt(mirroredEye, Vector3.Transform(eye + forward, Mirror), Vector3.Transform(up, Mirror));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);

        Recording?.Begin(projection, view);
        SetLighting(list.Sun, camera, mirroredEye);
        // Raymath's matrices are laid out for GL, the transpose of System.Numerics' row-vector order.
        var frustum = ViewFrustum.FromViewProjection(Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection));
        frame++;
        var renderers = list.Renderers;
        individual.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!batches.Take(renderers[i], frame))
                individual.Add(renderers[i]);
        }

        batches.Refresh(frame);
        var staticCalls = 0;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        for (var b = 0; b < batches.Batches.Count; b++)
        {
            var batch = batches.Batches[b];
            if (!batch.HasMesh || !frustum.Intersects(batch.Min, batch.Max))
                continue;
            DrawMesh(batch.Mesh, Matrix4x4.Identity, Raylib_cs.Color.White);
            staticCalls++;
        }

        var calls = staticCalls;
        translucent.Clear();
        for (var i = 0; i < individual.Count; i++)
        {
            if (IsTranslucent(individual[i]))
                translucent.Add(individual[i]);
            else
                calls += DrawRenderer(individual[i], frustum);
        }

        calls += DrawTranslucent(frustum, eye);
        LastDrawCalls = calls;
        LastStaticDrawCalls = staticCalls;
        if (frame % StaticBatches.SweepFrames == 0)
            batches.Sweep(frame);

        Raylib.EndMode3D();
        // The interface after the world is drawn in framebuffer pixels too (ending 3D puts raylib's high-DPI scale back).
        Rlgl.LoadIdentity();
        Rlgl.SetCullFace(CullBack);
    }

    private bool SameScenes(SceneSystem scenes)
    {
        if (scenes.SceneCount != preparedScenes.Count)
            return false;
        for (var s = 0; s < preparedScenes.Count; s++)
        {
            if (!ReferenceEquals(scenes.GetSceneAt(s), preparedScenes[s]))
                return false;
        }

        return true;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // The material's shader belongs to the shader library; unload only what the material owns.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        batches.Dispose();
        geometry.Dispose();
    }

    private static void DrawBackground(EngineCamera camera, Vector3 forward, int width, int height)
    {
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(ColorConvert.ToRay(camera.backgroundColor));
            return;
        }

        // The horizon sits where a level line of sight meets the screen, so the sky tilts with the camera's pitch.
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var halfFov = camera.fieldOfView * MathF.PI / 360f;
        var horizon = height * 0.5f * (1f + MathF.Tan(pitch) / MathF.Max(MathF.Tan(halfFov), 1e-3f));
        var horizonY = (int)Math.Clamp(horizon, 0, height);
        Raylib.ClearBackground(ColorConvert.ToRay(camera.HorizonColor));
        if (horizonY > 0)
            Raylib.DrawRectangleGradientV(0, 0, width, horizonY, ColorConvert.ToRay(camera.SkyColor), ColorConvert.ToRay(camera.HorizonColor));
    }

    private void SetLighting(Light? sun, EngineCamera camera, Vector3 mirroredEye)
    {
        var direction = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vector3.Normalize(sun.transform.forward);
        var lightColor = sun is null ? new Vector3(0.75f) : ColorConvert.ToVector3(sun.color) * sun.intensity;
        var ambient = ColorConvert.ToVector3(sun?.AmbientColor ?? DefaultAmbient);
        var mirroredDirection = Vector3.Transform(direction, Mirror);
        var fogColor = ColorConvert.ToVector3(camera.clearFlags == CameraClearFlags.Sky ? camera.HorizonColor : camera.backgroundColor);
        var fogRange = new Vector2(camera.FogStart, camera.FogEnd);
        lit.Set(lightDirLoc, mirroredDirection);
        lit.Set(lightColorLoc, lightColor);
        lit.Set(ambientLoc, ambient);
        lit.Set(viewPosLoc, mirroredEye);
        lit.Set(fogColorLoc, fogColor);
        lit.Set(fogRangeLoc, fogRange);
        Recording?.Light(mirroredDirection, lightColor, ambient, mirroredEye, fogColor, fogRange);
    }

    private bool IsTranslucent(MeshRenderer renderer)
        => StaticBatches.ColorOf(renderer).a < 1f || batches.MeshOf(renderer.mesh!, frame).Translucent;

    /// <summary>
    /// See-through renderers (the ghost, puffs of dust) after the opaque world, farthest first, without writing depth:
    /// the world behind them shows through, and one never hides another that is drawn after it.
    /// </summary>
    private int DrawTranslucent(in ViewFrustum frustum, Vector3 eye)
    {
        if (translucent.Count == 0)
            return 0;
        farthestFirst.Eye = eye;
        translucent.Sort(farthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var calls = 0;
        for (var i = 0; i < translucent.Count; i++)
            calls += DrawRenderer(translucent[i], frustum);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return calls;
    }

    private int DrawRenderer(MeshRenderer renderer, in ViewFrustum frustum)
    {
        var baked = batches.MeshOf(renderer.mesh!, frame);
        baked.LastDrawn = frame;
        if (!baked.EnsureUploaded())
            return 0;
        var world = renderer.transform.localToWorldMatrix * Mirror;
        var (min, max) = StaticBatches.TransformBox(baked.Min, baked.Max, world);
        if (!frustum.Intersects(min, max))
            return 0;
        DrawMesh(baked.Mesh, world, ColorConvert.ToRay(StaticBatches.ColorOf(renderer)));
        return 1;
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 world, Raylib_cs.Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        var transform = Matrix4x4.Transpose(world);
        Raylib.DrawMesh(mesh, material, transform);
        Recording?.Add(mesh, transform, color);
    }

    private sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        public Vector3 Eye { get; set; }

        public int Compare(MeshRenderer? x, MeshRenderer? y)
            => Vector3.DistanceSquared(y!.transform.position, Eye).CompareTo(Vector3.DistanceSquared(x!.transform.position, Eye));
    }
}
