using System.Runtime.InteropServices;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// Reads a sandbox settings file (or another small file of the sandbox) with bounds: only a regular file (a FIFO would block the launch,
/// a device such as <c>/dev/zero</c> never ends), and at most <see cref="MaxBytes"/> bytes.
/// </summary>
/// <remarks>Refusals describe the file without naming it; the caller puts its path in front.</remarks>
internal static class SandboxSettingsFile
{
    public const int MaxBytes = 1 << 20;

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int Directory = 0x4000;

    public static byte[] Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            if (System.IO.Directory.Exists(path))
                throw new SandboxSettingsException("is a directory, not a settings file.");
            if (!File.Exists(path))
                throw new SandboxSettingsException("does not exist.");
            RequireRegularFile(path);
            if (new FileInfo(path).Length > MaxBytes)
                throw TooLarge();

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            var buffer = new byte[MaxBytes + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
                total += read;
            if (total > MaxBytes)
                throw TooLarge();
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SandboxSettingsException($"cannot be read: {e.Message}", e);
        }
    }

    private static SandboxSettingsException TooLarge() => new($"is larger than {MaxBytes / (1 << 20)} MiB.");

    /// <summary>Refuses FIFOs, sockets and devices before anything opens them (opening a FIFO blocks).</summary>
    private static void RequireRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var buffer = new byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An old C library: the size bound below still keeps devices from running on.
            return;
        }

        if (result != 0)
            return;
        var type = BitConverter.ToUInt16(buffer, StatxModeOffset) & FileTypeMask;
        if (type == Directory)
            throw new SandboxSettingsException("is a directory, not a settings file.");
        if (type != RegularFile)
            throw new SandboxSettingsException("is not a regular file (a pipe, socket or device cannot hold settings).");
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
