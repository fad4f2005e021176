using PolymorphRally.Platform.Engine.Audio;

namespace PolymorphRally.Game.Race;

/// <summary>
/// What the human and the computer racers' controllers share: the shape children (position = shape number),
/// the mover, the active shape, the racer's sounds, and the climbing decision.
/// </summary>
public abstract class RacerController : Behaviour
{
    public int startPlayer_no { get; set; } = 1;

    /// <summary>The shape children; position 0 is unused by the levels, so shape number n is <c>totalPlayer[n]</c>.</summary>
    public List<PlayerStates?> totalPlayer { get; set; } = new();

    public CharacterMovement? cm { get; set; }

    public PlayerStates? currentPlayer { get; protected set; }

    public List<AudioSource?> audiosorce { get; set; } = new();

    public PlayerStates? GetCurrent_Player() => currentPlayer;

    /// <summary>The shape the decision zone the racer is in wants, as of its last decision; none outside zones.</summary>
    public AvailableState? WantedShape { get; protected set; }

    /// <summary>Inside a decision zone with a shape other than the one it wants: stopped or slowed by the rule.</summary>
    public bool IsWrongShape => WantedShape is { } wanted && currentPlayer is not null && currentPlayer.Current_Player != wanted;

    public void DisableAudioSorce()
    {
        foreach (var source in audiosorce)
            source?.Stop();
    }

    public void EnableAudioSorce()
    {
        foreach (var source in audiosorce)
            source?.Play();
    }

    public abstract void SetCurrent_Player(int playerNo);

    public abstract void Make_Decision(AvailableState available, bool isStop, List<Player_Rotation?>? Desired_rotation, AvailableState notrequired);

    public abstract void Reverse_Decision();

    /// <summary>The decision, then climbing while the shape is the wanted one and the zone climbs.</summary>
    public void Make_Decision(AvailableState available, bool isStop, List<Player_Rotation?>? Desired_rotation, AvailableState notrequired, bool isClimb)
    {
        Make_Decision(available, isStop, Desired_rotation, notrequired);
        if (cm is not null)
            cm.isClimb = isClimb && currentPlayer is not null && available == currentPlayer.Current_Player;
    }

    public void Rotation_Set_New(List<Player_Rotation?>? Desired_rotation)
    {
        if (Desired_rotation is null || currentPlayer is null)
            return;
        foreach (var entry in Desired_rotation)
        {
            if (entry is null || entry.vehicle_Type != currentPlayer.Current_Player)
                continue;
            currentPlayer.transform.eulerAngles = entry.vehicleRotation;
            return;
        }
    }

    public void Rotation_Set_Default()
    {
        foreach (var shape in totalPlayer)
            shape?.Set_DefaultRotation();
    }

    /// <summary>Deactivates every shape child, then activates the one at <paramref name="playerNo"/> when there is one.</summary>
    protected void ActivateOnly(int playerNo)
    {
        foreach (var shape in totalPlayer)
            shape?.gameObject.SetActive(false);
        currentPlayer = null;
        if (playerNo >= 0 && playerNo < totalPlayer.Count && totalPlayer[playerNo] is { } chosen)
        {
            chosen.gameObject.SetActive(true);
            currentPlayer = chosen;
        }
    }

    /// <summary>Each activation silences the racer.</summary>
    protected override void OnEnable() => DisableAudioSorce();
}
