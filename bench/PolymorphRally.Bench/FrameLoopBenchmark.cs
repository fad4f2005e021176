using BenchmarkDotNet.Attributes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Bench;

/// <summary>
/// One frame of a scene of 1,000 objects, each with a behaviour that works every frame.
/// Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private EngineHost host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(EngineOptions.Headless());
        for (var i = 0; i < Objects; i++)
            new GameObject($"spinner {i}").AddComponent<Spinner>();
        host.Step(120);
    }

    [Benchmark]
    public void Frame() => host.Step(1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => transform.localPosition += new System.Numerics.Vector3(0, 0, Time.deltaTime);
    }
}
