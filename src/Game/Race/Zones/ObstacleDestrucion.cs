using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Game.Race.Zones;

/// <summary>A stack of pieces that the human racer knocks apart; computer racers pass through it.</summary>
public sealed class ObstacleDestrucion : Behaviour
{
    public List<Rigidbody?> _Rbs { get; set; } = new();

    public List<Collider?> _colliders { get; set; } = new();

    public float _fDestroyAfter { get; set; } = 2f;

    /// <summary>After the physics step in which a collider comes in: the human racer breaks the stack.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        for (var i = 0; i < _Rbs.Count; i++)
        {
            if (_Rbs[i] is not { IsDestroyed: false } piece)
                continue;
            piece.isKinematic = false;
            // A human racer that comes back after a respawn finds the pieces gone. A piece without its collider still falls; the list is supplied in pairs, and a short one must not break the race.
            if (i < _colliders.Count && _colliders[i] is { } collider)
                collider.enabled = true;
            Destroy(piece.gameObject, _fDestroyAfter);
        }
    }
}
