namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>The colours a surface is painted in: its ground, its markings, and the land beside the track.</summary>
public static class SurfaceStyle
{
    public static readonly Color Asphalt = new(0.33f, 0.34f, 0.37f);
    public static readonly Color Paint = new(0.96f, 0.96f, 0.92f);
    public static readonly Color Meadow = new(0.36f, 0.62f, 0.25f);

    public static Color Ground(TrackSurface surface) => surface switch
    {
        TrackSurface.Road => Asphalt,
        TrackSurface.Water => new Color(0.12f, 0.42f, 0.85f),
        TrackSurface.Snow => new Color(0.95f, 0.97f, 1f),
        TrackSurface.Mud => new Color(0.36f, 0.23f, 0.12f),
        TrackSurface.Sand => new Color(0.94f, 0.8f, 0.45f),
        TrackSurface.Grass => new Color(0.28f, 0.66f, 0.18f),
        TrackSurface.Rails => new Color(0.47f, 0.44f, 0.4f),
        TrackSurface.Wall => new Color(0.66f, 0.3f, 0.22f),
        TrackSurface.Gap => new Color(0.4f, 0.35f, 0.31f),
        TrackSurface.Ramp => new Color(0.55f, 0.35f, 0.2f),
        TrackSurface.Rubble => new Color(0.52f, 0.48f, 0.44f),
        TrackSurface.Dirt => new Color(0.62f, 0.43f, 0.25f),
        _ => Asphalt,
    };

    /// <summary>The land on both sides of the track: snowfields by snow, dunes by sand, a lake by water, meadow elsewhere.</summary>
    public static Color Land(TrackSurface surface) => surface switch
    {
        TrackSurface.Snow => new Color(0.78f, 0.84f, 0.92f),
        TrackSurface.Sand => new Color(0.9f, 0.76f, 0.45f),
        TrackSurface.Water => new Color(0.1f, 0.36f, 0.75f),
        TrackSurface.Mud or TrackSurface.Dirt or TrackSurface.Rubble => new Color(0.45f, 0.55f, 0.25f),
        _ => Meadow,
    };
}
