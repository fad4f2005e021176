using System.Text.Json;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The ad units, the "Max" client key and the attribution keys of this app, read from the text
/// resource "QuorviaSettings". The keys are secrets: nothing here is ever logged, and
/// <see cref="ToString"/> names only which members are set.
/// </summary>
public sealed class QuorviaUnitSettings
{
    public const string ResourceName = "QuorviaSettings";

    public string AdmobOpenAdID { get; set; } = "";
    public string AdmobBannerID { get; set; } = "";
    public string AdmobBigBannerID { get; set; } = "";
    public string AdmobInterID { get; set; } = "";
    public string AdmobRVideoID { get; set; } = "";
    public string AdmobRVInterID { get; set; } = "";
    public string ApplovinSDKKey { get; set; } = "";
    public string ApplovinOpenAdID { get; set; } = "";
    public string ApplovinBannerUnitID { get; set; } = "";
    public string ApplovinBigBannerUnitID { get; set; } = "";
    public string ApplovoinInterestitialUnitID { get; set; } = "";
    public string ApplovoinInterestitialUnitIDWithoutAdmob { get; set; } = "";
    public string ApplovoinRewardedVideoUnitID { get; set; } = "";
    public string AppsFlyerDevKey { get; set; } = "";
    public string ItunesID { get; set; } = "";

    /// <summary>Reads the settings text; a malformed text throws <see cref="JsonException"/>.</summary>
    public static QuorviaUnitSettings Parse(string json)
        => JsonSerializer.Deserialize(json, PlacementJson.Default.QuorviaUnitSettings) ?? throw new JsonException("The Quorvia settings must be a JSON object.");

    /// <summary>Copies the units and the "Max" key onto the facade's scene-set fields.</summary>
    public void ApplyTo(Quorvia facade)
    {
        facade.AdmobOpenAdID = AdmobOpenAdID;
        facade.AdmobBannerID = AdmobBannerID;
        facade.AdmobBigBannerID = AdmobBigBannerID;
        facade.AdmobInterID = AdmobInterID;
        facade.AdmobRVideoID = AdmobRVideoID;
        facade.AdmobRVInterID = AdmobRVInterID;
        facade.ApplovinSDKKey = ApplovinSDKKey;
        facade.ApplovinOpenAdID = ApplovinOpenAdID;
        facade.ApplovinBannerUnitID = ApplovinBannerUnitID;
        facade.ApplovinBigBannerUnitID = ApplovinBigBannerUnitID;
        facade.ApplovoinInterestitialUnitID = ApplovoinInterestitialUnitID;
        facade.ApplovoinInterestitialUnitIDWithoutAdmob = ApplovoinInterestitialUnitIDWithoutAdmob;
        facade.ApplovoinRewardedVideoUnitID = ApplovoinRewardedVideoUnitID;
    }

    public override string ToString()
        => $"QuorviaUnitSettings (Max key {(ApplovinSDKKey.Length > 0 ? "set" : "missing")}, attribution key {(AppsFlyerDevKey.Length > 0 ? "set" : "missing")})";
}
