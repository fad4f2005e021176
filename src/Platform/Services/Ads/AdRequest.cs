namespace PolymorphRally.Platform.Services.Ads;

/// <summary>An "Admob" ad request; its extras are passed to the network as they are (collapsible banners use one).</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new();
}
