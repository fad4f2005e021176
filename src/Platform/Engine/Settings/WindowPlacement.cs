namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>Where a window stood: its size in screen pixels, its top-left corner on the desktop and the monitor it was on.</summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y, int Monitor);
