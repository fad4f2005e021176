namespace PolymorphRally.Game.Track;

/// <summary>A stretch of track ground as the renderer colours it: its surface, where it runs along z, and the height of its top.</summary>
public readonly record struct GroundStrip(TrackSurface Surface, float From, float To, float Top);
