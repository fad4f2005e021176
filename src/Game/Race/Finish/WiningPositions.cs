using PolymorphRally.Game.Race.Track;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Race.Finish;

/// <summary>The position zone before the finish: notes the order racers cross it and keeps the human racer's place.</summary>
public sealed class WiningPositions : Behaviour, IZoneListener
{
    static WiningPositions()
    {
        StaticResets.Register(() => playerPostion = 0);
    }

    /// <summary>The human racer's place, 1-based; lives for the process.</summary>
    public static int playerPostion { get; set; }

    public List<string> racePositions { get; } = new(8);

    public void OnZoneEnter(RacerBody other) => Register(other.tag);

    /// <summary>Notes a racer by its tag; the human racer's place is where it first crossed.</summary>
    public void Register(string tag)
    {
        if (tag != "Player" && tag != "AI")
            return;
        racePositions.Add(tag);
        if (tag == "Player")
            playerPostion = racePositions.IndexOf("Player") + 1;
    }
}
