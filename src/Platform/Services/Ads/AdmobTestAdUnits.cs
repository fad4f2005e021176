namespace PolymorphRally.Platform.Services.Ads;

/// <summary>
/// The "Admob" network's published test ad units (Android). Ads from them are always test ads,
/// whatever the account; test mode switches the layer's units to these.
/// </summary>
public static class AdmobTestAdUnits
{
    public const string Banner = "ca-app-pub-3940256099942544/6300978111";

    public const string AdaptiveBanner = "ca-app-pub-3940256099942544/9214589741";

    public const string Interstitial = "ca-app-pub-3940256099942544/1033173712";

    public const string Rewarded = "ca-app-pub-3940256099942544/5224354917";

    public const string RewardedInterstitial = "ca-app-pub-3940256099942544/5354046379";

    public const string AppOpen = "ca-app-pub-3940256099942544/9257395921";

    private static readonly HashSet<string> All = [Banner, AdaptiveBanner, Interstitial, Rewarded, RewardedInterstitial, AppOpen];

    public static bool IsTestUnit(string? adUnitId) => adUnitId is not null && All.Contains(adUnitId);
}
