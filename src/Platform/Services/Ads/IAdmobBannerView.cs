/*
 * A view from IAdmobClient.CreateBannerView stays empty until LoadAd succeeds; load results,
 * full-screen changes and paid values come back as events.
 */
namespace PolymorphRally.Platform.Services.Ads;

/// <summary>An "Admob" banner or medium-rectangle view.</summary>
public interface IAdmobBannerView
{
    void LoadAd(AdRequest request);

    void Destroy();

    event Action? OnBannerAdLoaded;

    event Action<AdError>? OnBannerAdLoadFailed;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<AdValue>? OnAdPaid;
}
