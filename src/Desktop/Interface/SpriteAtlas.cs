using PolymorphRally.Game.Scenes;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// The named sprites, painted by code into textures when the window opens: icons (star, coin,
/// arrows, …) and one silhouette per racer shape. Panels and buttons are not textures: they are
/// drawn as rounded shapes at their size so their corners stay crisp (see <see cref="IsRoundedShape"/>);
/// the shape buttons' blue and green boxes are buttons with a colour of their own.
/// Owns every texture.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const string Panel = "panel";
    public const string Button = "button";
    public const string White = "white";

    private const int IconSize = 256;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private bool disposed;

    public SpriteAtlas()
    {
        Add(White, 4, _ => Raylib.ClearBackground(Color.White));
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
    }

    /// <summary>Names of every textured sprite.</summary>
    public IEnumerable<string> Names => textures.Keys;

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

    public bool TryGet(string? name, out Texture2D texture)
    {
        if (name is not null && textures.TryGetValue(name, out texture))
            return true;
        texture = textures[White];
        return false;
    }

    public Texture2D WhiteTexture => textures[White];

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var texture in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    private void Add(string name, Action<IconCanvas> paint) => Add(name, IconSize, paint);

    private void Add(string name, int size, Action<IconCanvas> paint)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        paint(new IconCanvas(size));
        Raylib.EndTextureMode();

        // Render targets come out upside down; flip once here so sprites draw with ordinary rectangles.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        textures.Add(name, texture);
    }
}
