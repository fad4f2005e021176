/*
 * Defines the fixed vocabulary of the analytics reports: ad states and formats, level states,
 * types and fail reasons, and power-up slots. The reporting methods send these values by member
 * name, so renaming a member changes the reported data, while its number is not what is sent.
 */
namespace PolymorphRally.Monetization.Analytics;

public sealed partial class FirebaseManager
{
    /// <summary>What happened to an ad; sent as the value's name.</summary>
    public enum AdStatus
    {
        AdRequest = 0,
        AdClick = 1,
        AdPaid = 2,
        AdFailedToShow = 3,
    }

    /// <summary>The ad formats; sent as the value's name.</summary>
    public enum AdFormats
    {
        Banner = 0,
        MedRect = 1,
        OpenAd = 2,
        Interestitial = 3,
        RewardedVideo = 4,
        RewardedInterestitial = 5,
    }

    /// <summary>
    /// The member name becomes the event name of a progression report, so LevelFailed is logged as
    /// the event "LevelFailed".
    /// </summary>
    public enum LevelStatus
    {
        LevelStart = 0,
        LevelFailed = 1,
        LevelComplete = 2,
        LevelSkip = 3,
    }

    public enum LevelType
    {
        Classic = 0,
        Boss = 1,
        Multiplayer = 2,
        Challenge = 3,
        MetaGame = 4,
        Puzzle = 5,
        Mode1 = 6,
        Mode2 = 7,
        Mode3 = 8,
    }

    public enum LevelFailReason
    {
        NotApplicable = 0,
        OutOfTime = 1,
        OutOfMoves = 2,
        Collided = 3,
        OutOfHealth = 4,
    }

    /// <summary>
    /// Sent as "StandardPowerUpName" next to the game's own name for the same power-up.
    /// </summary>
    public enum PowerUpNames
    {
        PowerUp1 = 0,
        PowerUp2 = 1,
        PowerUp3 = 2,
        PowerUp4 = 3,
        PowerUp5 = 4,
        PowerUp6 = 5,
        PowerUp7 = 6,
        PowerUp8 = 7,
        PowerUp9 = 8,
        PowerUp10 = 9,
    }
}
