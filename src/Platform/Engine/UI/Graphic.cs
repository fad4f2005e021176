using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, an optional material, and whether it takes pointer hits.
/// It is drawn (and hit) while it is enabled on an active object under an enabled canvas.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    public Material? material { get; set; }

    /// <summary>When true the element receives pointer events and blocks elements drawn under it.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>
    /// A multiplier laid over <see cref="color"/> by a control's colour transition (a button darkening while
    /// pressed); white when nothing tints the graphic.
    /// </summary>
    public Color Tint { get; internal set; } = Color.white;

    /// <summary>The colour to draw with: <see cref="color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => new(color.r * Tint.r, color.g * Tint.g, color.b * Tint.b, color.a * Tint.a);

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' is drawn on a canvas and needs a RectTransform (create it with ui: true).");

    /// <summary>The root canvas this graphic is drawn on; null when it is not under a canvas.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>()?.rootCanvas;
}
