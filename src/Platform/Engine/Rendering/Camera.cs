namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>
/// A perspective view from its object's position along its forward (+Z) axis, with +Y up.
/// Of the enabled cameras on active objects the one with the highest <see cref="depth"/> draws
/// (the first in scene order on a tie). Fog fades distant geometry into the horizon colour so
/// depth reads. No per-frame callbacks: the renderer reads it.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Priority among cameras: the highest draws.</summary>
    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Sky;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public Color SkyColor { get; set; } = new(0.3f, 0.55f, 0.9f);

    /// <summary>Colour at the horizon, and the colour of fog.</summary>
    public Color HorizonColor { get; set; } = new(0.8f, 0.88f, 0.95f);

    /// <summary>Distance where fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance where geometry has fully faded into the fog; at or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; set; } = 250f;

    /// <summary>The camera that draws: the enabled camera with the highest depth in the loaded scenes, or null.</summary>
    public static Camera? main => GameEngine.HasCurrent ? SceneGraph.FindMainCamera(GameEngine.Current) : null;
}
