namespace PolymorphRally.Game.Race.Zones;

/// <summary>
/// A decision zone: names the shape its section wants and, on every physics step a racer stays inside, asks that
/// racer's controller whether its shape is right.
/// </summary>
public sealed class TriggerPlayer : Behaviour
{
    public AvailableState state { get; set; }

    public bool isStop { get; set; }

    public bool isClimbUp { get; set; }

    public bool isJustDecideTowhichType { get; set; }

    public AvailableState notRequired { get; set; }

    public int[] requiredPlayer { get; set; } = [];

    public List<Player_Rotation?> rotations { get; set; } = new();

    public int aai_requiredPlayer_no { get; set; }

    /// <summary>After every physics step a collider spends inside: the racer's controller decides on its shape.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            if (isJustDecideTowhichType)
            {
                constant.currentplaynumbertoenable = requiredPlayer;
                constant.isStopTochangeRequired = true;
            }

            if (GameManager.instance?.playerController is { } human)
                Decide(human);
        }

        if (other.GetComponent<AI_Controller>() is { } computer)
        {
            computer.SetCurrent_Player(aai_requiredPlayer_no);
            Decide(computer);
        }
    }

    /// <summary>After the physics step in which a collider leaves: the racer slows down; wing and helicopter sections start gliding.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        var computer = other.GetComponent<AI_Controller>();
        // Loose pieces of a broken stack also move through zones; only racers leaving count.
        if (computer is null && !other.CompareTag("Player"))
            return;
        if (state is AvailableState.HELICOPTER or AvailableState.AIR_WING)
        {
            if (GameManager.instance?.playerController?.cm is { } humanMover)
                humanMover.paragliderActive = true;
            if (computer?.cm is { } mover)
                mover.paragliderActive = true;
        }

        if (computer is not null)
        {
            computer.Reverse_Decision();
            return;
        }

        GameManager.instance?.playerController?.Reverse_Decision();
        if (isJustDecideTowhichType)
            constant.isStopTochangeRequired = false;
    }

    private void Decide(RacerController controller)
    {
        if (isClimbUp)
            controller.Make_Decision(state, isStop, rotations, notRequired, true);
        else
            controller.Make_Decision(state, isStop, rotations, notRequired);
    }
}
