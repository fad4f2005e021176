using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Platform.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, an optional material, and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    public Material? material { get; set; }

    /// <summary>When true the element receives pointer events and blocks elements drawn under it.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' is drawn on a canvas and needs a RectTransform (create it with ui: true).");
}
