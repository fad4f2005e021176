namespace PolymorphRally.Game.Race.Zones;

/// <summary>An obstacle that breaks when any racer drives into it.</summary>
public sealed class Obstacles : Behaviour
{
    public GameObject? Obstacle_Anim { get; set; }

    /// <summary>After the physics step in which a collider comes in: a racer breaks the obstacle.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("AI"))
            return;
        Obstacle_Anim?.SetActive(true);
        Destroy(gameObject);
    }
}
