namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>The ad kinds the second analytics service counts as watched.</summary>
public enum ByteBrewAdType
{
    Interstitial,
    Reward,
    Banner,
}
