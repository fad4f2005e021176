namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A named sprite (drawn procedurally by the renderer) tinted with a colour, optionally filled.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    /// <summary>Name of a procedural sprite ("panel", "button", "star", "coin", …); null draws a plain rectangle.</summary>
    public string? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public ImageFillMethod fillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Fraction drawn when <see cref="type"/> is <see cref="ImageType.Filled"/>, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }
}
