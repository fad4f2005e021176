namespace PolymorphRally.Platform.Tweening;

/// <summary>Tweens of an interface element's rectangle; the rect transform is their target.</summary>
public static class RectTransformTweenExtensions
{
    public static TweenHandle TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration)
        => TransformTweenExtensions.Start(rect, TweenProperty.AnchoredPosition, new Vector4(end, 0, 0), duration);

    /// <summary>Tweens the anchored position in x and y and the local position's z.</summary>
    public static TweenHandle TweenAnchoredPosition3D(this RectTransform rect, Vector3 end, float duration)
        => TransformTweenExtensions.Start(rect, TweenProperty.AnchoredPosition3D, new Vector4(end, 0), duration);

    public static TweenHandle TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => TransformTweenExtensions.Start(rect, TweenProperty.SizeDelta, new Vector4(end, 0, 0), duration);
}
