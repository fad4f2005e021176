using System.Runtime.InteropServices;

namespace PolymorphRally.Platform.Interop;

/// <summary>
/// The C library's calls the game makes where the runtime offers no equivalent: opening a file without blocking and
/// reading its type from the descriptor, flushing a file or folder with every failure reported, the allocator's heap
/// settings, and ending the process without exit handlers. Each caller checks the platform first and copes with a
/// missing library or entry point.
/// </summary>
public static partial class LibC
{
    /// <summary>The C library's <c>fsync</c>, as the program's own calls reach it.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    public delegate int FsyncFunction(int fd);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    public static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>
    /// The <c>fsync</c> the program's own calls would reach, looked up in the main program, so one put in front of the
    /// C library (a fault injector) is the one called; null where there is none to find.
    /// </summary>
    public static FsyncFunction? FindFsync() =>
        NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "fsync", out var address)
            ? Marshal.GetDelegateForFunctionPointer<FsyncFunction>(address)
            : null;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    public static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    public static partial int Mallopt(int parameter, int value);

    /// <summary>Ends the process at once, without the C library's exit handlers.</summary>
    [LibraryImport("libc", EntryPoint = "_exit")]
    public static partial void Exit(int code);
}
