namespace PolymorphRally.Game.Race.Levels;

/// <summary>A track surface a level file may leave out (a section's scenery), in lower case like every surface.</summary>
internal sealed class OptionalSurfaceFieldConverter() : OptionalNameFieldConverter<TrackSurface>(new SurfaceFieldConverter());
