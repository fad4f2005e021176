namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The facade's settings. The initialisers are the values the facade is made with; the start-up
/// step then puts <see cref="ApplyStartValues"/> over nine of them, which the local document has
/// just copied: those take their configured values only from the copy after a remote fetch.
/// </summary>
internal sealed class FacadeSettings
{
    public string SdkVersion { get; set; } = "Quorvix_4.3";

    public bool EnableLogs { get; set; } = true;

    public bool DoubleBannerAds { get; set; } = true;

    public bool EnableNoInternetCheck { get; set; }

    public bool EnableQualityControl { get; set; }

    public int AdTimerInter { get; set; }

    public bool EnableFirebaseLogs { get; set; } = true;

    public int UserReviewLevelNo { get; set; } = 3;

    public float MaxWaitToShowOpenAd { get; set; } = 10;

    public bool IsTestModeEnabled { get; set; }

    public bool EnableForceUpdate { get; set; } = true;

    public bool EnableAdBreak { get; set; }

    public int AdBreakTimer { get; set; } = 60;

    public bool ByPassCustomRateUsDialog { get; set; }

    public bool LogAfExtraEvents { get; set; }

    /// <summary>The start-up step's values for the nine settings it does not leave to the local document.</summary>
    public void ApplyStartValues()
    {
        DoubleBannerAds = false;
        EnableNoInternetCheck = false;
        EnableQualityControl = true;
        AdTimerInter = 0;
        EnableFirebaseLogs = true;
        UserReviewLevelNo = 3;
        MaxWaitToShowOpenAd = 10;
        IsTestModeEnabled = false;
        EnableForceUpdate = true;
    }

    /// <summary>Copies the facade's settings from a "Configs" record.</summary>
    public void CopyFrom(AdType config)
    {
        EnableLogs = config.SDKEnableLogs;
        DoubleBannerAds = config.SDKDoubleBannerAds;
        EnableQualityControl = config.SDKEnableQualityControl;
        AdTimerInter = config.SDK_adTimerInter;
        EnableFirebaseLogs = config.SDKEnableFirebaseLogs;
        MaxWaitToShowOpenAd = config.SDKmaxWaitToShowOpenAd;
        UserReviewLevelNo = config.UserReviewLevelNo;
        IsTestModeEnabled = config.SDKTestMode;
        EnableNoInternetCheck = config.SDKEnableNoInternetCheck;
        LogAfExtraEvents = config.LogAFExtraEvents;
        EnableAdBreak = config.SDKEnableAdBreak;
        AdBreakTimer = config.SDKAdBreakTimer;
        ByPassCustomRateUsDialog = config.byPassCutomRateUsDialog;
        EnableForceUpdate = config.SDKEnableForceUpdate;
    }
}
