/*
 * Checks that AtlasCache writes an atlas image to disk and gives back the same pixels, and that it
 * refuses a file that does not fit. Save builds a small native image from Pattern and hands it to
 * the cache; the tests then load it, alter the file or look at what is left in the folder. Each
 * test works in a folder of its own, which Dispose deletes.
 */
using PolymorphRally.Desktop.Interface;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

public sealed unsafe class AtlasCacheTests : IDisposable
{
    // A 4x2 picture with its mip levels (4x2, 2x1, 1x1): 8 + 2 + 1 pixels of four bytes.
    private const int PixelBytes = (8 + 2 + 1) * 4;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from seeing
    /// one another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pr-atlas-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_saved_atlas_loads_back_with_every_mip_level_and_under_its_own_key_only()
    {
        var cache = new AtlasCache(folder, AtlasCache.KeyOf(["layout", "code id 1"]));
        Save(cache);

        Assert.True(cache.TryLoad(4, 2, out var image));
        try
        {
            Assert.Equal((4, 2, 3, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Mipmaps, image.Format));
            Assert.Equal(Pattern(), new ReadOnlySpan<byte>(image.Data, PixelBytes).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // The key matches here but the requested width does not, so the size has to be checked as
        // well.
        Assert.False(cache.TryLoad(8, 2, out _));
        Assert.False(new AtlasCache(folder, AtlasCache.KeyOf(["layout", "code id 2"])).TryLoad(4, 2, out _));
    }

    [Fact]
    public void Saving_keeps_the_newest_copies_and_removes_older_builds_atlases()
    {
        Directory.CreateDirectory(folder);
        // Write times are set by hand, a minute apart, because files written in quick succession
        // could share one. The highest index is the newest.
        var stamp = DateTime.UtcNow.AddDays(-1);
        var olderBuilds = Enumerable.Range(0, 4).Select(i => Path.Combine(folder, $"sprite-atlas-old{i}.bin")).ToList();
        foreach (var (file, i) in olderBuilds.Select((f, i) => (f, i)))
        {
            File.WriteAllBytes(file, [1]);
            File.SetLastWriteTimeUtc(file, stamp.AddMinutes(i));
        }

        var unrelated = Path.Combine(folder, "notes.txt");
        File.WriteAllText(unrelated, "kept");

        var cache = new AtlasCache(folder, "new");
        Save(cache);

        // Three atlases remain: the new one and the two newest old ones. Both sides are sorted
        // because GetFiles promises no order.
        Assert.Equal(new[] { cache.FilePath, olderBuilds[2], olderBuilds[3] }.Order(), Directory.GetFiles(folder, "sprite-atlas-*.bin").Order());
        Assert.True(File.Exists(unrelated));
        Assert.True(cache.TryLoad(4, 2, out var image));
        Raylib.UnloadImage(image);
    }

    public static TheoryData<string> Damage => new() { "truncated", "extended", "wrong magic", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_not_loaded(string damage)
    {
        var cache = new AtlasCache(folder, "key");
        Save(cache);
        var bytes = File.ReadAllBytes(cache.FilePath);
        // One byte too many must be refused just like five too few, so a check for a minimum
        // length would not pass.
        File.WriteAllBytes(cache.FilePath, damage switch
        {
            "truncated" => bytes[..^5],
            "extended" => [.. bytes, 0],
            "wrong magic" => [(byte)'X', .. bytes[1..]],
            _ => [],
        });

        Assert.False(cache.TryLoad(4, 2, out _));
    }

    /// <summary>
    /// The cast wraps at 256, so index 37 gives 259 - 256 = 3. The 44 values all differ, which
    /// exposes shifted or swapped bytes.
    /// </summary>
    private static byte[] Pattern() => Enumerable.Range(0, PixelBytes).Select(i => (byte)(i * 7)).ToArray();

    private static void Save(AtlasCache cache)
    {
        // Allocated by raylib because UnloadImage releases the pixels with raylib's own free;
        // managed memory must not be passed there.
        var data = (byte*)Raylib.MemAlloc(PixelBytes);
        Pattern().CopyTo(new Span<byte>(data, PixelBytes));
        var image = new Image { Data = data, Width = 4, Height = 2, Mipmaps = 3, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            cache.Save(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
