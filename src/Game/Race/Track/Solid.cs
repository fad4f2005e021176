using System.Numerics;

namespace PolymorphRally.Game.Race.Track;

/// <summary>A solid axis-aligned block of the track: ground to stand on, a wall face to be stopped by.</summary>
public readonly record struct Solid(Vector3 Min, Vector3 Max);
