using System.Numerics;
using BenchmarkDotNet.Attributes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Bench;

/// <summary>
/// Cost of the tween pass: a frame over a race's worth of running tweens (should allocate nothing),
/// and the start-to-end life of a short speed tween as the racers start them every physics step.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private EngineHost host = null!;
    private TweenEngine tweens = null!;
    private float speed;

    [Params(200)]
    public int Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(EngineOptions.Headless());
        tweens = host.Engine.Tweens;
        for (var i = 0; i < Running / 4; i++)
        {
            var box = new GameObject($"Box{i}").transform;
            box.TweenPosition(new Vector3(i, 1, 0), 5f).WithLoops(-1, LoopType.Yoyo);
            box.TweenLocalRotation(new Vector3(0, 720, 0), 3f, RotationMode.FastBeyond360).WithLoops(-1);
            var image = new GameObject($"Image{i}", ui: true).AddComponent<Image>();
            image.TweenColor(Color.red, 2f).WithLoops(-1, LoopType.Yoyo).UseUnscaledTime();
            var value = 0f;
            Tween.To(() => value, v => value = v, 10f, 4f).WithLoops(-1, LoopType.Incremental);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame_of_running_tweens() => tweens.Update(1f / 60f, 1f / 60f);

    [Benchmark]
    public void Short_speed_tween_from_start_to_end()
    {
        var from = speed;
        tweens.To(() => from, v => speed = v, 5f, 0.05f);
        tweens.Update(0.03f, 0.03f);
        tweens.Update(0.03f, 0.03f);
    }
}
