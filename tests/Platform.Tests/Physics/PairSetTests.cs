using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Platform.Tests.Physics;

/// <summary>The broad phase's pair set holds only pairs that can touch, and still grows and prunes as the simulation needs.</summary>
public class PairSetTests
{
    [Fact]
    public void A_new_world_starts_with_a_small_empty_pair_set_and_says_nothing()
    {
        using var host = new EngineHost(EngineOptions.Headless());

        // Every step walks every slot: Jitter2's own 16384 cost more than a race's contacts.
        Assert.Equal((BroadPhaseSetup.StartSlots, 0), host.Engine.Physics.PairSet);
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Stepping_a_world_starts_none_of_Jitter2_s_worker_threads()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        PhysicsScene.Racer("Racer", new Vector3(0, 0, 0), new Vector3(0, 0, 5));

        host.StepSeconds(0.5f);

        // Its pool, once made, holds a spinning thread per core until told otherwise: a cost at every start.
        Assert.False(Jitter2.Parallelization.ThreadPool.InstanceInitialized);
    }

    [Fact]
    public void Adjoining_static_boxes_put_no_pairs_in_the_set()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var startSlots = host.Engine.Physics.PairSet.Slots;
        // A 30 × 30 floor of touching tiles: thousands of overlapping static pairs, none of which can ever touch.
        for (var x = 0; x < 30; x++)
            for (var z = 0; z < 30; z++)
                PhysicsScene.StaticBox("Tile", new Vector3(x, -0.5f, z), Vector3.One);
        var crate = PhysicsScene.Racer("Crate", new Vector3(10, 2, 10), Vector3.Zero, gravity: true);
        crate.GetComponent<VelocityDriver>()!.enabled = false;

        host.StepSeconds(2f);

        var (slots, pairs) = host.Engine.Physics.PairSet;
        Assert.Equal(startSlots, slots);
        Assert.InRange(pairs, 1, 16);
        Assert.Equal(0.5f, crate.position.Y, 0.05f);
    }

    [Fact]
    public void More_pairs_than_the_small_set_holds_grow_it_and_every_pair_still_collides()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // 40 boxes in one spot: 780 overlapping pairs.
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 40; i++)
        {
            var go = new GameObject($"Box {i}");
            go.transform.position = new Vector3(i * 0.01f, 0, 0);
            go.AddComponent<BoxCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            bodies.Add(rb);
        }

        host.Step(1, 0.02f);
        var (slots, pairs) = host.Engine.Physics.PairSet;
        Assert.Equal(40 * 39 / 2, pairs);
        Assert.True(slots >= 2 * pairs, $"{slots} slots for {pairs} pairs");

        host.StepSeconds(1f);
        var spread = bodies.Max(b => b.position.Length());
        Assert.True(spread > 1f, $"the boxes pushed each other apart ({spread:F2})");
    }

    [Fact]
    public void Pairs_left_behind_by_a_moving_body_are_pruned()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var startSlots = host.Engine.Physics.PairSet.Slots;
        for (var i = 0; i < 100; i++)
            PhysicsScene.StaticBox($"Gate {i}", new Vector3(0, 0, i * 3), Vector3.One, trigger: true);
        PhysicsScene.Racer("Racer", new Vector3(0, 0, -2), new Vector3(0, 0, 30));

        // 300 units through 100 gates in 10 s; the pruning visits every slot once in 128 steps (2.56 s).
        var most = 0;
        for (var i = 0; i < 500; i++)
        {
            host.Step(1, 0.02f);
            most = Math.Max(most, host.Engine.Physics.PairSet.Pairs);
        }

        host.StepSeconds(3f);

        var (slots, pairs) = host.Engine.Physics.PairSet;
        Assert.Equal(startSlots, slots);
        Assert.True(most >= 3, $"the racer met the gates ({most} pairs at most)");
        Assert.True(pairs < 10, $"{pairs} pairs are still kept");
    }
}
