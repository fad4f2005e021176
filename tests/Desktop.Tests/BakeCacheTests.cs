using System.Numerics;
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Desktop.Tests;

/// <summary>Meshes with equal parts share one bake; a shared bake is neither rebuilt in place nor freed while in use.</summary>
[Collection(WindowCollection.Name)]
public sealed class BakeCacheTests
{
    private const int Forget = 600;
    private const int KeepGpu = 120;

    private static PrimitiveMesh TwoBoxes(string name) => new PrimitiveMesh(name)
        .Add(PrimitiveType.Box, Vector3.Zero, Vector3.One)
        .Add(PrimitiveType.Box, Vector3.UnitY, Vector3.One * 0.5f, Color.red);

    [SkippableFact]
    public void Equal_parts_share_a_bake_and_a_mesh_that_gains_a_part_moves_to_a_bake_of_its_own()
    {
        using var window = OpenWindow();
        using var geometry = new PrimitiveGeometry();
        using var cache = new BakeCache(geometry);

        var first = TwoBoxes("first");
        var second = TwoBoxes("second");
        var shared = cache.Of(first, 1);
        Assert.Same(shared, cache.Of(second, 1));
        // Every effect makes its own sphere: all of them find the sphere baked up front.
        Assert.Same(cache.Of(PrimitiveMesh.Sphere(), 1), cache.Of(PrimitiveMesh.Sphere(), 1));

        var tinted = new PrimitiveMesh("tinted")
            .Add(PrimitiveType.Box, Vector3.Zero, Vector3.One)
            .Add(PrimitiveType.Box, Vector3.UnitY, Vector3.One * 0.5f, Color.blue);
        Assert.NotSame(shared, cache.Of(tinted, 1));

        var vertices = shared.VertexCount;
        second.Add(PrimitiveType.Sphere, Vector3.UnitX, Vector3.One);
        var grown = cache.Of(second, 2);
        Assert.NotSame(shared, grown);
        Assert.NotEqual(shared.Version, grown.Version);
        Assert.True(grown.VertexCount > vertices);
        // The other mesh keeps the bake it had, untouched.
        Assert.Same(shared, cache.Of(first, 2));
        Assert.Equal(vertices, shared.VertexCount);
    }

    [SkippableFact]
    public void A_shared_bake_is_kept_while_a_renderer_uses_it_and_let_go_when_none_does()
    {
        using var window = OpenWindow();
        using var geometry = new PrimitiveGeometry();
        using var cache = new BakeCache(geometry);

        var shared = cache.Of(TwoBoxes("gone"), 1);
        cache.Of(TwoBoxes("still drawn"), 1);
        shared.Users = 1;
        shared.LastDrawn = 1;
        Assert.True(shared.EnsureUploaded());

        // Both meshes go unasked long enough to be forgotten; the renderer still using the bake keeps it, CPU copy and all.
        cache.Sweep(1 + Forget + 1, Forget, KeepGpu);
        Assert.Same(shared, cache.Of(TwoBoxes("again"), Forget + 2));
        Assert.False(shared.HasMesh);
        Assert.True(shared.EnsureUploaded());

        // With no renderer left and no mesh asking, the bake is freed and equal parts are baked anew.
        shared.Users = 0;
        var count = cache.Count;
        cache.Sweep(3 * Forget, Forget, KeepGpu);
        Assert.Equal(count - 1, cache.Count);
        Assert.False(shared.HasMesh);
        Assert.NotSame(shared, cache.Of(TwoBoxes("later"), 3 * Forget));

        // The single primitives stay, used or not.
        var sphere = cache.Of(PrimitiveMesh.Sphere(), 3 * Forget);
        cache.Sweep(6 * Forget, Forget, KeepGpu);
        Assert.Same(sphere, cache.Of(PrimitiveMesh.Sphere(), 6 * Forget));
    }

    private static GameWindow OpenWindow()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: this test opens a window.");
        var window = GameWindow.Open(vsync: false, targetFps: 0);
        Skip.If(window is null, "The window could not be opened.");
        return window!;
    }
}
