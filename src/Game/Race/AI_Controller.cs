using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Race;

/// <summary>
/// A computer racer's controller. No planner: each decision zone hands it a shape number and the wanted shape on
/// every physics step inside, and it obeys. After a zone it slows and, 1.5 s of game time later, returns to its start shape.
/// </summary>
public sealed class AI_Controller : RacerController
{
    public const float FallBackSeconds = 1.5f;

    private readonly Action resetPlayer;

    public AI_Controller() => resetPlayer = Reset_Player;

    public override void SetCurrent_Player(int playerNo)
    {
        if (playerNo >= 0 && playerNo < totalPlayer.Count && totalPlayer[playerNo] is { } wanted && wanted.gameObject.activeInHierarchy)
            return;
        ActivateOnly(playerNo);
    }

    public override void Make_Decision(AvailableState available, bool isStop, List<Player_Rotation?>? Desired_rotation, AvailableState notrequired)
    {
        WantedShape = available;
        if (currentPlayer is null)
            return;
        var shape = currentPlayer.Current_Player;
        if (available == shape)
            currentPlayer.Speed_Increaase();
        else if (isStop || notrequired == shape)
            currentPlayer.Totally_Stop();
        else
            currentPlayer.Speed_Decreaase();
    }

    public override void Reverse_Decision()
    {
        WantedShape = null;
        if (cm is not null)
            cm.isClimb = false;
        // A delayed call of the tween library comes from its pool: a zone exit allocates nothing once the race runs.
        Tween.DelayedCall(FallBackSeconds, resetPlayer).WithTarget(this);
        currentPlayer?.Speed_Decreaase();
    }

    public void Reset_Player() => SetCurrent_Player(startPlayer_no);

    /// <summary>Each activation: silence, then take the level's start shape 0.2 s of real time later.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        StartCoroutine(SetUp());
    }

    private IEnumerator<Wait?> SetUp()
    {
        yield return Wait.RealSeconds(0.2f);
        if (GameManager.instance?.currentlevel is { } level)
            startPlayer_no = level.start_player;
        SetCurrent_Player(startPlayer_no);
    }
}
