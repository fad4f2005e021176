using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Platform.Tests.Core;

/// <summary>
/// Things a race does mid-race that must not allocate once the process has done them once: a frame that allocates
/// feeds the collector, and a collection in a race is a stutter. Each case is done once to warm up (type loading,
/// caches, pools; twice, since a cache's key comparer is made the first time a lookup hits), then again on new objects,
/// counting this thread's allocations.
/// </summary>
public class RaceFrameAllocationTests
{
    public static TheoryData<string> Cases => new() { "delayed call on a new object", "destroying an object with a child" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Once_warmed_a_mid_race_action_allocates_nothing(string action)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        Action<int> act = action switch
        {
            "delayed call on a new object" => round =>
            {
                var finish = new GameObject("finish " + round).AddComponent<Finish>();
                Counted(() =>
                {
                    finish.Invoke(nameof(Finish.AfterTimeline), 0f);
                    host.Step(2);
                });
                Assert.Equal(1, finish.Calls);
            }
            ,
            "destroying an object with a child" => round =>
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
            ,
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };

        act(0);
        act(1);
        allocated = 0;
        act(2);
        Assert.Equal(0, allocated);
    }

    private long allocated;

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
