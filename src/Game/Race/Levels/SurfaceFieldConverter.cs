namespace PolymorphRally.Game.Race.Levels;

/// <summary>A track surface, which level files write in lower case ("road", "snow").</summary>
internal sealed class SurfaceFieldConverter() : NameFieldConverter<TrackSurface>(lowerCase: true);
