/*
 * Gives the renderer's frame cost a baseline. Capture attaches a recording, lets the renderer draw
 * once and copies the draw list; Draw then sends that list straight to raylib. Draw also reads the
 * matrices and the lighting from the recording, so Capture has to come first. The interface still
 * goes through the renderer, which keeps that part of the cost equal on both sides.
 */
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Platform.Engine;
using Raylib_cs;

namespace PolymorphRally.Bench;

/// <summary>
/// Replays the world renderer's last recorded frame with plain raylib calls (the same meshes, matrices,
/// colours, camera and light), then the same interface: what the frame costs without the renderer's own work.
/// </summary>
internal sealed unsafe class BareWorldLoop : IDisposable
{
    private readonly FrameRenderer renderer;
    private readonly GameEngine engine;
    private readonly WorldDrawRecording recording = new();
    private (Mesh Mesh, System.Numerics.Matrix4x4 Transform, Color Color)[] draws = [];
    private Material material = Raylib.LoadMaterialDefault();

    public BareWorldLoop(FrameRenderer renderer, GameEngine engine)
    {
        this.renderer = renderer;
        this.engine = engine;
        material.Shader = renderer.LitShader.Shader;
    }

    public int DrawCount => draws.Length;

    /// <summary>Has the renderer draw one more frame and keeps what it drew.</summary>
    public void Capture(int width, int height)
    {
        renderer.Recording = recording;
        renderer.Draw(engine, width, height);
        // Detached at once, so the recording keeps this one frame and later renderer frames don't
        // write to it.
        renderer.Recording = null;
        draws = [.. recording.Draws];
    }

    public void Draw(int width, int height)
    {
        var lit = renderer.LitShader;
        var l = recording.Lighting;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(200, 220, 240, 255));
        // Flushes what is already batched before the matrices change; otherwise it would be drawn
        // with the recorded camera.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(recording.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(recording.View);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        lit.Set(lit.Location("lightDir"), l.LightDir);
        lit.Set(lit.Location("lightColor"), l.LightColor);
        lit.Set(lit.Location("ambient"), l.Ambient);
        lit.Set(lit.Location("viewPos"), l.ViewPos);
        lit.Set(lit.Location("fogColor"), l.FogColor);
        lit.Set(lit.Location("fogRange"), l.FogRange);
        foreach (var (mesh, transform, color) in draws)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, material, transform);
        }

        // Stands without a BeginMode3D because the matrices were loaded by hand; it pops the
        // projection pushed above and resets the model view for the interface.
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        renderer.DrawInterface(engine, width, height);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // UnloadMaterial also unloads a shader that isn't raylib's default, so the default goes
        // back in first; otherwise the renderer's lit shader would be freed here.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
    }
}
