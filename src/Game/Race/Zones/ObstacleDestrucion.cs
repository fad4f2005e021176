using PolymorphRally.Game.Race.Track;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Race.Zones;

/// <summary>A stack of pieces that the human racer knocks apart; computer racers pass through it.</summary>
public sealed class ObstacleDestrucion : Behaviour, IZoneListener
{
    public List<RacerBody?> _Rbs { get; set; } = new();

    public List<Zone?> _colliders { get; set; } = new();

    public float _fDestroyAfter { get; set; } = 2f;

    public void OnZoneEnter(RacerBody other)
    {
        if (!other.CompareTag("Player"))
            return;
        for (var i = 0; i < _Rbs.Count; i++)
        {
            if (_Rbs[i] is not { } piece)
                continue;
            piece.isKinematic = false;
            // A piece without its collider still falls; the list is supplied in pairs, and a short one must not break the race.
            if (i < _colliders.Count && _colliders[i] is { } collider)
                collider.enabled = true;
            Destroy(piece.gameObject, _fDestroyAfter);
        }
    }
}
