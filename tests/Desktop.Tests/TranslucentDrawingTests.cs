using System.Numerics;
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Rendering;
using Raylib_cs;
using Camera = PolymorphRally.Platform.Engine.Rendering.Camera;
using Color = PolymorphRally.Platform.Engine.Core.Color;
using Transform = PolymorphRally.Platform.Engine.Core.Transform;

namespace PolymorphRally.Desktop.Tests;

/// <summary>A see-through renderer (the ghost) in a real window: what stands behind it shows through.</summary>
[Collection(WindowCollection.Name)]
public sealed class TranslucentDrawingTests : IDisposable
{
    private readonly string shot = Path.Combine(Path.GetTempPath(), "pr-translucent-" + Guid.NewGuid().ToString("N") + ".png");

    public void Dispose() => File.Delete(shot);

    [SkippableFact]
    public void A_translucent_renderer_met_first_still_lets_the_opaque_one_behind_it_show_through()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: this test opens a window.");
        using var window = GameWindow.Open(vsync: false, targetFps: 0);
        Skip.If(window is null, "The window could not be opened.");
        using var host = new EngineHost(EngineOptions.Headless());
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        camera.transform.position = new Vector3(0, 0, -10);
        var box = new PrimitiveMesh("box").Add(PrimitiveType.Box, Vector3.Zero, Vector3.One);
        // In scene order the see-through box comes first, in front of the opaque one, which moves (a racer), so it
        // is drawn on its own rather than merged into the unmoving world drawn before everything else.
        Box("Ghost", box, Vector3.Zero, 2f, new Color(1f, 0f, 0f, 0.5f));
        var wall = Box("Wall", box, new Vector3(0, 0, 5), 8f, Color.blue);
        host.Step();

        using var renderer = new FrameRenderer(new EngineLog());
        for (var frame = 0; frame < 3; frame++)
        {
            wall.position += new Vector3(0, 0, 0.01f);
            renderer.Draw(host.Engine, window!.Width, window.Height, frame == 2 ? shot : null);
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            var centre = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
            var behind = Raylib.GetImageColor(image, image.Width / 2, image.Height / 5);
            Assert.True(behind.B > 60 && behind.R < 10, $"the wall reads {behind}");
            // Half the ghost's red over the wall's blue, not over the black behind the wall.
            Assert.True(centre.R > 40, $"the ghost reads {centre}");
            Assert.InRange(centre.B, behind.B * 0.35, behind.B * 0.65);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Transform Box(string name, PrimitiveMesh mesh, Vector3 at, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.localScale = new Vector3(size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = color;
        return go.transform;
    }
}
