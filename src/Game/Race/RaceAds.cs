using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Race;

/// <summary>Where the race finds the advertising facade; none until the start-up sets one.</summary>
public static class RaceAds
{
    public const string Reward = "Reward";
    public const string LevelComplete = "LevelComplete";

    static RaceAds()
    {
        StaticResets.Register(() => Facade = null);
    }

    public static IRaceAds? Facade { get; set; }
}
