using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// An interface element's rectangle on screen (pixels, y down) as an origin at its lower-left corner
/// and its two edges, so scaled and turned elements draw where their pointer hits land.
/// </summary>
internal readonly record struct ScreenQuad(Vector2 Origin, Vector2 XAxis, Vector2 YAxis)
{
    /// <summary>The element's world corners (y up) turned into screen space for a screen <paramref name="screenHeight"/> tall.</summary>
    public static ScreenQuad Of(RectTransform rect, float screenHeight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var lowerLeft = new Vector2(corners[0].X, screenHeight - corners[0].Y);
        var upperLeft = new Vector2(corners[1].X, screenHeight - corners[1].Y);
        var lowerRight = new Vector2(corners[3].X, screenHeight - corners[3].Y);
        return new ScreenQuad(lowerLeft, lowerRight - lowerLeft, upperLeft - lowerLeft);
    }

    public float Width => XAxis.Length();

    public float Height => YAxis.Length();

    /// <summary>Screen rotation of the element in degrees, clockwise.</summary>
    public float AngleDegrees => MathF.Atan2(XAxis.Y, XAxis.X) * 180f / MathF.PI;

    /// <summary>The part of the rectangle between fractions <paramref name="from"/> and <paramref name="to"/> of its sides (0,0 is the lower left).</summary>
    public ScreenQuad Part(Vector2 from, Vector2 to) => new(Origin + XAxis * from.X + YAxis * from.Y, XAxis * (to.X - from.X), YAxis * (to.Y - from.Y));

    public Vector2 Centre => Origin + XAxis / 2f + YAxis / 2f;

    /// <summary>The smallest unturned rectangle holding the quad.</summary>
    public Raylib_cs.Rectangle Bounds
    {
        get
        {
            var far = Origin + XAxis + YAxis;
            var minX = MathF.Min(MathF.Min(Origin.X, far.X), MathF.Min(Origin.X + XAxis.X, Origin.X + YAxis.X));
            var maxX = MathF.Max(MathF.Max(Origin.X, far.X), MathF.Max(Origin.X + XAxis.X, Origin.X + YAxis.X));
            var minY = MathF.Min(MathF.Min(Origin.Y, far.Y), MathF.Min(Origin.Y + XAxis.Y, Origin.Y + YAxis.Y));
            var maxY = MathF.Max(MathF.Max(Origin.Y, far.Y), MathF.Max(Origin.Y + XAxis.Y, Origin.Y + YAxis.Y));
            return new Raylib_cs.Rectangle(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
