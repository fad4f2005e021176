/*
 * Keeps a simple and a big banner apart, each with its own position, show and hide.
 */
namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>What the facade asks of the "Admob" banner manager.</summary>
public interface IAdmobBanners
{
    AdSize CurrentSimpleBannerSize { get; set; }

    AdmobAdPosition CurrentBannerPosition { get; set; }

    AdmobAdPosition CurrentBigBannerPosition { get; set; }

    void ShowBanner(AdSize adSize, AdmobAdPosition bannerPosition, bool CanBannerBeCollapseAble, bool CanBannerBeAdaptive);

    /// <summary>
    /// Takes no size, unlike ShowBanner, so the implementer has to choose it.
    /// </summary>
    void showBigBanner(AdmobAdPosition bannerPosition);

    void hideBanner();

    void hideBigBanner();
}
