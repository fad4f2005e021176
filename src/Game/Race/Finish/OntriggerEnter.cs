using PolymorphRally.Game.Race.Track;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race.Finish;

/// <summary>On a racer: switches the finish effect on when the racer meets the finish zone.</summary>
public sealed class OntriggerEnter : Behaviour, IRacerListener
{
    public GameObject? Final_Anim { get; set; }

    public void OnEnteredZone(Zone zone)
    {
        if (zone.CompareTag("Finish"))
            Final_Anim?.SetActive(true);
    }
}
