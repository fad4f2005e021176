using PolymorphRally.Game.Race.Track;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race;

/// <summary>A checkpoint: the human racer passing it moves the level's respawn point here.</summary>
public sealed class checkPoints : Behaviour, IZoneListener
{
    public Transform? resetPosition { get; set; }

    public void OnZoneEnter(RacerBody other)
    {
        if (other.CompareTag("Player") && GameManager.instance?.currentlevel is { } level)
            level.Startposition = resetPosition;
    }
}
