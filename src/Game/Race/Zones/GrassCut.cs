using PolymorphRally.Game.Race.Track;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race.Zones;

/// <summary>Grass that vanishes when a racer mows through it.</summary>
public sealed class GrassCut : Behaviour, IZoneListener
{
    public void OnZoneEnter(RacerBody other)
    {
        if (other.CompareTag("Player") || other.GetComponent<AI_Controller>() is not null)
            gameObject.SetActive(false);
    }
}
