/*
 * Implements five manager interfaces in one object, so a test sees in a single ordered list which
 * hand-over was made. Each manager method passes a short text to Record, which throws Fault if one
 * is set, or else adds the text to Calls and returns the given answer. The ad callbacks handed in
 * are not invoked, so nothing here completes or closes an ad.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests;

/// <summary>Format managers that record what the gates hand them.</summary>
internal sealed class FakeManagers : IInterestitialsManager, IRVManager, IAdmobRVInter, IAdmobBanners, IMaxBanners
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Shared by the show methods and the ready checks, so an ad that is ready but refuses to show
    /// needs a change of this value between the two calls.
    /// </summary>
    public bool Answer { get; set; } = true;

    /// <summary>When set, every hand-over throws it, as a manager that breaks would.</summary>
    public Exception? Fault { get; set; }

    public AdSize CurrentSimpleBannerSize { get; set; } = AdSize.Banner;

    public AdmobAdPosition CurrentBannerPosition { get; set; }

    /// <summary>
    /// Explicit because the public property of this name has the Admob type; this value is reached
    /// only through an IMaxBanners reference.
    /// </summary>
    MaxAdViewPosition IMaxBanners.CurrentBannerPosition { get; set; }

    public AdmobAdPosition CurrentBigBannerPosition { get; set; }

    MaxAdViewPosition IMaxBanners.CurrentBigBannerPosition { get; set; }

    public bool ShowInterestitial(Action? interestitialAdClosedEvent) => Record("inter", Answer);

    public bool isInterestitialReadyToShow(Placeholders placeholer) => Record("inter ready", Answer);

    public bool showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback) => Record("rv", Answer);

    public bool isRewardedVideoAdAvailable(Placeholders placeholer) => Record("rv ready", Answer);

    public bool showAdmobRVInter(Action? rewardedAdCompleted, Action? rewardedFailedCallback) => Record("rvinter", Answer);

    public bool isRewardedIntertitialAvailable() => Record("rvinter ready", Answer);

    public void loadAdmobRVInter() => Record("rvinter load", true);

    public void ShowBanner(AdSize adSize, AdmobAdPosition bannerPosition, bool canBannerBeCollapseAble, bool canBannerBeAdaptive)
        => Record($"admob banner {bannerPosition} collapsible={canBannerBeCollapseAble} adaptive={canBannerBeAdaptive}", true);

    public void showBigBanner(AdmobAdPosition bannerPosition) => Record($"admob mrec {bannerPosition}", true);

    /// <summary>
    /// Both banner interfaces have a hide without parameters, so each gets its own explicit body
    /// and the recorded text tells the networks apart.
    /// </summary>
    void IAdmobBanners.hideBanner() => Record("admob hide banner", true);

    void IAdmobBanners.hideBigBanner() => Record("admob hide mrec", true);

    public void ShowBanner(MaxAdViewPosition bannerPosition, bool canBannerBeAdaptive) => Record($"max banner {bannerPosition} adaptive={canBannerBeAdaptive}", true);

    public void showBigBanner(MaxAdViewPosition bannerPosition) => Record($"max mrec {bannerPosition}", true);

    void IMaxBanners.hideBanner() => Record("max hide banner", true);

    void IMaxBanners.hideBigBanner() => Record("max hide mrec", true);

    private bool Record(string call, bool answer)
    {
        // Thrown before the add, so a hand-over that fails leaves no entry in Calls.
        if (Fault is not null)
            throw Fault;
        Calls.Add(call);
        return answer;
    }
}
