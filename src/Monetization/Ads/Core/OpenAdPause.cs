namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The open-ad pause: raised while the player is away for a reason of the game's own (a banner click,
/// a store update), lowered only by the release timer that runs when they come back.
/// </summary>
internal sealed class OpenAdPause
{
    public bool Paused { get; set; }

    /// <summary>A banner was clicked since the last focus change.</summary>
    public bool BannerClicked { get; set; }

    public Coroutine? ReleaseRoutine { get; set; }

    /// <summary>When the running release ends, in game time.</summary>
    public double? ReleaseAt { get; set; }
}
