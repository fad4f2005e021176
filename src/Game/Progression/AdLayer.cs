using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Game.Progression;

/// <summary>The game's one call into the ad layer's start: its one-time initialisation, with the game's banner places.</summary>
public static class AdLayer
{
    /// <summary>Initialises the layer once per run; later calls, and runs without the layer, do nothing.</summary>
    public static void EnsureInitialised()
    {
        if (Quorvia.Instance is { SDKInitCallSent: false } facade)
            facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
    }
}
