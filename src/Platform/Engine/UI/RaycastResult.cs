namespace PolymorphRally.Platform.Engine.UI;

/// <summary>A graphic found under a screen point: the element hit, its canvas and the point.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, Vector2 screenPosition)
{
    /// <summary>The object of the graphic hit; null when nothing was hit.</summary>
    public GameObject? gameObject => Graphic?.gameObject;

    public bool isValid => Graphic is not null;
}
