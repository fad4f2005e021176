namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>What the facade asks of the "Max" banner manager.</summary>
public interface IMaxBanners
{
    MaxAdViewPosition CurrentBannerPosition { get; set; }

    MaxAdViewPosition CurrentBigBannerPosition { get; set; }

    void ShowBanner(MaxAdViewPosition bannerPosition, bool canBannerBeAdaptive);

    void showBigBanner(MaxAdViewPosition bannerPosition);

    void hideBanner();

    void hideBigBanner();
}
