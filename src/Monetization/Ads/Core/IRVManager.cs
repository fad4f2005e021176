namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>What the show gates ask of the rewarded-video manager.</summary>
public interface IRVManager
{
    /// <summary>False when no ad was ready (the failed callback has then run).</summary>
    bool showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback);

    bool isRewardedVideoAdAvailable(Placeholders placeholer);
}
