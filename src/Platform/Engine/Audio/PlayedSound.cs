namespace PolymorphRally.Platform.Engine.Audio;

/// <summary>A sound a headless run would have played: clip, source object, unscaled seconds since start, and how.</summary>
public readonly record struct PlayedSound(string ClipName, string SourceName, double Time, bool Loop, bool OneShot);
