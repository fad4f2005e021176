namespace PolymorphRally.Platform.Services.Ads;

/// <summary>
/// The "Admob" ad-network client. Loads complete later through their completion; per-ad events are
/// raised on a worker thread unless <see cref="SetRaiseAdEventsOnMainThread"/> switched main-thread delivery on.
/// </summary>
public interface IAdmobClient
{
    /// <summary>With true, every later ad event is delivered on the main thread at the start of a frame.</summary>
    void SetRaiseAdEventsOnMainThread(bool value);

    /// <summary>Starts the client; <paramref name="completed"/> runs once it is ready.</summary>
    void Initialize(Action completed);

    void LoadInterstitial(string adUnitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> completed);

    void LoadRewarded(string adUnitId, AdRequest request, Action<IAdmobRewardedAd?, AdError?> completed);

    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IAdmobRewardedAd?, AdError?> completed);

    void LoadAppOpen(string adUnitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> completed);

    /// <summary>Creates a banner or medium-rectangle view; it shows once <see cref="IAdmobBannerView.LoadAd"/> succeeds.</summary>
    IAdmobBannerView CreateBannerView(string adUnitId, AdSize size, AdmobAdPosition position);

    /// <summary>The anchored adaptive banner size for the current orientation at <paramref name="width"/> (or <see cref="AdSize.FullWidth"/>).</summary>
    AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSize(int width);
}
