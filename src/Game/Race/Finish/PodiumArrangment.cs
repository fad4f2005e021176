using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race.Finish;

/// <summary>The podium: puts the human racer's model and two computer racers' models on the steps by the human racer's place.</summary>
public sealed class PodiumArrangment : Behaviour
{
    public Transform? _trFirstPos { get; set; }

    public Transform? _trSecondPos { get; set; }

    public Transform? _trThirdPos { get; set; }

    public Transform? _trPlayer { get; set; }

    public Transform? _trAI_1 { get; set; }

    public Transform? _trAI_2 { get; set; }

    /// <summary>Each time the podium becomes active.</summary>
    protected override void OnEnable() => Arrangment();

    public void Arrangment()
    {
        var (player, ai1, ai2) = WiningPositions.playerPostion switch
        {
            1 => (_trFirstPos, _trSecondPos, _trThirdPos),
            2 => (_trSecondPos, _trFirstPos, _trThirdPos),
            _ => (_trThirdPos, _trSecondPos, _trFirstPos),
        };
        Place(_trPlayer, player);
        Place(_trAI_1, ai1);
        Place(_trAI_2, ai2);
    }

    private static void Place(Transform? model, Transform? step)
    {
        if (model is not null && step is not null)
            model.position = step.position;
    }
}
