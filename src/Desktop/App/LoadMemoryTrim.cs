using System.Runtime;
using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// Hands back what a level's preparation used and let go, a few frames after each scene load (behind the loading
/// screen, once the renderer has baked and uploaded the level): the large-object heap is compacted once, and the C
/// library's allocator returns its free pages. Preparing a level grows large arrays (bakes, merged batches) and the
/// software GL driver's buffers; both are freed when the level is left, but without this the process keeps the
/// high-water mark of every level seen so far, which is what made a windowed session's memory climb for its first
/// minutes.
/// </summary>
internal sealed class LoadMemoryTrim : IDisposable
{
    // The frames after a load by which the level has been drawn: its first frame bakes, the next uploads what it shows late.
    private const int FramesAfterLoad = 3;

    private readonly SceneSystem scenes;
    private int countdown;

    public LoadMemoryTrim(SceneSystem scenes)
    {
        this.scenes = scenes;
        scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>How many times memory has been handed back.</summary>
    public int Trims { get; private set; }

    /// <summary>Called once a frame, after it was drawn.</summary>
    public void AfterFrame()
    {
        if (countdown == 0 || --countdown > 0)
            return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        MallocArenas.ReturnFreePages();
        Trims++;
    }

    public void Dispose() => scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => countdown = FramesAfterLoad;
}
