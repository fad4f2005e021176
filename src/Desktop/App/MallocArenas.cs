using PolymorphRally.Platform.Interop;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// Caps how many heaps the C library's allocator keeps for the process's threads. By default each thread that meets
/// a busy heap gets one of its own (up to eight per core), and the software GL driver's rasteriser threads, the audio
/// thread and the runtime's workers each leave a partly used heap behind: megabytes of resident memory that a
/// window's few, short native allocations off the main thread never needed. <see cref="ReturnFreePages"/> hands the
/// free pages of every heap back after a level load (see <see cref="LoadMemoryTrim"/>).
/// </summary>
internal static class MallocArenas
{
    // glibc's mallopt parameter for the arena cap.
    private const int ArenaMax = -8;

    /// <summary>Caps the heaps at <paramref name="count"/>; affects threads' heaps made from now on. False where the C library has no such setting.</summary>
    public static bool Limit(int count)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return LibC.Mallopt(ArenaMax, count) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Gives the pages the allocator holds free back to the system (its heaps otherwise only ever grow); false where it cannot.</summary>
    public static bool ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return LibC.MallocTrim(0) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
