namespace PolymorphRally.Platform.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward (+Z) axis, like the sun.</summary>
    Directional,
}
