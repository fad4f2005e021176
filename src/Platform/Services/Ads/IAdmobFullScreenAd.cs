namespace PolymorphRally.Platform.Services.Ads;

/// <summary>A loaded "Admob" interstitial or app-open ad. Events follow the client's delivery thread.</summary>
public interface IAdmobFullScreenAd
{
    bool CanShowAd();

    void Show();

    void Destroy();

    /// <summary>The network's response information, as text for the log.</summary>
    string GetResponseInfo();

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action? OnAdImpressionRecorded;

    event Action? OnAdClicked;

    event Action<AdError>? OnAdFullScreenContentFailed;

    event Action<AdValue>? OnAdPaid;
}
