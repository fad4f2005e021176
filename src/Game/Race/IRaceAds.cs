namespace PolymorphRally.Game.Race;

/// <summary>
/// What the race asks of the advertising facade. The start-up wires the facade in through <see cref="RaceAds.Facade"/>;
/// without one, the race shows no ads and grants no rewards.
/// </summary>
public interface IRaceAds
{
    bool SDKInitCallSent { get; }

    /// <summary>Starts the facade: banners at the bottom for "Admob", bottom centre for "Max", not adaptive.</summary>
    void initQuorvia();

    /// <summary>Shows a rewarded video at <paramref name="placement"/>; <paramref name="completed"/> runs once, on the main thread, only when the reward was earned.</summary>
    void showRewardedVideoAds(string placement, Action completed, Action? failed);

    void ShowInterestitial(string placement, Action? closed);
}
