namespace PolymorphRally.Platform.Services.Ads;

/// <summary>The "Max" rewarded format: a full-screen format that also grants rewards.</summary>
public interface IMaxRewardedAds : IMaxFullScreenAds
{
    /// <summary>Unit id, the reward's label and amount, the ad. Raised before the ad is hidden.</summary>
    event Action<string, AdReward, MaxAdInfo>? ReceivedReward;
}
