namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>What the show gates ask of the rewarded-interstitial manager.</summary>
public interface IAdmobRVInter
{
    bool showAdmobRVInter(Action? rewardedAdCompleted, Action? rewardedFailedCallback);

    bool isRewardedIntertitialAvailable();

    /// <summary>One "Admob" rewarded-interstitial request.</summary>
    void loadAdmobRVInter();
}
