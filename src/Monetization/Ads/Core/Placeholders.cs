namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>The named ad placements of the game; each has a record of the same name in the placement document.</summary>
public enum Placeholders
{
    Default = 0,
    Menu = 1,
    Selection = 2,
    Selection1 = 3,
    Selection2 = 4,
    LevelComplete = 5,
    LevelFailed = 6,
    GamePlay = 7,
    GamePlay1 = 8,
    AdBreak = 9,
    Revive = 10,
    Reward = 11,
    SkipLevel = 12,
    Shop = 13,
}
