using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The rating question at the end of a won level: the ad layer decides whether this is the level to ask at (and
/// whether the player has rated already); the game asks at most once per player, so a replayed level does not ask again.
/// </summary>
public static class ReviewOffer
{
    /// <summary>1 once the rating question has been put to the player.</summary>
    public const string OfferedKey = "reviewOffered";

    /// <summary>Asks for a rating after winning <paramref name="level"/>, when it is the one to ask at; true when a dialog opened.</summary>
    public static bool AskAfter(int level)
    {
        if (Quorvia.Instance is not { } facade || PlayerPrefs.GetInt(OfferedKey, 0) != 0)
            return false;
        if (!facade.ShowRateUsDialog(level))
            return false;
        PlayerPrefs.SetInt(OfferedKey, 1);
        return true;
    }
}
