using PolymorphRally.Game.Race.Track;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race.Zones;

/// <summary>An obstacle that breaks when any racer drives into it.</summary>
public sealed class Obstacles : Behaviour, IZoneListener
{
    public GameObject? Obstacle_Anim { get; set; }

    public void OnZoneEnter(RacerBody other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("AI"))
            return;
        Obstacle_Anim?.SetActive(true);
        Destroy(gameObject);
    }
}
