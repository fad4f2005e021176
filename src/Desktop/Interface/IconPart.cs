using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// One stroke of a painted icon: an <see cref="IconCanvas"/> primitive with its numbers in the canvas's 0..100
/// design space, so an icon is a list of parts rather than a run of calls. A null colour is the canvas's body colour.
/// </summary>
internal readonly record struct IconPart(IconPart.Kind Primitive, float A, float B, float C, float D, float E, float F, Color? Colour)
{
    public enum Kind
    {
        Box,
        Circle,
        Ring,
        Line,
        Triangle,
        Wheel,
    }

    public static IconPart Box(float x, float y, float w, float h, float roundness, Color? colour = null) => new(Kind.Box, x, y, w, h, roundness, 0, colour);

    public static IconPart Circle(float x, float y, float r, Color? colour = null) => new(Kind.Circle, x, y, r, 0, 0, 0, colour);

    public static IconPart Ring(float x, float y, float inner, float outer, Color? colour = null) => new(Kind.Ring, x, y, inner, outer, 0, 0, colour);

    public static IconPart Line(float x1, float y1, float x2, float y2, float thickness, Color? colour = null) => new(Kind.Line, x1, y1, x2, y2, thickness, 0, colour);

    public static IconPart Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color? colour = null) => new(Kind.Triangle, x1, y1, x2, y2, x3, y3, colour);

    public static IconPart Wheel(float x, float y, float r) => new(Kind.Wheel, x, y, r, 0, 0, 0, null);

    public void Paint(IconCanvas c)
    {
        switch (Primitive)
        {
            case Kind.Box:
                c.Box(A, B, C, D, E, Colour);
                break;
            case Kind.Circle:
                c.Circle(A, B, C, Colour);
                break;
            case Kind.Ring:
                c.Ring(A, B, C, D, Colour);
                break;
            case Kind.Line:
                c.Line(A, B, C, D, E, Colour);
                break;
            case Kind.Triangle:
                c.Triangle(A, B, C, D, E, F, Colour);
                break;
            case Kind.Wheel:
                c.Wheel(A, B, C);
                break;
            default:
                throw new InvalidOperationException($"No icon primitive {Primitive}.");
        }
    }
}
