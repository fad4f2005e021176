namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from <see cref="Camera.HorizonColor"/> up to <see cref="Camera.SkyColor"/>.</summary>
    Sky,

    /// <summary><see cref="Camera.backgroundColor"/> everywhere.</summary>
    SolidColor,
}
