using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// Drawing helpers for painting sprites into a square render texture, in a 0..100 design space
/// (x right, y down) so each icon reads as plain coordinates. Bodies are white, details grey, so an
/// image's colour tints the whole sprite.
/// </summary>
internal readonly struct IconCanvas(float size)
{
    public static readonly Color Body = Color.White;
    public static readonly Color Detail = new(150, 150, 150, 255);
    public static readonly Color Dark = new(70, 70, 70, 255);

    private float S(float v) => v * size / 100f;

    private Vector2 P(float x, float y) => new(S(x), S(y));

    public void Box(float x, float y, float w, float h, float roundness = 0.3f, Color? color = null)
        => Raylib.DrawRectangleRounded(new Rectangle(S(x), S(y), S(w), S(h)), roundness, 8, color ?? Body);

    public void Circle(float x, float y, float r, Color? color = null) => Raylib.DrawCircleV(P(x, y), S(r), color ?? Body);

    public void Ring(float x, float y, float inner, float outer, Color? color = null)
        => Raylib.DrawRing(P(x, y), S(inner), S(outer), 0, 360, 36, color ?? Body);

    /// <summary>Part of a ring, from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>, clockwise from the right.</summary>
    public void Arc(float x, float y, float inner, float outer, float startDegrees, float endDegrees, Color? color = null)
        => Raylib.DrawRing(P(x, y), S(inner), S(outer), startDegrees, endDegrees, 36, color ?? Body);

    public void Wheel(float x, float y, float r)
    {
        Circle(x, y, r, Dark);
        Circle(x, y, r * 0.45f, Detail);
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color? color = null)
        => Raylib.DrawLineEx(P(x1, y1), P(x2, y2), S(thickness), color ?? Body);

    /// <summary>A filled triangle; the corners may come in either turning order.</summary>
    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color? color = null)
    {
        var a = P(x1, y1);
        var b = P(x2, y2);
        var c = P(x3, y3);
        // Raylib fills counter-clockwise triangles only (as seen on screen, y down).
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color ?? Body);
    }

    public void Star(float cx, float cy, float outer, float inner, Color? color = null)
    {
        for (var i = 0; i < 5; i++)
        {
            var a0 = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var a1 = a0 + MathF.PI / 5;
            var a2 = a0 - MathF.PI / 5;
            var tip = (cx + outer * MathF.Cos(a0), cy + outer * MathF.Sin(a0));
            var right = (cx + inner * MathF.Cos(a1), cy + inner * MathF.Sin(a1));
            var left = (cx + inner * MathF.Cos(a2), cy + inner * MathF.Sin(a2));
            Triangle(tip.Item1, tip.Item2, right.Item1, right.Item2, left.Item1, left.Item2, color);
            Triangle(cx, cy, right.Item1, right.Item2, left.Item1, left.Item2, color);
        }
    }
}
