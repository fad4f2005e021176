/*
 * Casts rays along the z axis in small headless scenes and checks which collider is hit, how far
 * away it is and which body and transform are reported. Range sets up the row of boxes that two of
 * the tests share; the others build their own shapes. Expected distances come from the face
 * nearest the ray's origin: a unit box centred at z has that face at z - 0.5. Some tests cast
 * without stepping, which also checks that new or resized shapes are found at once.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A layer number, not a mask: the matching mask is 1 &lt;&lt; 8, or 256.
    /// </summary>
    private const int Track = 8;

    /// <summary>
    /// Three unit boxes in a row: the trigger Zone at z = -5, Near on the Track layer at 0 and Far
    /// at 5. The caller owns the host and disposes it.
    /// </summary>
    private static EngineHost Range()
    {
        var host = new EngineHost(EngineOptions.Headless());
        PhysicsScene.StaticBox("Zone", new Vector3(0, 0, -5), Vector3.One, trigger: true);
        PhysicsScene.StaticBox("Near", new Vector3(0, 0, 0), Vector3.One).gameObject.layer = Track;
        PhysicsScene.StaticBox("Far", new Vector3(0, 0, 5), Vector3.One);
        return host;
    }

    /// <summary>
    /// From z = -10 the near faces at -5.5, -0.5 and 4.5 give 4.5, 9.5 and 14.5. Mask 1 &lt;&lt; 0
    /// without triggers passes both Zone and Near and finds Far. A limit of 9 ends at z = -1, short
    /// of Near, and mask 0 matches no layer.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, float.PositiveInfinity, "Near", 9.5f)]
    [InlineData(PhysicsWorld.AllLayers, true, float.PositiveInfinity, "Zone", 4.5f)]
    [InlineData(1 << 0, false, float.PositiveInfinity, "Far", 14.5f)]
    [InlineData(1 << Track, true, float.PositiveInfinity, "Near", 9.5f)]
    [InlineData(1 << Track, false, 9f, null, 0f)]
    [InlineData(0, true, float.PositiveInfinity, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_the_mask(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        using var host = Range();

        // The direction has length 3, yet distances are expected in world units, so its length
        // must not scale them.
        var found = host.Engine.Physics.Raycast(new Vector3(0, 0.2f, -10), new Vector3(0, 0, 3), out var hit, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 1e-3f);
        Assert.Equal(new Vector3(0, 0.2f, -10 + distance), hit.point);
        Assert.Equal(-Vector3.UnitZ.Z, hit.normal.Z, 1e-3f);
        // These boxes have no rigidbody, so the hit's transform is the collider's own.
        Assert.Null(hit.rigidbody);
        Assert.Same(hit.collider.transform, hit.transform);
    }

    /// <summary>
    /// The near face lies at minus half the scale: scale 3 puts it at -1.5, which is 3.5 from the
    /// origin at -5.
    /// </summary>
    [Theory]
    [InlineData(1f, 4.5f)]
    [InlineData(3f, 3.5f)]
    [InlineData(0.5f, 4.75f)]
    public void The_transform_scale_sizes_the_shape(float scale, float distance)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var box = PhysicsScene.StaticBox("Box", Vector3.Zero, Vector3.One);
        box.transform.localScale = new Vector3(1, 1, scale);
        host.Step(1, 0.02f);

        Assert.True(host.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Equal(distance, hit.distance, 1e-3f);
    }

    [Theory]
    [InlineData(1f, 4.5f)]
    [InlineData(3f, 3.5f)]
    public void A_shape_prepared_while_disabled_joins_on_enable_at_the_size_set_last(float size, float distance)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var crate = new GameObject("Crate");
        crate.AddComponent<Rigidbody>().isKinematic = true;
        var collider = crate.AddComponent<BoxCollider>();
        collider.enabled = false;
        // Prepared before the size is set: in the case of 3, a shape kept at the default unit size
        // would be hit at 4.5 instead of 3.5.
        collider.PrepareShape();
        collider.size = new Vector3(size);
        host.Step(1, 0.02f);
        // A prepared shape stays out of the world while its collider is disabled.
        Assert.False(host.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _));

        collider.enabled = true;
        host.Step(1, 0.02f);

        Assert.True(host.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Same(collider, hit.collider);
        Assert.Equal(distance, hit.distance, 1e-3f);
    }

    [Fact]
    public void A_ray_reports_the_body_of_a_child_collider_and_skips_disabled_colliders()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0, 0, 2);
        var rb = car.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var hull = new GameObject("Hull");
        hull.transform.SetParent(car.transform, worldPositionStays: false);
        hull.transform.localPosition = new Vector3(0, 0, 1);
        var collider = hull.AddComponent<SphereCollider>();

        // The hull's centre is at 2 + 1 = 3 and its radius is 0.5, hence 2.5. The hit names the
        // child's collider but the transform of the car, which holds the body.
        Assert.True(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(collider, hit.collider);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(car.transform, hit.transform);
        Assert.Equal(2.5f, hit.distance, 1e-3f);

        collider.enabled = false;
        Assert.False(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_what_lies_beyond()
    {
        using var host = Range();

        // The origin is the centre of Near, which is not reported although the ray leaves through
        // its far face.
        Assert.True(host.Engine.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var hit));

        Assert.Equal("Far", hit.collider.name);
    }

    [Fact]
    public void Changing_a_colliders_size_or_centre_moves_its_surface_at_once()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var box = PhysicsScene.StaticBox("Box", Vector3.Zero, Vector3.One);

        // No step runs between a change and its ray. Length 4 puts the near face at -2, 3 away;
        // moving the centre by 1 puts it at -1, 4 away.
        box.size = new Vector3(1, 1, 4);
        Assert.True(host.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Equal(3f, hit.distance, 1e-3f);

        box.center = new Vector3(0, 0, 1);
        Assert.True(host.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out hit));
        Assert.Equal(4f, hit.distance, 1e-3f);
    }

    [Fact]
    public void Bounds_enclose_the_scaled_and_turned_shape()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // Size times scale is (2, 3, 1), and the quarter turn about Y swaps X and Z, giving (1, 3,
        // 2).
        var box = PhysicsScene.StaticBox("Box", new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        box.transform.localScale = new Vector3(1, 3, 1);
        var sphere = PhysicsScene.StaticBox("Holder", Vector3.Zero, Vector3.One).gameObject.AddComponent<SphereCollider>();
        // A sphere stays round, so the largest scale, 4, turns the radius of 0.5 into 2 and the
        // bounds into a cube of 4. The centre offset is scaled by its own axis: 1 × 4 = 4.
        sphere.transform.localScale = new Vector3(1, 4, 2);
        sphere.center = new Vector3(0, 1, 0);

        var b = box.bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.center);
        Assert.Equal(1f, b.size.X, 1e-5f);
        Assert.Equal(3f, b.size.Y, 1e-5f);
        Assert.Equal(2f, b.size.Z, 1e-5f);
        Assert.Equal(new Bounds(new Vector3(0, 4, 0), new Vector3(4)), sphere.bounds);
    }
}
