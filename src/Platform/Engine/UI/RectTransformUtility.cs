namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels from the top-left corner, y down), world points of interface
/// elements (pixels from the bottom-left corner, y up) and the local space of a rect transform
/// (measured from its pivot, y up). See <see cref="Canvas"/> for the spaces.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point (pixels, y up) under a screen point.</summary>
    public static Vector3 ScreenToWorldPoint(GameEngine engine, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new Vector3(screenPoint.X, engine.Device.ScreenHeight - screenPoint.Y, 0);
    }

    /// <summary>The screen point (pixels, y down) of a world point.</summary>
    public static Vector2 WorldToScreenPoint(GameEngine engine, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new Vector2(worldPoint.X, engine.Device.ScreenHeight - worldPoint.Y);
    }

    /// <summary>
    /// Converts a screen point to the local space of <paramref name="rect"/>. False (and zero) when the
    /// element is collapsed to nothing by a zero scale and no point maps onto it.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        for (Transform? t = rect; t is not null; t = t.parent)
        {
            var s = t.localScale;
            if (s.X == 0 || s.Y == 0)
            {
                localPoint = Vector2.Zero;
                return false;
            }
        }

        var local = rect.InverseTransformPoint(ScreenToWorldPoint(rect.gameObject.Engine, screenPoint));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the element's rectangle (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>The screen point of the centre of the element's rectangle.</summary>
    public static Vector2 ScreenCenterOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var world = rect.TransformPoint(new Vector3(rect.rect.center, 0));
        return WorldToScreenPoint(rect.gameObject.Engine, world);
    }
}
