namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>What the show gates ask of the interstitial manager.</summary>
public interface IInterestitialsManager
{
    /// <summary>Shows an interstitial for the facade's current placement; true when a show call went to a network.</summary>
    bool ShowInterestitial(Action? InterestitialAdClosedEvent);

    /// <summary>Whether an interstitial is ready; starts a load when not.</summary>
    bool isInterestitialReadyToShow(Placeholders placeholer);
}
