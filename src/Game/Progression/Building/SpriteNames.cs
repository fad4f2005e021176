namespace PolymorphRally.Game.Progression.Building;

/// <summary>
/// Every sprite the game's interface names, in one place, so the desktop's atlas can be checked against it:
/// an image naming a sprite the atlas does not paint is a mistake, not a style. Panels, buttons and the
/// shape-button boxes are drawn as rounded shapes; the rest are painted icons. Each racer shape has an icon
/// named after its <see cref="AvailableState"/> value.
/// </summary>
public static class SpriteNames
{
    public const string Panel = "panel";
    public const string Button = "button";
    public const string BlueBox = "BlueBox";
    public const string GreenBox = "GreenBox";

    /// <summary>A plain filled rectangle that an image's colour tints.</summary>
    public const string White = "white";

    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Star = "star";
    public const string Coin = "coin";
    public const string Arrow = "arrow";
    public const string Check = "check";
    public const string Close = "close";
    public const string Lock = "lock";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Video = "video";
    public const string Gift = "gift";
    public const string Marker = "Marker";
    public const string Hand = "Hand";
    public const string Flag = "flag";
    public const string Respawn = "respawn";
    public const string Home = "home";

    public const string ShapePrefix = "shape/";

    private static readonly string[] ShapeSprites = Enum.GetValues<AvailableState>().Select(s => ShapePrefix + s).ToArray();

    /// <summary>The icon of <paramref name="shape"/>, e.g. "shape/CAR"; the same string every time, so asking allocates nothing.</summary>
    public static string Shape(AvailableState shape) => ShapeSprites[(int)shape];

    /// <summary>The names of every sprite above and every shape's icon.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Panel, Button, BlueBox, GreenBox, White, Circle, Ring, Star, Coin, Arrow, Check, Close, Lock, Pause, Play, Video, Gift,
        Marker, Hand, Flag, Respawn, Home, .. ShapeSprites,
    ];
}
