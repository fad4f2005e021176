using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using PolymorphRally.Platform.Interop;

namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// Flushing to the disk with every failure reported. On Linux the runtime's own flush lets a
/// failing fsync (EIO from a dying device) pass in silence, so the file is synced here, and the
/// directory after a rename, which the runtime offers no way to do at all.
/// </summary>
public static class DiskSync
{
    private const int InvalidArgument = 22; // EINVAL: the file system keeps nothing to flush for this file

    private static readonly LibC.FsyncFunction? Fsync = LoadFsync();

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
        var fd = LibC.Open(path, ReadOnlyCloseOnExec);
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

    private static LibC.FsyncFunction? LoadFsync() => OperatingSystem.IsLinux() ? LibC.FindFsync() : null;
}
