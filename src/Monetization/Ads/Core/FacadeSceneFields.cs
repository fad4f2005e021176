using PolymorphRally.Monetization.Ads.Launch;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// What the start scene's set-up gives the facade: scene names, unit ids and the "Max" key, and the
/// scene objects it switches. Only test mode changes any of it afterwards.
/// </summary>
internal sealed class FacadeSceneFields
{
    public string SplashSceneName { get; set; } = "";

    public string MainMenuSceneName { get; set; } = "";

    public bool EnableByteBrew { get; set; }

    public bool EnableBannerOnInit { get; set; }

    public bool IsChildDirected { get; set; }

    public string AdmobOpenAdId { get; set; } = "";

    public string AdmobBannerId { get; set; } = "";

    public string AdmobBigBannerId { get; set; } = "";

    public string AdmobInterId { get; set; } = "";

    public string AdmobRVideoId { get; set; } = "";

    public string AdmobRVInterId { get; set; } = "";

    public string ApplovinSdkKey { get; set; } = "";

    public string ApplovinOpenAdId { get; set; } = "";

    public string ApplovinBannerUnitId { get; set; } = "";

    public string ApplovinBigBannerUnitId { get; set; } = "";

    public string ApplovinInterstitialUnitId { get; set; } = "";

    public string ApplovinInterstitialUnitIdWithoutAdmob { get; set; } = "";

    public string ApplovinRewardedVideoUnitId { get; set; } = "";

    public GameObject? ByteBrewHelperObj { get; set; }

    public GameObject? OpenAdBackdrop { get; set; }

    public GameObject? RateUsDialog { get; set; }

    public GameObject? NoInternetDialog { get; set; }

    public GameObject? RVInterObj { get; set; }

    /// <summary>The launch the facade hands over to once the configuration is ready.</summary>
    public AdLayerLaunch? Launch { get; set; }

    /// <summary>The layer was built by the start scene and releases the main menu at the end of the launch.</summary>
    public bool HoldsLaunch { get; set; } = true;

    /// <summary>Test mode: every "Admob" unit becomes the network's published test unit of its format.</summary>
    public void UseAdmobTestUnits()
    {
        AdmobBannerId = AdmobTestAdUnits.Banner;
        AdmobBigBannerId = AdmobTestAdUnits.Banner;
        AdmobOpenAdId = AdmobTestAdUnits.AppOpen;
        AdmobInterId = AdmobTestAdUnits.Interstitial;
        AdmobRVideoId = AdmobTestAdUnits.Rewarded;
        AdmobRVInterId = AdmobTestAdUnits.RewardedInterstitial;
    }
}
