namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// A rectangle collider. Unless a <see cref="size"/> is set it covers the object's rectangle (and follows
/// it when the layout changes); on an object without a rect transform the default is one unit square.
/// The object's rotation and scale apply. See <see cref="Collider2D"/> for when callbacks run.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2? fixedSize;

    /// <summary>Size in local units; by default the size of the object's rectangle.</summary>
    public Vector2 size
    {
        get => fixedSize ?? (transform is RectTransform rt ? rt.rect.size : Vector2.One);
        set
        {
            if (value.X < 0 || value.Y < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box cannot have a negative size.");
            fixedSize = value;
        }
    }

    /// <summary>Goes back to covering the object's rectangle.</summary>
    public void UseRectSize() => fixedSize = null;

    internal override void GetWorldCorners(Span<Vector2> corners)
    {
        var t = transform;
        var center = (t is RectTransform rt ? rt.rect.center : Vector2.Zero) + offset;
        var half = size / 2f;
        corners[0] = Flat(t.TransformPoint(new Vector3(center.X - half.X, center.Y - half.Y, 0)));
        corners[1] = Flat(t.TransformPoint(new Vector3(center.X - half.X, center.Y + half.Y, 0)));
        corners[2] = Flat(t.TransformPoint(new Vector3(center.X + half.X, center.Y + half.Y, 0)));
        corners[3] = Flat(t.TransformPoint(new Vector3(center.X + half.X, center.Y - half.Y, 0)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
