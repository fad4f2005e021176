namespace PolymorphRally.Game.Race.Finish;

/// <summary>
/// The podium: puts the human racer's model and the computer racers' models on the steps by the human racer's place.
/// A human racer placed 4th stands beside the podium, and the three computer racers ahead of it take the steps.
/// </summary>
public sealed class PodiumArrangment : Behaviour
{
    /// <summary>The first place off the podium.</summary>
    public const int OffPodiumPlace = 4;

    public Transform? _trFirstPos { get; set; }

    public Transform? _trSecondPos { get; set; }

    public Transform? _trThirdPos { get; set; }

    /// <summary>Where the human racer's model stands when its place is off the podium.</summary>
    public Transform? _trBesidePos { get; set; }

    public Transform? _trPlayer { get; set; }

    public Transform? _trAI_1 { get; set; }

    public Transform? _trAI_2 { get; set; }

    /// <summary>The third computer racer's model: on the third step when the human racer is off the podium, hidden otherwise.</summary>
    public Transform? _trAI_3 { get; set; }

    /// <summary>Whether the human racer's place keeps it off the steps.</summary>
    public static bool IsOffPodium(int place) => place >= OffPodiumPlace;

    /// <summary>Each time the podium becomes active.</summary>
    protected override void OnEnable() => Arrangment();

    public void Arrangment()
    {
        var place = WiningPositions.playerPostion;
        var (player, ai1, ai2) = place switch
        {
            1 => (_trFirstPos, _trSecondPos, _trThirdPos),
            2 => (_trSecondPos, _trFirstPos, _trThirdPos),
            _ when IsOffPodium(place) => (_trBesidePos ?? _trThirdPos, _trSecondPos, _trFirstPos),
            _ => (_trThirdPos, _trSecondPos, _trFirstPos),
        };
        Place(_trPlayer, player);
        Place(_trAI_1, ai1);
        Place(_trAI_2, ai2);
        if (_trAI_3 is not null)
        {
            var shown = IsOffPodium(place) && _trBesidePos is not null;
            _trAI_3.gameObject.SetActive(shown);
            if (shown)
                Place(_trAI_3, _trThirdPos);
        }
    }

    private static void Place(Transform? model, Transform? step)
    {
        if (model is not null && step is not null)
            model.position = step.position;
    }
}
