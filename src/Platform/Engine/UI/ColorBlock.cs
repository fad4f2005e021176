namespace PolymorphRally.Platform.Engine.UI;

/// <summary>The tints of a control's target graphic in each of its states, times <see cref="colorMultiplier"/>.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float colorMultiplier = 1f)
{
    /// <summary>White at rest, a little darker when hovered, darker when pressed, greyed and half transparent when disabled.</summary>
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5f));

    /// <summary>The tint of <paramref name="state"/>, multiplier applied (clamped to 1).</summary>
    public Color TintOf(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        var m = colorMultiplier;
        return new Color(MathF.Min(1f, c.r * m), MathF.Min(1f, c.g * m), MathF.Min(1f, c.b * m), MathF.Min(1f, c.a * m));
    }
}
