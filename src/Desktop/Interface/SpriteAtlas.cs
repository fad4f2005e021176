using PolymorphRally.Game.Progression.Building;
using Raylib_cs;
using static PolymorphRally.Desktop.Interface.IconPart;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// The named sprites, painted by code into one atlas texture when the window opens: icons (star, coin,
/// arrows, …) and one silhouette per racer shape, each in a cell with a clear margin so mipmaps do not
/// bleed between neighbours, and a white cell that raylib's shapes draw from, so sprites, panels and
/// buttons all share one texture and raylib batches them together. The atlas is painted on the GPU at twice the size
/// it is kept at and read back, once, when the code that paints it is new to the machine, halved with its mip levels on
/// the CPU and kept in a cache (see <see cref="AtlasCache"/>); every later start uploads that copy. Sprites are drawn at
/// most about half their painted size, so the painted level would only ever be sampled for the step down to the next:
/// keeping the halved picture as the top level draws the same pixels at a quarter of the memory, and the painting
/// at twice the size is what smooths the strokes' edges. Panels and buttons are not sprites: they are drawn as rounded shapes at their
/// size so their corners stay crisp (see <see cref="IsRoundedShape"/>); the shape buttons' blue and green
/// boxes are buttons with a colour of their own. Owns the atlas.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>Drawn in place of a sprite the atlas does not have: a magenta and black checker no one takes for a real icon.</summary>
    public const string Missing = "missing";

    /// <summary>A sprite's size in the atlas, in pixels; it is painted at <see cref="PaintScale"/> times this.</summary>
    public const int IconSize = 128;
    private const int PaintScale = 2;
    private const int Margin = 4;
    private const int Cell = IconSize + 2 * Margin;
    private const int Columns = 7;
    private const int Rows = 6;

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    // The painted sprites in atlas order, after the white cell: the interface's icons, one per racer shape, the missing mark.
    private static readonly (string Name, Action<IconCanvas> Paint)[] Painters =
    [
        (SpriteNames.Circle, Parts(Circle(50, 50, 49))),
        (SpriteNames.Ring, Parts(Ring(50, 50, 38, 49))),
        (SpriteNames.Star, c => c.Star(50, 54, 48, 20)),
        (SpriteNames.Coin, Parts(Circle(50, 50, 48), Ring(50, 50, 36, 42, IconCanvas.Detail), Box(44, 28, 12, 44, 0.6f, IconCanvas.Detail))),
        (SpriteNames.Arrow, Parts(Line(12, 50, 66, 50, 16), Triangle(60, 20, 60, 80, 94, 50))),
        (SpriteNames.Check, Parts(Line(14, 52, 40, 78, 14), Line(36, 78, 88, 24, 14))),
        (SpriteNames.Close, Parts(Line(18, 18, 82, 82, 14), Line(82, 18, 18, 82, 14))),
        (SpriteNames.Lock, Parts(Ring(50, 40, 18, 28), Box(18, 42, 64, 50, 0.25f), Circle(50, 62, 7, IconCanvas.Detail), Box(47, 62, 6, 16, 0.5f, IconCanvas.Detail))),
        (SpriteNames.Pause, Parts(Box(22, 14, 20, 72, 0.3f), Box(58, 14, 20, 72, 0.3f))),
        (SpriteNames.Play, Parts(Triangle(24, 12, 24, 88, 88, 50))),
        (SpriteNames.Video, Parts(Box(6, 22, 64, 56, 0.25f), Triangle(68, 50, 94, 28, 94, 72), Triangle(28, 36, 28, 64, 50, 50, IconCanvas.Detail))),
        (SpriteNames.Gift, Parts(Box(10, 36, 80, 20, 0.2f), Box(16, 54, 68, 38, 0.1f), Box(44, 36, 12, 56, 0.1f, IconCanvas.Detail), Ring(38, 28, 4, 10, IconCanvas.Detail), Ring(62, 28, 4, 10, IconCanvas.Detail))),
        (SpriteNames.Marker, RaceIcons.Marker),
        (SpriteNames.Hand, RaceIcons.Hand),
        (SpriteNames.Flag, RaceIcons.Flag),
        (SpriteNames.Respawn, RaceIcons.Respawn),
        (SpriteNames.Home, RaceIcons.Home),
        .. Enum.GetValues<AvailableState>().Select(shape => (SpriteNames.Shape(shape), (Action<IconCanvas>)(c => ShapeIcons.Paint(shape, c)))),
        (Missing, MissingMark),
    ];

    private readonly Texture2D atlas;
    private readonly EngineLog? log;
    private readonly Task? saving;
    private bool disposed;

    /// <summary>
    /// Paints the atlas, or with <paramref name="cacheFolder"/> uploads the copy kept there by an earlier run of the same
    /// code (and, after painting, keeps a copy there for the next run). A cache that cannot be written is said in the log.
    /// </summary>
    public SpriteAtlas(string? cacheFolder = null, EngineLog? log = null)
    {
        if (Painters.Length + 1 > Columns * Rows)
            throw new InvalidOperationException($"{Painters.Length + 1} sprites do not fit the atlas's {Columns * Rows} cells.");

        const int Width = Columns * Cell;
        const int Height = Rows * Cell;
        this.log = log;
        var cache = cacheFolder is null ? null : new AtlasCache(cacheFolder, CacheKey());
        var image = default(Image);
        var cached = cache is not null && cache.TryLoad(Width, Height, out image);
        if (!cached)
            image = Paint(Width, Height);
        atlas = Raylib.LoadTextureFromImage(image);
        if (!cached && cache is not null)
            saving = KeepInBackground(cache, image);
        else
            Raylib.UnloadImage(image);

        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        sprites.Add(SpriteNames.White, new Sprite(atlas, new Rectangle(Margin, Margin, IconSize, IconSize)));
        for (var i = 0; i < Painters.Length; i++)
        {
            var (x, y) = CellOf(i + 1);
            sprites.Add(Painters[i].Name, new Sprite(atlas, new Rectangle(x + Margin, y + Margin, IconSize, IconSize)));
        }

        // Rounded panels and buttons sample the middle of the white cell, far from any edge at every mip level.
        Raylib.SetShapesTexture(atlas, Sprites(SpriteNames.White).Source(new Rectangle(0.25f, 0.25f, 0.5f, 0.5f)) with { Height = IconSize / 2f });
    }

    /// <summary>Names of every sprite the atlas draws: the painted ones, the white cell and the rounded shapes. Needs no window.</summary>
    public static IEnumerable<string> Names => Painters.Select(p => p.Name).Append(SpriteNames.White).Concat([SpriteNames.Panel, SpriteNames.Button, SpriteNames.BlueBox, SpriteNames.GreenBox]);

    /// <summary>The atlas texture every sprite is drawn from.</summary>
    public Texture2D Texture => atlas;

    /// <summary>Sprites drawn as rounded shapes rather than textures.</summary>
    public static bool IsRoundedShape(string? name) => name is SpriteNames.Panel or SpriteNames.Button or SpriteNames.BlueBox or SpriteNames.GreenBox;

    /// <summary>Rounded sprites drawn with the button's depth: plain buttons and the coloured shape-button boxes.</summary>
    public static bool IsButtonShape(string? name) => name is SpriteNames.Button or SpriteNames.BlueBox or SpriteNames.GreenBox;

    /// <summary>The colour a rounded sprite carries itself (an image's colour tints it further); white for plain panels and buttons.</summary>
    public static Color OwnColour(string? name) => name switch
    {
        SpriteNames.BlueBox => new Color(46, 143, 242, 255),
        SpriteNames.GreenBox => new Color(51, 199, 89, 255),
        _ => Color.White,
    };

    /// <summary>Whether the sprite marks the chosen one of a row (drawn with a bright outline).</summary>
    public static bool IsSelectedShape(string? name) => name is SpriteNames.GreenBox;

    /// <summary>The named sprite, or the plain white one (false) for a name that is not a sprite.</summary>
    public bool TryGet(string? name, out Sprite sprite)
    {
        if (name is not null && sprites.TryGetValue(name, out sprite))
            return true;
        sprite = sprites[SpriteNames.White];
        return false;
    }

    /// <summary>The mark drawn for a sprite name the atlas does not know.</summary>
    public Sprite MissingSprite => sprites[Missing];

    /// <summary>A plain white texture of its own, for shaders that read their quad's coordinates as 0..1.</summary>
    public static Texture2D PlainWhite => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            saving?.GetAwaiter().GetResult();
        }
        catch (IOException e)
        {
            log?.Write(LogLevel.Warning, e.Message);
        }

        Raylib.SetShapesTexture(PlainWhite, new Rectangle(0, 0, 1, 1));
        Raylib.UnloadTexture(atlas);
        sprites.Clear();
    }

    private Sprite Sprites(string name) => sprites[name];

    /// <summary>
    /// Paints every cell on the GPU at <see cref="PaintScale"/> times the atlas's size, reads the picture back and
    /// frees the GPU's copy, and returns it at the atlas's size with every mip level, for the caller to upload and free.
    /// </summary>
    private static Image Paint(int width, int height)
    {
        var target = PaintTarget(width * PaintScale, height * PaintScale);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.DrawRectangle(0, 0, Cell * PaintScale, Cell * PaintScale, Color.White);
        for (var i = 0; i < Painters.Length; i++)
        {
            var (x, y) = CellOf(i + 1);
            Rlgl.PushMatrix();
            Rlgl.Translatef((x + Margin) * PaintScale, (y + Margin) * PaintScale, 0);
            Painters[i].Paint(new IconCanvas(IconSize * PaintScale));
            Rlgl.PopMatrix();
        }

        Raylib.EndTextureMode();
        var painted = Raylib.LoadImageFromTexture(target.Texture);
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
        Raylib.ImageResize(ref painted, width, height);
        Raylib.ImageMipmaps(ref painted);
        return painted;
    }

    /// <summary>
    /// Writes the picture to the cache on a worker, so the first frame does not wait for it; the picture is freed when
    /// done. What fails is told by <see cref="Dispose"/>.
    /// </summary>
    private static Task KeepInBackground(AtlasCache cache, Image painted) => Task.Run(() =>
    {
        try
        {
            cache.Save(painted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The sprite atlas could not be kept in {cache.FilePath} ({e.Message}); it is painted again at the next start.", e);
        }
        finally
        {
            Raylib.UnloadImage(painted);
        }
    });

    private static (int X, int Y) CellOf(int index) => (index % Columns * Cell, index / Columns * Cell);

    /// <summary>What the cached atlas depends on: the layout, the sprites, and the code that paints them.</summary>
    private static string CacheKey() => AtlasCache.KeyOf(
    [
        $"{Columns}x{Rows}x{Cell}/{PaintScale}",
        .. Painters.Select(p => p.Name),
        typeof(SpriteAtlas).Assembly.ManifestModule.ModuleVersionId.ToString(),
        typeof(SpriteNames).Assembly.ManifestModule.ModuleVersionId.ToString(),
        typeof(Raylib).Assembly.GetName().Version?.ToString() ?? "",
    ]);

    /// <summary>
    /// A framebuffer with only a colour texture: icons are flat 2D strokes, so the depth buffer a render texture
    /// comes with (as large again as the atlas, and kept by the driver after it is freed) is never needed.
    /// </summary>
    private static unsafe RenderTexture2D PaintTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException("The sprite atlas could not be painted: its framebuffer is incomplete.");
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private static Action<IconCanvas> Parts(params IconPart[] parts) => c =>
    {
        foreach (var part in parts)
            part.Paint(c);
    };

    private static void MissingMark(IconCanvas c)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                c.Box(column * 25, row * 25, 25, 25, 0f, (row + column) % 2 == 0 ? new Color(255, 0, 255, 255) : Color.Black);
        }
    }
}

/// <summary>
/// Where one sprite lies in the atlas, as painted (from the top left, y down). The atlas is a render
/// target, stored bottom row first, so <see cref="Source"/> hands raylib a flipped rectangle.
/// </summary>
internal readonly record struct Sprite(Texture2D Texture, Rectangle Cell)
{
    /// <summary>The source rectangle, in the atlas's pixels, of the part <paramref name="uv"/> (0..1 from the top left) of the sprite.</summary>
    public Rectangle Source(Rectangle uv)
    {
        var top = Cell.Y + uv.Y * Cell.Height;
        var height = uv.Height * Cell.Height;
        return new Rectangle(Cell.X + uv.X * Cell.Width, Texture.Height - top - height, uv.Width * Cell.Width, -height);
    }

    /// <summary>
    /// The part <paramref name="uv"/> as the texture coordinates a shader sees: origin at the part's top left, extent
    /// (negative down the texture), so (coordinate - xy) / zw is 0..1 from the part's top left.
    /// </summary>
    public Vector4 UvRect(Rectangle uv)
    {
        var top = Cell.Y + uv.Y * Cell.Height;
        return new Vector4(
            (Cell.X + uv.X * Cell.Width) / Texture.Width,
            (Texture.Height - top) / Texture.Height,
            uv.Width * Cell.Width / Texture.Width,
            -uv.Height * Cell.Height / Texture.Height);
    }
}
