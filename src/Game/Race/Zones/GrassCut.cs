namespace PolymorphRally.Game.Race.Zones;

/// <summary>Grass that vanishes when a racer mows through it.</summary>
public sealed class GrassCut : Behaviour
{
    /// <summary>After the physics step in which a collider comes in: a racer mows the grass away.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") || other.GetComponent<AI_Controller>() is not null)
            gameObject.SetActive(false);
    }
}
