using System.Numerics;
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Rendering;
using Camera = PolymorphRally.Platform.Engine.Rendering.Camera;

namespace PolymorphRally.Desktop.Tests;

/// <summary>Draws a small world in a real window and follows which renderers the world renderer merges.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldBatchingTests
{
    private const int Later = 40;

    [SkippableFact]
    public void Unmoving_renderers_merge_into_one_draw_and_a_moved_hidden_or_unseen_one_is_handled_on_its_own()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: this test opens a window.");
        using var window = GameWindow.Open(vsync: false, targetFps: 0);
        Skip.If(window is null, "The window could not be opened.");
        using var host = new EngineHost(EngineOptions.Headless());
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(3, 2, -10);
        var mesh = new PrimitiveMesh("two boxes")
            .Add(PrimitiveType.Box, Vector3.Zero, Vector3.One)
            .Add(PrimitiveType.Box, Vector3.UnitY, Vector3.One * 0.5f, Color.red);
        // Three of them on one patch of ground.
        var boxes = new GameObject[3];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new GameObject($"Box {i}");
            boxes[i].transform.position = new Vector3(i * 2 + 1, 0, 0);
            boxes[i].AddComponent<MeshRenderer>().mesh = mesh;
        }

        host.Step();
        using var renderer = new FrameRenderer(new EngineLog());
        void Draw(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
                renderer.Draw(host.Engine, window!.Width, window.Height);
        }

        Draw();
        Assert.Equal((1, 1), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));
        Draw(Later);
        Assert.Equal((1, 1), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));

        // One that moved (or changed colour) once is likely to again: it stays out of the batch.
        boxes[1].transform.position += Vector3.UnitX * 0.1f;
        Draw();
        Assert.Equal((2, 1), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));
        Draw(Later);
        Assert.Equal((2, 1), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));

        boxes[2].GetComponent<MeshRenderer>()!.color = Color.blue;
        Draw(Later);
        Assert.Equal((3, 1), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));

        // A merged one that is hidden leaves the batch, which keeps drawing the rest.
        var fresh = new GameObject("Box 3");
        fresh.transform.position = new Vector3(7, 0, 0);
        fresh.AddComponent<MeshRenderer>().mesh = mesh;
        Draw(Later);
        Assert.Equal((3, 1), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));
        boxes[0].SetActive(false);
        Draw();
        Assert.Equal((3, 1), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));
        fresh.SetActive(false);
        Draw();
        Assert.Equal((2, 0), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));
        boxes[0].SetActive(true);
        fresh.SetActive(true);

        foreach (var box in boxes)
            box.SetActive(false);
        fresh.SetActive(false);
        Draw();
        Assert.Equal((0, 0), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));

        // Behind the camera: merged or not, nothing is drawn.
        foreach (var box in boxes)
        {
            box.SetActive(true);
            box.transform.position -= Vector3.UnitZ * 30f;
        }

        Draw();
        Assert.Equal(0, renderer.LastDrawCalls);

        // A new one behind the camera is merged, and its batch is skipped too.
        var behind = new GameObject("Behind");
        behind.transform.position = new Vector3(3, 0, -40);
        behind.AddComponent<MeshRenderer>().mesh = mesh;
        Draw();
        Assert.Equal(0, renderer.LastDrawCalls);
        // From further back the camera sees them all again: the three moved boxes on their own, the new one merged.
        camera.transform.position = new Vector3(3, 2, -60);
        Draw();
        Assert.Equal((4, 1), (renderer.LastDrawCalls, renderer.LastStaticDrawCalls));
    }
}
