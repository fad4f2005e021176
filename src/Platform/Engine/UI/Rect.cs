namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// An axis-aligned rectangle from a corner (<see cref="x"/>, <see cref="y"/>) and a size, with y up.
/// <see cref="Contains"/> includes the minimum edges and excludes the maximum ones, so two
/// rectangles that share an edge never both contain a point on it.
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public Vector2 position => new(x, y);

    public Vector2 size => new(width, height);

    public Vector2 min => new(xMin, yMin);

    public Vector2 max => new(xMax, yMax);

    public Vector2 center => new(x + width / 2f, y + height / 2f);

    public float xMin => MathF.Min(x, x + width);

    public float xMax => MathF.Max(x, x + width);

    public float yMin => MathF.Min(y, y + height);

    public float yMax => MathF.Max(y, y + height);

    public bool Contains(Vector2 point)
        => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public override string ToString() => $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})";
}
