namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// One format record of the placement document. Every position holds the same members; which of
/// them matter depends on where the record stands. Member names are the document's, letter for letter.
/// </summary>
public sealed class AdType
{
    public bool Enabled { get; set; }

    /// <summary>1 = "Max", 2 = "Admob", 3 = the second "Max" interstitial unit.</summary>
    public int Network { get; set; }

    public bool DoubleAds { get; set; }

    public bool Adaptive { get; set; }

    public bool Expandable { get; set; }

    public int StartFromSession { get; set; }

    public bool ShowOnLaunch { get; set; }

    public bool ShowOnResume { get; set; }

    public int LaunchOpenAdSessionNumber { get; set; }

    public int ResumeOpenAdSessionNumber { get; set; }

    public bool SDKEnableLogs { get; set; } = true;

    public bool SDKDoubleBannerAds { get; set; } = true;

    public bool SDKEnableQualityControl { get; set; }

    public int SDK_adTimerInter { get; set; } = 30;

    public bool SDKEnableFirebaseLogs { get; set; } = true;

    public int SDKmaxWaitToShowOpenAd { get; set; } = 7;

    public int UserReviewLevelNo { get; set; } = 7;

    public bool SDKTestMode { get; set; }

    public bool SDKEnableNoInternetCheck { get; set; }

    public bool SDKEnableInAppReview { get; set; }

    public bool LogAdRequests { get; set; }

    public bool LogBannerAdData { get; set; }

    public bool SDKEnableAdBreak { get; set; }

    public int SDKAdBreakTimer { get; set; } = 90;

    public bool byPassCutomRateUsDialog { get; set; } = true;

    public bool SDKEnableForceUpdate { get; set; } = true;

    /// <summary>Accepted for older documents; nothing reads it.</summary>
    public int SDKAdsCounterForTracking { get; set; } = 3;

    public bool LogAFExtraEvents { get; set; }
}
