using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tweening;

/// <summary>Tweens of interface graphics (images and texts); the graphic is their target.</summary>
public static class GraphicTweenExtensions
{
    /// <summary>Tweens all four channels of the colour.</summary>
    public static TweenHandle TweenColor(this Graphic graphic, Color end, float duration)
        => TransformTweenExtensions.Start(graphic, TweenProperty.Color, new Vector4(end.r, end.g, end.b, end.a), duration);

    /// <summary>Fades the colour's alpha, leaving its hue to other tweens.</summary>
    public static TweenHandle TweenAlpha(this Graphic graphic, float end, float duration)
        => TransformTweenExtensions.Start(graphic, TweenProperty.Alpha, new Vector4(end, 0, 0, 0), duration);

    /// <summary>Tweens the drawn fraction of a filled image (kept within 0..1 by the image).</summary>
    public static TweenHandle TweenFillAmount(this Image image, float end, float duration)
        => TransformTweenExtensions.Start(image, TweenProperty.FillAmount, new Vector4(end, 0, 0, 0), duration);

    /// <summary>
    /// Types <paramref name="endText"/> into the text over <paramref name="duration"/>: revealed characters
    /// appear in order and, with <paramref name="scramble"/>, every place not yet revealed shows a random digit
    /// from <see cref="TweenEngine.Random"/>. The text is exactly <paramref name="endText"/> at the end.
    /// While scrambling, the shown string is rebuilt every frame.
    /// </summary>
    public static TweenHandle TypeOn(this Text text, string endText, float duration, bool scramble = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(endText);
        var tweens = text.gameObject.Engine.Tweens;
        var tween = tweens.Rent<TypeOnTween>(text, duration);
        tween.Setup(endText, scramble);
        return tweens.Add(tween);
    }
}
