namespace PolymorphRally.Platform.Services.Ads;

/// <summary>
/// What the "Max" client tells about one ad: the network that served it, the unit, the revenue in
/// US dollars and the client's own format text ("INTER", "REWARDED", "BANNER", "MREC", "APPOPEN").
/// </summary>
public sealed record MaxAdInfo(string NetworkName, string AdUnitIdentifier, double Revenue, string AdFormat);
