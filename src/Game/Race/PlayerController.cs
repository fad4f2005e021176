namespace PolymorphRally.Game.Race;

/// <summary>
/// The human racer's controller. The player only picks shapes; a decision zone asks on every physics step whether
/// the shape is right: the right one speeds up, any other stops the racer dead.
/// </summary>
public sealed class PlayerController : RacerController
{
    public int CurrentPlayerNumer { get; private set; }

    public override void SetCurrent_Player(int playerNo)
    {
        CurrentPlayerNumer = playerNo;
        ActivateOnly(playerNo);
    }

    public void SetStartPlayer(int playerNo)
    {
        startPlayer_no = playerNo;
        SetCurrent_Player(playerNo);
    }

    public override void Make_Decision(AvailableState available, bool isStop, List<Player_Rotation?>? Desired_rotation, AvailableState notrequired)
    {
        WantedShape = available;
        if (currentPlayer is null)
            return;
        if (available == currentPlayer.Current_Player)
            currentPlayer.Speed_Increaase();
        else
            currentPlayer.Totally_Stop();
    }

    public override void Reverse_Decision()
    {
        WantedShape = null;
        if (cm is not null)
            cm.isClimb = false;
        currentPlayer?.Speed_Decreaase();
    }

    /// <summary>When it starts: registers with the race registry as the human racer.</summary>
    protected override void Start()
    {
        if (GameManager.instance is { } registry)
            registry.playerController = this;
    }

    /// <summary>After the physics step in which the racer comes into a zone: the finish wins the race, a failure zone loses it; other zones are not the controller's business.</summary>
    protected override void OnTriggerEnter(Collider zone)
    {
        if (GameManager.instance?.gameplay is not { } gameplay)
            return;
        if (zone.CompareTag("Finish"))
            gameplay.winGame();
        else if (zone.CompareTag("failed"))
            gameplay.FailedGame();
    }
}
