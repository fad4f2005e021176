namespace PolymorphRally.Platform.Services.Ads;

/// <summary>An "Admob" view size in density-independent pixels; adaptive sizes carry their kind.</summary>
public sealed record AdSize(int Width, int Height, AdSizeKind Kind = AdSizeKind.Fixed)
{
    /// <summary>The standard 320×50 banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The 300×250 medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>A marker meaning "the full width of the screen" for adaptive sizes.</summary>
    public const int FullWidth = -1;
}
