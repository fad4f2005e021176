namespace PolymorphRally.Platform.Services.Ads;

/// <summary>Where a "Max" banner or medium rectangle sits; the numbers are the client's position codes.</summary>
public enum MaxAdViewPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    CenterLeft = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
