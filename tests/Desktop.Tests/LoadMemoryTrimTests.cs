using PolymorphRally.Desktop.App;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Desktop.Tests;

[Collection(nameof(LoadMemoryTrimTests))]
public sealed class LoadMemoryTrimTests
{
    [Fact]
    public void A_few_frames_after_each_scene_load_the_large_heap_a_levels_preparation_let_go_is_handed_back()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.Engine.Scenes.Register("Empty", _ => { });
        using var trim = new LoadMemoryTrim(host.Engine.Scenes);

        // What preparing a level leaves: large arrays let go between ones still held, so the freed ones are holes.
        var kept = Fragment();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        Assert.True(LargeHeapFragmentation() > 16 << 20);

        host.LoadScene("Empty");
        trim.AfterFrame();
        trim.AfterFrame();
        Assert.Equal(0, trim.Trims);
        trim.AfterFrame();
        Assert.Equal(1, trim.Trims);
        Assert.True(LargeHeapFragmentation() < 4 << 20, $"{LargeHeapFragmentation()} bytes of holes left");

        // Nothing more until the next load.
        for (var i = 0; i < 10; i++)
            trim.AfterFrame();
        Assert.Equal(1, trim.Trims);
        GC.KeepAlive(kept);
    }

    private static List<byte[]> Fragment()
    {
        var kept = new List<byte[]>();
        var dropped = new List<byte[]>();
        for (var i = 0; i < 32; i++)
        {
            dropped.Add(new byte[1 << 20]);
            kept.Add(new byte[100_000]);
        }

        dropped.Clear();
        return kept;
    }

    private static long LargeHeapFragmentation() => GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[3].FragmentationAfterBytes;
}

/// <summary>The test reads the collector's last collection: nothing else may collect meanwhile.</summary>
[CollectionDefinition(nameof(LoadMemoryTrimTests), DisableParallelization = true)]
public sealed class LoadMemoryTrimCollection;
