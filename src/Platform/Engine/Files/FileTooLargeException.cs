using System.Globalization;

namespace PolymorphRally.Platform.Engine.Files;

/// <summary>A file larger than its reader takes: refused unread, so a huge or endless file cannot fill the memory.</summary>
public sealed class FileTooLargeException(string path, long length, long maxBytes)
    : IOException($"{path} is {Size(length)}, more than the {Size(maxBytes)} it may hold")
{
    public string FilePath { get; } = path;

    public long MaxBytes { get; } = maxBytes;

    internal static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB",
        >= 1 << 20 => (bytes / (double)(1 << 20)).ToString("0.0", CultureInfo.InvariantCulture) + " MiB",
        >= 1 << 10 => (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KiB",
        _ => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
    };
}
