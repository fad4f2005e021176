namespace PolymorphRally.Platform.Services.Ads;

/// <summary>Whether a view size is fixed or chosen by the network for the screen (anchored adaptive).</summary>
public enum AdSizeKind
{
    Fixed,
    AnchoredAdaptive,
}
