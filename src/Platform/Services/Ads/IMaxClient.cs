namespace PolymorphRally.Platform.Services.Ads;

/// <summary>The "Max" mediation client. Its callbacks arrive on the main thread.</summary>
public interface IMaxClient
{
    /// <summary>Raised once the client has finished initialising.</summary>
    event Action? SdkInitialized;

    void SetSdkKey(string sdkKey);

    void SetHasUserConsent(bool value);

    void SetUserId(string userId);

    void SetIsAgeRestrictedUser(bool value);

    void SetDoNotSell(bool value);

    void InitializeSdk();

    bool IsInitialized { get; }

    void ShowMediationDebugger();

    void SetCreativeDebuggerEnabled(bool value);

    IMaxFullScreenAds Interstitials { get; }

    IMaxRewardedAds Rewarded { get; }

    IMaxFullScreenAds AppOpen { get; }

    IMaxBannerAds Banners { get; }

    IMaxAdViews MRecs { get; }
}
