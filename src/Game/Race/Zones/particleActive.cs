namespace PolymorphRally.Game.Race.Zones;

/// <summary>Starts an effect when the human racer comes by.</summary>
public sealed class particleActive : Behaviour
{
    public GameObject? particle { get; set; }

    /// <summary>After the physics step in which a collider comes in: the human racer starts the effect.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            particle?.SetActive(true);
    }
}
