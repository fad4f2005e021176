namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>
/// A light shining along its object's forward axis. The renderer uses the first enabled
/// directional light in scene order as the sun; with none, a soft light from above is used.
/// No per-frame callbacks: the renderer reads it.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, so the side turned away is not black.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f);
}
