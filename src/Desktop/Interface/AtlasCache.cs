using System.Buffers.Binary;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// The painted sprite atlas kept on disk between runs, every mip level included, so a start-up after the first
/// uploads it instead of painting it and generating its mip levels (the slowest step before the first frame on a
/// software renderer). The file name carries a hash of what paints the atlas: the painting code's assemblies (their
/// ids change with any change to the code), the sprites' names and the atlas's layout, so an atlas painted by other
/// code is never picked up. A missing, short or mismatched file is painted again and replaced.
/// </summary>
internal sealed class AtlasCache(string folder, string key)
{
    private static readonly byte[] Magic = "PRATLAS1"u8.ToArray();
    private const int HeaderSize = 8 + 4 * 4 + 8;

    // Every build paints under a new key; the newest few copies stay (a player switching between a couple of builds
    // keeps both), older ones would otherwise pile up in the user's cache folder for good.
    private const int KeptCopies = 3;

    /// <summary>The user's cache folder for the game: $XDG_CACHE_HOME or ~/.cache on Linux, the local application data elsewhere.</summary>
    public static string DefaultFolder
    {
        get
        {
            if (!OperatingSystem.IsLinux())
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PolymorphRally", "cache");
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache") : xdg;
            return Path.Combine(root, "PolymorphRally");
        }
    }

    public string FilePath { get; } = Path.Combine(folder, $"sprite-atlas-{key}.bin");

    /// <summary>
    /// A short hex hash of <paramref name="parts"/>, for <see cref="AtlasCache"/>'s key: 64-bit FNV-1a over their UTF-16
    /// text. It only tells builds apart (nothing is trusted on it), so it needs no cryptographic library, whose loading
    /// alone would cost the start-up milliseconds and megabytes.
    /// </summary>
    public static string KeyOf(IEnumerable<string> parts)
    {
        const ulong Offset = 14695981039346656037;
        const ulong Prime = 1099511628211;
        var hash = Offset;
        var first = true;
        foreach (var part in parts)
        {
            if (!first)
                hash = (hash ^ '\n') * Prime;
            first = false;
            foreach (var c in part)
                hash = (hash ^ c) * Prime;
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The cached atlas when there is one of exactly this size and format; the caller unloads the image. The pixels are
    /// read straight into the image's memory: a managed copy of a whole atlas would stay on the heap after the upload.
    /// </summary>
    public unsafe bool TryLoad(int width, int height, out Image image)
    {
        image = default;
        try
        {
            if (!File.Exists(FilePath))
                return false;
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (stream.Length < HeaderSize)
                return false;
            stream.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic))
                return false;
            var fields = header[8..];
            var (w, h, mipmaps, format) = (BinaryPrimitives.ReadInt32LittleEndian(fields), BinaryPrimitives.ReadInt32LittleEndian(fields[4..]),
                BinaryPrimitives.ReadInt32LittleEndian(fields[8..]), (PixelFormat)BinaryPrimitives.ReadInt32LittleEndian(fields[12..]));
            var length = BinaryPrimitives.ReadInt64LittleEndian(fields[16..]);
            if (w != width || h != height || format != PixelFormat.UncompressedR8G8B8A8 || mipmaps < 1
                || length != ByteCount(width, height, mipmaps, format) || stream.Length != HeaderSize + length)
                return false;

            var data = Raylib.MemAlloc((uint)length);
            try
            {
                stream.ReadExactly(new Span<byte>(data, (int)length));
            }
            catch
            {
                Raylib.MemFree(data);
                throw;
            }

            image = new Image { Data = data, Width = w, Height = h, Mipmaps = mipmaps, Format = format };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes <paramref name="image"/> (all its mip levels) through a temporary file, so a half-written cache is never read.</summary>
    public unsafe void Save(Image image)
    {
        var length = ByteCount(image.Width, image.Height, image.Mipmaps, image.Format);
        var header = new byte[HeaderSize];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), image.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), image.Mipmaps);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(20), (int)image.Format);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(24), length);
        Directory.CreateDirectory(folder);
        var temporary = FilePath + "." + Environment.ProcessId + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            stream.Write(header);
            stream.Write(new ReadOnlySpan<byte>(image.Data, (int)length));
        }

        File.Move(temporary, FilePath, overwrite: true);
        RemoveOldCopies();
    }

    private void RemoveOldCopies()
    {
        try
        {
            var older = new DirectoryInfo(folder).GetFiles("sprite-atlas-*.bin")
                .Where(f => f.FullName != Path.GetFullPath(FilePath))
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .Skip(KeptCopies - 1);
            foreach (var file in older)
                file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another process may be replacing or removing the same files; what is left is tidied up next time.
        }
    }

    private static long ByteCount(int width, int height, int mipmaps, PixelFormat format)
    {
        long total = 0;
        for (var level = 0; level < mipmaps; level++)
            total += Raylib.GetPixelDataSize(Math.Max(width >> level, 1), Math.Max(height >> level, 1), format);
        return total;
    }
}
