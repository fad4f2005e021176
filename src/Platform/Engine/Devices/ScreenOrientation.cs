namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>The screen's shape: landscape when it is at least as wide as it is tall.</summary>
public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
