using System.Numerics;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Desktop.Interface;

/// <summary>Where a rectangle sits inside its parent's rectangle, from its anchors, pivot, position and size.</summary>
internal static class RectLayout
{
    /// <summary>The child's rectangle (min corner and size) in the parent's canvas units, y up.</summary>
    public static (Vector2 Min, Vector2 Size) Place(RectTransform rt, Vector2 parentMin, Vector2 parentSize)
    {
        var anchorLow = parentMin + parentSize * rt.anchorMin;
        var anchorHigh = parentMin + parentSize * rt.anchorMax;
        var size = anchorHigh - anchorLow + rt.sizeDelta;
        var pivotAt = anchorLow + (anchorHigh - anchorLow) * rt.pivot + rt.anchoredPosition;
        return (pivotAt - size * rt.pivot, size);
    }

    /// <summary>The element's local scale and z rotation about its pivot, on top of its parent's transform.</summary>
    public static Matrix3x2 Local(RectTransform rt, Vector2 min, Vector2 size, Matrix3x2 parent)
    {
        var scale = rt.localScale;
        var angle = rt.localEulerAngles.Z;
        if (scale.X == 1 && scale.Y == 1 && angle == 0)
            return parent;
        var pivot = min + size * rt.pivot;
        return Matrix3x2.CreateTranslation(-pivot)
            * Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(angle * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivot)
            * parent;
    }
}
