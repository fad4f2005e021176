namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from <see cref="Camera.horizonColor"/> up to <see cref="Camera.skyColor"/>.</summary>
    Sky,

    /// <summary><see cref="Camera.backgroundColor"/> everywhere.</summary>
    SolidColor,
}
