using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using PolymorphRally.Platform.Interop;

namespace PolymorphRally.Platform.Engine.Files;

/// <summary>
/// Opens the game's own files in the data folder so that nothing in the folder can stall or swamp
/// the game: only regular files are used, and they are opened without blocking. A FIFO in a file's
/// place would otherwise hold the opening thread until someone writes to it (a start that never
/// ends), and a link to a device such as <c>/dev/zero</c> would read until memory runs out.
/// Anything else is refused with an <see cref="IOException"/> that names the path and what stands there.
/// <para>
/// On Linux the file is opened with <c>O_NONBLOCK</c> and its type read from the open descriptor, so
/// there is no moment between the check and the open in which the file could be swapped. Elsewhere
/// the runtime's own open is used (Windows has no such files at a path).
/// </para>
/// </summary>
public static class DataFile
{
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NewFileMode = 0x1B6; // 0666, narrowed by the umask as for any new file

    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH: describe the descriptor itself
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;

    private const int Interrupted = 4; // EINTR
    private const int NoReader = 6; // ENXIO: a FIFO opened for writing with nobody reading it

    /// <summary>What stands at a path, as far as the game's files care.</summary>
    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        Fifo,
        Socket,
        Device,
        Other,
    }

    /// <summary>What stands at <paramref name="path"/>, following links (a dangling link is <see cref="Kind.Missing"/>).</summary>
    public static Kind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? Kind.Directory : File.Exists(path) ? Kind.Regular : Kind.Missing;
        var buffer = new byte[256];
        if (LibC.Statx(-100, path, 0, StatxType, buffer) != 0)
            return Kind.Missing;
        return TypeOf(buffer);
    }

    /// <summary>Opens a regular file for reading; throws <see cref="IOException"/> for anything else and when it is missing.</summary>
    public static FileStream OpenRead(string path, int bufferSize = 4096)
        => Open(path, ReadOnly, FileMode.Open, FileAccess.Read, bufferSize);

    /// <summary>Opens a regular file for appending, creating it when missing; anything else in its place is refused.</summary>
    public static FileStream OpenAppend(string path, int bufferSize = 4096)
        => Open(path, WriteOnly | Append | Create, FileMode.Append, FileAccess.Write, bufferSize);

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. A larger one throws
    /// <see cref="FileTooLargeException"/> without being read; a file that grows while it is read is
    /// cut off there and refused the same way.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenRead(path, bufferSize: 1);
        if (stream.Length > maxBytes)
            throw new FileTooLargeException(path, stream.Length, maxBytes);
        // Files of the system's own (under /proc) report no length: the buffer grows as they are read.
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, stream.Length + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                    throw new FileTooLargeException(path, total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
                break;
            total += read;
        }

        if (total > maxBytes)
            throw new FileTooLargeException(path, total, maxBytes);
        return total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/> through a temp file beside it,
    /// so a reader never sees half a file. Whatever stands at the temp path (a file, a link, a FIFO left
    /// there) is removed first and the temp file is created anew, so nothing there can stall the write.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        var temporary = path + ".tmp";
        ClearForNewFile(temporary);
        using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Removes a file, link, FIFO or other non-directory at <paramref name="path"/>; a directory there
    /// is an <see cref="IOException"/> naming it (its content is not ours to delete).
    /// </summary>
    public static void ClearForNewFile(string path)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            throw new IOException($"{path} is a folder, where the game writes a file");
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null || KindOf(path) != Kind.Missing)
            File.Delete(path);
    }

    /// <summary>A short description of a kind, for messages.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a folder",
        Kind.Fifo => "a named pipe (FIFO)",
        Kind.Socket => "a socket",
        Kind.Device => "a device",
        Kind.Missing => "missing",
        Kind.Regular => "a regular file",
        _ => "not a regular file",
    };

    private static FileStream Open(string path, int flags, FileMode mode, FileAccess access, int bufferSize)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path))
                throw new IOException($"{path} is a folder, not a file");
            return new FileStream(path, mode, access, FileShare.Read, bufferSize);
        }

        int fd;
        do
        {
            fd = LibC.Open(path, flags | NonBlocking | CloseOnExec, NewFileMode);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);

        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var kind = KindOf(path);
            if (error == NoReader || kind is not (Kind.Regular or Kind.Missing))
                throw new IOException($"{path} is {Describe(kind)}, not a regular file");
            throw OpenError(path, error);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var buffer = new byte[256];
            if (LibC.Statx(fd, "", EmptyPath, StatxType, buffer) == 0 && TypeOf(buffer) is var found && found != Kind.Regular)
                throw new IOException($"{path} is {Describe(found)}, not a regular file");
            var stream = new FileStream(handle, access, bufferSize);
            if (mode == FileMode.Append)
                stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static Exception OpenError(string path, int error) => error switch
    {
        2 => new FileNotFoundException($"{path} does not exist", path),
        1 or 13 => new UnauthorizedAccessException($"Access to {path} is denied"),
        21 => new IOException($"{path} is a folder, not a file"),
        _ => new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(error)})"),
    };

    private static Kind TypeOf(byte[] statx) => (BitConverter.ToUInt16(statx, StatxModeOffset) & TypeMask) switch
    {
        0x8000 => Kind.Regular,
        0x4000 => Kind.Directory,
        0x1000 => Kind.Fifo,
        0xC000 => Kind.Socket,
        0x2000 or 0x6000 => Kind.Device,
        _ => Kind.Other,
    };
}
