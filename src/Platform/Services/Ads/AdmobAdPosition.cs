namespace PolymorphRally.Platform.Services.Ads;

/// <summary>Where an "Admob" view sits on the screen; the numbers are the network's position codes.</summary>
public enum AdmobAdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
