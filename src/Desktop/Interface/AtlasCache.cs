using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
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

    /// <summary>A short hex hash of <paramref name="parts"/>, for <see cref="AtlasCache"/>'s key.</summary>
    public static string KeyOf(IEnumerable<string> parts)
        => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', parts))))[..16].ToLowerInvariant();

    /// <summary>The cached atlas when there is one of exactly this size and format; the caller unloads the image.</summary>
    public unsafe bool TryLoad(int width, int height, out Image image)
    {
        image = default;
        byte[] file;
        try
        {
            if (!File.Exists(FilePath))
                return false;
            file = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        if (file.Length < HeaderSize || !file.AsSpan(0, 8).SequenceEqual(Magic))
            return false;
        var header = file.AsSpan(8);
        var (w, h, mipmaps, format) = (BinaryPrimitives.ReadInt32LittleEndian(header), BinaryPrimitives.ReadInt32LittleEndian(header[4..]),
            BinaryPrimitives.ReadInt32LittleEndian(header[8..]), (PixelFormat)BinaryPrimitives.ReadInt32LittleEndian(header[12..]));
        var length = BinaryPrimitives.ReadInt64LittleEndian(header[16..]);
        if (w != width || h != height || format != PixelFormat.UncompressedR8G8B8A8 || mipmaps < 1
            || length != ByteCount(width, height, mipmaps, format) || file.Length != HeaderSize + length)
            return false;

        var data = Raylib.MemAlloc((uint)length);
        file.AsSpan(HeaderSize).CopyTo(new Span<byte>(data, (int)length));
        image = new Image { Data = data, Width = w, Height = h, Mipmaps = mipmaps, Format = format };
        return true;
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
    }

    private static long ByteCount(int width, int height, int mipmaps, PixelFormat format)
    {
        long total = 0;
        for (var level = 0; level < mipmaps; level++)
            total += Raylib.GetPixelDataSize(Math.Max(width >> level, 1), Math.Max(height >> level, 1), format);
        return total;
    }
}
