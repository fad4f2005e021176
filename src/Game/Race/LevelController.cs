using PolymorphRally.Platform.Engine.Routines;

namespace PolymorphRally.Game.Race;

/// <summary>A level of the race scene: where the human racer starts (and respawns), the start shape and the buttons it offers.</summary>
public sealed class LevelController : Behaviour
{
    public Transform? Startposition { get; set; }

    public int start_player { get; set; } = 1;

    public int[] PlayerToUse { get; set; } = [];

    public int[] RewardButtons { get; set; } = [];

    public GameObject? player { get; private set; }

    /// <summary>On its first activation: becomes the registry's current level and places the human racer 0.1 s of real time later.</summary>
    protected override void Start()
    {
        if (GameManager.instance is { } registry)
            registry.currentlevel = this;
        StartCoroutine(Place());
    }

    private IEnumerator<Wait?> Place()
    {
        yield return Wait.RealSeconds(0.1f);
        if (GameManager.instance?.playerController is not { } human)
            yield break;
        player = human.gameObject;
        MoveToStart(player);
        GamePlay.instance?.Change_Players(start_player);
    }

    /// <summary>Puts the human racer back at the respawn point; speed, shape and velocity stay as they are.</summary>
    public void Respwon()
    {
        if (GameManager.instance?.playerController is { } human)
            MoveToStart(human.gameObject);
    }

    private void MoveToStart(GameObject racer)
    {
        if (Startposition is null)
            return;
        racer.transform.position = Startposition.position;
        racer.transform.rotation = Startposition.rotation;
    }

}
