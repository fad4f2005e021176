using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// Flushing to the disk with every failure reported. On Linux the runtime's own flush lets a
/// failing fsync (EIO from a dying device) pass in silence, so the file is synced here, and the
/// directory after a rename, which the runtime offers no way to do at all.
/// </summary>
public static class DiskSync
{
    private const int InvalidArgument = 22; // EINVAL: the file system keeps nothing to flush for this file

    private static readonly FsyncFunction? Fsync = LoadFsync();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int FsyncFunction(int fd);

    /// <summary>Writes the stream's buffers and flushes the file to the disk; throws <see cref="IOException"/> when the device fails.</summary>
    public static void File(FileStream stream)
    {
        if (Fsync is null)
        {
            stream.Flush(flushToDisk: true);
            return;
        }

        stream.Flush();
        Sync(stream.SafeFileHandle, "the file");
    }

    /// <summary>Flushes a directory's entries (a rename in it) to the disk; Linux only, elsewhere nothing to do.</summary>
    public static void Directory(string path)
    {
        if (Fsync is null)
            return;
        const int ReadOnlyCloseOnExec = 0x80000; // O_RDONLY | O_CLOEXEC
        var fd = open(path, ReadOnlyCloseOnExec);
        if (fd < 0)
            throw new IOException($"the folder cannot be opened to flush it (error {Marshal.GetLastPInvokeError()})");
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        Sync(handle, "the folder");
    }

    private static void Sync(SafeFileHandle handle, string what)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Fsync!((int)handle.DangerousGetHandle()) == 0)
                return;
            var error = Marshal.GetLastPInvokeError();
            if (error != InvalidArgument)
                throw new IOException($"{what} could not be flushed to the disk (fsync error {error})");
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    // Looked up the way the program's own calls are, so an fsync put in front of the C library
    // (a fault injector) is the one called.
    private static FsyncFunction? LoadFsync()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        return NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "fsync", out var address)
            ? Marshal.GetDelegateForFunctionPointer<FsyncFunction>(address)
            : null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
