namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>
/// Draws a <see cref="PrimitiveMesh"/> at its object's transform while the object is active and the
/// component enabled. It has no per-frame callbacks: the desktop renderer reads it when it draws.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveMesh? mesh { get; set; }

    /// <summary>Base colour; each part's own tint multiplies it.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Optional shader and properties; null draws with the lit default.</summary>
    public Material? material { get; set; }
}
