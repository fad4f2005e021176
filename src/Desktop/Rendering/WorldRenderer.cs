using System.Numerics;
using PolymorphRally.Platform.Engine.Rendering;
using Raylib_cs;
using EngineCamera = PolymorphRally.Platform.Engine.Rendering.Camera;
using EngineColor = PolymorphRally.Platform.Engine.Core.Color;
using RayMaterial = Raylib_cs.Material;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of a <see cref="RenderList"/>: the sky behind, then every mesh renderer lit
/// by the sun and faded into fog with distance. Reads the scene, never changes it.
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

    /// <summary>Mesh draws of the last frame that drew the unmoving world (the track), for the benchmark.</summary>
    public int LastStaticDrawCalls { get; private set; }

    /// <summary>When set, each frame's camera, lighting and mesh draws are written here, for the bare benchmark loop.</summary>
    public WorldDrawRecording? Recording { get; set; }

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
        var calls = 0;
        var staticCalls = 0;
        var renderers = list.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var n = DrawRenderer(renderers[i]);
            calls += n;
            if (renderers[i].GetComponentInParent<PolymorphRally.Platform.Engine.Physics.Rigidbody>() is null)
                staticCalls += n;
        }

        LastDrawCalls = calls;
        LastStaticDrawCalls = staticCalls;

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // The material's shader belongs to the shader library; unload only what the material owns.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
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
        Raylib.ClearBackground(ColorConvert.ToRay(camera.horizonColor));
        if (horizonY > 0)
            Raylib.DrawRectangleGradientV(0, 0, width, horizonY, ColorConvert.ToRay(camera.skyColor), ColorConvert.ToRay(camera.horizonColor));
    }

    private void SetLighting(Light? sun, EngineCamera camera, Vector3 mirroredEye)
    {
        var direction = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vector3.Normalize(sun.transform.forward);
        var lightColor = sun is null ? new Vector3(0.75f) : ColorConvert.ToVector3(sun.color) * sun.intensity;
        var ambient = ColorConvert.ToVector3(sun?.ambientColor ?? DefaultAmbient);
        var mirroredDirection = Vector3.Transform(direction, Mirror);
        var fogColor = ColorConvert.ToVector3(camera.clearFlags == CameraClearFlags.Sky ? camera.horizonColor : camera.backgroundColor);
        var fogRange = new Vector2(camera.fogStart, camera.fogEnd);
        lit.Set(lightDirLoc, mirroredDirection);
        lit.Set(lightColorLoc, lightColor);
        lit.Set(ambientLoc, ambient);
        lit.Set(viewPosLoc, mirroredEye);
        lit.Set(fogColorLoc, fogColor);
        lit.Set(fogRangeLoc, fogRange);
        Recording?.Light(mirroredDirection, lightColor, ambient, mirroredEye, fogColor, fogRange);
    }

    private int DrawRenderer(MeshRenderer renderer)
    {
        var world = renderer.transform.localToWorldMatrix * Mirror;
        var baseColor = renderer.color;
        if (renderer.material is { } m && m.HasProperty("_Color"))
        {
            var tint = m.GetVector("_Color");
            baseColor = ColorConvert.Multiply(baseColor, new EngineColor(tint.X, tint.Y, tint.Z, tint.W));
        }

        var parts = renderer.mesh!.Parts;
        var calls = 0;
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var partWorld = part.LocalMatrix * world;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRay(ColorConvert.Multiply(baseColor, part.Color));
            foreach (var (mesh, fit) in geometry.Pieces(part.Primitive))
            {
                var transform = Matrix4x4.Transpose(fit * partWorld);
                Raylib.DrawMesh(mesh, material, transform);
                Recording?.Add(mesh, transform, material.Maps[(int)MaterialMapIndex.Albedo].Color);
                calls++;
            }
        }

        return calls;
    }
}
