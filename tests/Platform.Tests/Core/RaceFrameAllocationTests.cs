using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Tests.Physics;

namespace PolymorphRally.Platform.Tests.Core;

/// <summary>
/// Things a race does mid-race that must not allocate once the process has done them once: a frame that allocates
/// feeds the collector, and a collection in a race is a stutter. Each case is done a few times to warm up (type
/// loading, caches, pools; more than once, since a cache's key comparer is made the first time a lookup hits), then
/// again on new objects, counting this thread's allocations.
/// </summary>
public class RaceFrameAllocationTests
{
    private const int WarmRounds = 3;

    private long allocated;

    public static TheoryData<string> Cases => new()
    {
        nameof(DelayedCallOnANewObject),
        nameof(DestroyingAnObjectWithAChild),
        nameof(NewBodiesTouchingEachOther),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Once_warmed_a_mid_race_action_allocates_nothing(string action)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        Action<EngineHost, int, bool> act = action switch
        {
            nameof(DelayedCallOnANewObject) => DelayedCallOnANewObject,
            nameof(DestroyingAnObjectWithAChild) => DestroyingAnObjectWithAChild,
            nameof(NewBodiesTouchingEachOther) => NewBodiesTouchingEachOther,
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };

        for (var round = 0; round < WarmRounds; round++)
            act(host, round, false);
        allocated = 0;
        act(host, WarmRounds, true);
        Assert.Equal(0, allocated);
    }

    private void DelayedCallOnANewObject(EngineHost host, int round, bool counted)
    {
        var finish = new GameObject("finish " + round).AddComponent<Finish>();
        Counted(() =>
        {
            finish.Invoke(nameof(Finish.AfterTimeline), 0f);
            host.Step(2);
        });
        Assert.Equal(1, finish.Calls);
    }

    private void DestroyingAnObjectWithAChild(EngineHost host, int round, bool counted)
    {
        var piece = new GameObject("piece " + round);
        piece.AddComponent<Shard>();
        var shard = new GameObject("shard " + round);
        shard.transform.SetParent(piece.transform);
        shard.AddComponent<Shard>();
        host.Step();
        Counted(() =>
        {
            EngineObject.Destroy(piece);
            host.Step();
        });
        Assert.True(piece.IsDestroyed);
    }

    /// <summary>
    /// A pack of four landing side by side on a new track piece, touching it and each other, their islands merging. The
    /// warm-up packs are much larger, so every shard of the world's own pair table (sharded by the bodies' ids, which
    /// depend on every body made in the process) has room for the counted pack's pairs whatever its ids; they land in
    /// fours, as the counted pack does, so the deterministic solver's per-island ordering has met islands of that size,
    /// as it has after the first race.
    /// </summary>
    private void NewBodiesTouchingEachOther(EngineHost host, int round, bool counted)
    {
        Assert.True(ContactRoom.Available, "Jitter2's per-body lists were renamed: make room in them another way.");
        var floor = PhysicsScene.StaticBox("floor " + round, new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 20f));
        var pack = Enumerable.Range(0, counted ? 4 : 40)
            .Select(i =>
            {
                var go = new GameObject($"racer {round}.{i}");
                go.transform.position = new Vector3((i * 0.98f) + (i / 4 * 1.5f) - 40f, 1.2f, 0f);
                go.AddComponent<BoxCollider>();
                return go.AddComponent<Rigidbody>();
            })
            .ToArray();
        if (counted)
            Counted(() => host.Step(40));
        else
            host.Step(40);
        Assert.All(pack, rb => Assert.InRange(rb.transform.position.Y, 0.3f, 0.7f));
        EngineObject.Destroy(floor.gameObject);
        foreach (var rb in pack)
            EngineObject.Destroy(rb.gameObject);
        host.Step();
    }

    private void Counted(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class Shard : Behaviour
    {
        protected override void Update()
        {
        }
    }

    private sealed class Finish : Behaviour
    {
        public int Calls { get; private set; }

        public void AfterTimeline() => Calls++;
    }
}
