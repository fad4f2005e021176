namespace PolymorphRally.Game.Race;

/// <summary>A checkpoint: the human racer passing it moves the level's respawn point here.</summary>
public sealed class checkPoints : Behaviour
{
    public Transform? resetPosition { get; set; }

    /// <summary>After the physics step in which a collider comes in: the human racer moves the respawn point.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && GameManager.instance?.currentlevel is { } level)
            level.Startposition = resetPosition;
    }
}
