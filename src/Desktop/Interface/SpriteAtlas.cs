using System.Numerics;
using PolymorphRally.Game.Scenes;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// The named sprites, painted by code into one atlas texture when the window opens: icons (star, coin,
/// arrows, …) and one silhouette per racer shape, each in a cell with a clear margin so mipmaps do not
/// bleed between neighbours, and a white cell that raylib's shapes draw from, so sprites, panels and
/// buttons all share one texture and raylib batches them together. The atlas is painted once on the GPU
/// and never read back. Panels and buttons are not sprites: they are drawn as rounded shapes at their
/// size so their corners stay crisp (see <see cref="IsRoundedShape"/>); the shape buttons' blue and green
/// boxes are buttons with a colour of their own. Owns the atlas.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const string Panel = "panel";
    public const string Button = "button";
    public const string White = "white";

    public const int IconSize = 256;
    private const int Margin = 8;
    private const int Cell = IconSize + 2 * Margin;
    private const int Columns = 7;
    private const int Rows = 6;

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<(string Name, Action<IconCanvas> Paint)> pending = new();
    private readonly Texture2D atlas;
    private bool disposed;

    public SpriteAtlas()
    {
        Add("circle", c => c.Circle(50, 50, 49));
        Add("ring", c => c.Ring(50, 50, 38, 49));
        Add("star", c => c.Star(50, 54, 48, 20));
        Add("coin", c =>
        {
            c.Circle(50, 50, 48);
            c.Ring(50, 50, 36, 42, IconCanvas.Detail);
            c.Box(44, 28, 12, 44, 0.6f, IconCanvas.Detail);
        });
        Add("arrow", c =>
        {
            c.Line(12, 50, 66, 50, 16);
            c.Triangle(60, 20, 60, 80, 94, 50);
        });
        Add("check", c =>
        {
            c.Line(14, 52, 40, 78, 14);
            c.Line(36, 78, 88, 24, 14);
        });
        Add("close", c =>
        {
            c.Line(18, 18, 82, 82, 14);
            c.Line(82, 18, 18, 82, 14);
        });
        Add("lock", c =>
        {
            c.Ring(50, 40, 18, 28);
            c.Box(18, 42, 64, 50, 0.25f);
            c.Circle(50, 62, 7, IconCanvas.Detail);
            c.Box(47, 62, 6, 16, 0.5f, IconCanvas.Detail);
        });
        Add("pause", c =>
        {
            c.Box(22, 14, 20, 72, 0.3f);
            c.Box(58, 14, 20, 72, 0.3f);
        });
        Add("play", c => c.Triangle(24, 12, 24, 88, 88, 50));
        Add("video", c =>
        {
            c.Box(6, 22, 64, 56, 0.25f);
            c.Triangle(68, 50, 94, 28, 94, 72);
            c.Triangle(28, 36, 28, 64, 50, 50, IconCanvas.Detail);
        });
        Add("gift", c =>
        {
            c.Box(10, 36, 80, 20, 0.2f);
            c.Box(16, 54, 68, 38, 0.1f);
            c.Box(44, 36, 12, 56, 0.1f, IconCanvas.Detail);
            c.Ring(38, 28, 4, 10, IconCanvas.Detail);
            c.Ring(62, 28, 4, 10, IconCanvas.Detail);
        });
        Add(RaceInterface.MarkerSprite, RaceIcons.Marker);
        Add(RaceInterface.HandSprite, RaceIcons.Hand);
        Add(RaceInterface.FlagSprite, RaceIcons.Flag);
        Add(RaceInterface.RespawnSprite, RaceIcons.Respawn);
        Add(RaceInterface.HomeSprite, RaceIcons.Home);
        foreach (var shape in ShapeNames.All)
            Add(ShapeNames.SpritePrefix + shape, c => ShapeIcons.Paint(shape, c));
        if (pending.Count + 1 > Columns * Rows)
            throw new InvalidOperationException($"{pending.Count + 1} sprites do not fit the atlas's {Columns * Rows} cells.");

        var target = Raylib.LoadRenderTexture(Columns * Cell, Rows * Cell);
        atlas = target.Texture;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.DrawRectangle(0, 0, Cell, Cell, Color.White);
        sprites.Add(White, new Sprite(atlas, new Rectangle(Margin, Margin, IconSize, IconSize)));
        for (var i = 0; i < pending.Count; i++)
        {
            var (x, y) = ((i + 1) % Columns * Cell, (i + 1) / Columns * Cell);
            Rlgl.PushMatrix();
            Rlgl.Translatef(x + Margin, y + Margin, 0);
            pending[i].Paint(new IconCanvas(IconSize));
            Rlgl.PopMatrix();
            sprites.Add(pending[i].Name, new Sprite(atlas, new Rectangle(x + Margin, y + Margin, IconSize, IconSize)));
        }

        Raylib.EndTextureMode();
        pending.Clear();

        // Painting is done: the framebuffer and its depth buffer go, the colour texture stays.
        Rlgl.UnloadFramebuffer(target.Id);
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);

        // Rounded panels and buttons sample the middle of the white cell, far from any edge at every mip level.
        Raylib.SetShapesTexture(atlas, Sprites(White).Source(new Rectangle(0.25f, 0.25f, 0.5f, 0.5f)) with { Height = IconSize / 2f });
    }

    /// <summary>Names of every textured sprite.</summary>
    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>The atlas texture every sprite is drawn from.</summary>
    public Texture2D Texture => atlas;

    /// <summary>Sprites drawn as rounded shapes rather than textures.</summary>
    public static bool IsRoundedShape(string? name) => name is Panel or Button or RaceInterface.BlueBox or RaceInterface.GreenBox;

    /// <summary>Rounded sprites drawn with the button's depth: plain buttons and the coloured shape-button boxes.</summary>
    public static bool IsButtonShape(string? name) => name is Button or RaceInterface.BlueBox or RaceInterface.GreenBox;

    /// <summary>The colour a rounded sprite carries itself (an image's colour tints it further); white for plain panels and buttons.</summary>
    public static Color OwnColour(string? name) => name switch
    {
        RaceInterface.BlueBox => new Color(46, 143, 242, 255),
        RaceInterface.GreenBox => new Color(51, 199, 89, 255),
        _ => Color.White,
    };

    /// <summary>Whether the sprite marks the chosen one of a row (drawn with a bright outline).</summary>
    public static bool IsSelectedShape(string? name) => name is RaceInterface.GreenBox;

    /// <summary>The named sprite, or the plain white one (false) for a name that is not a sprite.</summary>
    public bool TryGet(string? name, out Sprite sprite)
    {
        if (name is not null && sprites.TryGetValue(name, out sprite))
            return true;
        sprite = sprites[White];
        return false;
    }

    /// <summary>A plain white texture of its own, for shaders that read their quad's coordinates as 0..1.</summary>
    public static Texture2D PlainWhite => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Raylib.SetShapesTexture(PlainWhite, new Rectangle(0, 0, 1, 1));
        Raylib.UnloadTexture(atlas);
        sprites.Clear();
    }

    private Sprite Sprites(string name) => sprites[name];

    private void Add(string name, Action<IconCanvas> paint) => pending.Add((name, paint));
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
