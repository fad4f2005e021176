/*
 * Builds small scenes in a headless host and checks what RenderList.Gather picks from them: the
 * renderers, the camera and the sun. The host is stepped once after the objects are made and
 * before the first Gather. The last test needs no host, as it checks only how PrimitiveMesh
 * combines the placement of nested parts.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Desktop.Tests;

public sealed class RenderListTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_with_a_mesh_are_drawn()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var shown = Renderer("Shown", PrimitiveMesh.Box());
        var disabled = Renderer("Disabled", PrimitiveMesh.Box());
        disabled.enabled = false;
        var parent = new GameObject("Hidden parent");
        var hidden = Renderer("Hidden child", PrimitiveMesh.Sphere());
        hidden.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // Its renderer is enabled and its object active, so the null mesh is the only reason to
        // leave it out.
        Renderer("No mesh", null);
        host.Step();

        var list = new RenderList();
        list.Gather(host.Engine);

        Assert.Equal([shown], list.Renderers);
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_depth_draws_and_the_first_directional_light_is_the_sun()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var low = new GameObject("Low").AddComponent<Camera>();
        var high = new GameObject("High").AddComponent<Camera>();
        high.depth = 5;
        var off = new GameObject("Off").AddComponent<Camera>();
        // The highest depth of the three, but on a disabled camera, so a choice made by depth
        // alone would fail.
        off.depth = 9;
        off.enabled = false;
        var sun = new GameObject("Sun").AddComponent<Light>();
        new GameObject("Second sun").AddComponent<Light>();
        host.Step();

        var list = new RenderList();
        list.Gather(host.Engine);

        Assert.Same(high, list.Camera);
        Assert.Same(high, Camera.main);
        Assert.Same(sun, list.Sun);
        high.gameObject.SetActive(false);
        // The same list is gathered a second time without a step between. It has to replace its
        // earlier choice and see the deactivated object at once.
        list.Gather(host.Engine);
        Assert.Same(low, list.Camera);
    }

    [Fact]
    public void A_composite_added_to_a_mesh_keeps_its_shape_when_moved_turned_and_scaled()
    {
        var wheel = new PrimitiveMesh().Add(PrimitiveType.Cylinder, new Vector3(1, 0, 0), new Vector3(0.5f));
        // The wheel's centre (1, 0, 0) is scaled by 2 to (2, 0, 0), turned 90 degrees about Y to
        // (0, 0, -2) and moved to (0, 2, -2). The scales multiply to 0.5 * 2 = 1. Another order of
        // these steps would put the centre elsewhere.
        var car = new PrimitiveMesh().Add(wheel, new Vector3(0, 2, 0), new Vector3(2), new Vector3(0, 90, 0));

        var part = Assert.Single(car.Parts);
        var centre = Vector3.Transform(Vector3.Zero, part.LocalMatrix);
        // The last argument is the number of decimal places compared, which absorbs the rounding
        // of the rotation.
        Assert.Equal(0, centre.X, 4);
        Assert.Equal(2, centre.Y, 4);
        Assert.Equal(-2, centre.Z, 4);
        Assert.Equal(new Vector3(1), part.Scale);
    }

    /// <summary>
    /// Adds a renderer to a new object at the top level. A null mesh is allowed and serves as a
    /// test case.
    /// </summary>
    private static MeshRenderer Renderer(string name, PrimitiveMesh? mesh)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        return renderer;
    }
}
