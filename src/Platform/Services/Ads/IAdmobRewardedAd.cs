namespace PolymorphRally.Platform.Services.Ads;

/// <summary>A loaded "Admob" rewarded video or rewarded interstitial.</summary>
public interface IAdmobRewardedAd : IAdmobFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="rewardEarned"/> runs when the player has watched it through, before it closes.</summary>
    void Show(Action<AdReward> rewardEarned);
}
