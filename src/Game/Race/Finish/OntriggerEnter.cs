namespace PolymorphRally.Game.Race.Finish;

/// <summary>On a racer: switches the finish effect on when the racer meets the finish zone.</summary>
public sealed class OntriggerEnter : Behaviour
{
    public GameObject? Final_Anim { get; set; }

    /// <summary>After the physics step in which its trigger meets another collider.</summary>
    protected override void OnTriggerEnter(Collider zone)
    {
        if (zone.CompareTag("Finish"))
            Final_Anim?.SetActive(true);
    }
}
