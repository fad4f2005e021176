using PolymorphRally.Game.Race.Track;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race.Zones;

/// <summary>Starts an effect when the human racer comes by.</summary>
public sealed class particleActive : Behaviour, IZoneListener
{
    public GameObject? particle { get; set; }

    public void OnZoneEnter(RacerBody other)
    {
        if (other.CompareTag("Player"))
            particle?.SetActive(true);
    }
}
