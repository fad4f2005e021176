namespace PolymorphRally.Game.Race.Zones;

/// <summary>A stack of pieces that the human racer knocks apart; computer racers pass through it.</summary>
public sealed class ObstacleDestrucion : Behaviour
{
    public List<Rigidbody?> _Rbs { get; set; } = new();

    public List<Collider?> _colliders { get; set; } = new();

    public float _fDestroyAfter { get; set; } = 2f;

    /// <summary>
    /// How hard the racer breaking the stack throws its pieces aside (units per second, away from the racer and up);
    /// 0 lets them just fall apart.
    /// </summary>
    public float Scatter { get; set; }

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
            if (Scatter > 0f)
            {
                var away = piece.position - other.transform.position;
                away.Y = 0f;
                away = away.LengthSquared() > 1e-4f ? System.Numerics.Vector3.Normalize(away) : System.Numerics.Vector3.UnitX;
                // Mostly sideways, out of the racer's way, whichever side of its middle the piece stands.
                away.X = MathF.Sign(away.X == 0f ? 1f : away.X) * MathF.Max(MathF.Abs(away.X), 0.8f);
                piece.velocity = (away * Scatter) + new System.Numerics.Vector3(0f, Scatter * 0.6f, 0f);
            }

            // A human racer that comes back after a respawn finds the pieces gone. A piece without its collider still falls; the list is supplied in pairs, and a short one must not break the race.
            if (i < _colliders.Count && _colliders[i] is { } collider)
                collider.enabled = true;
            Destroy(piece.gameObject, _fDestroyAfter);
        }
    }
}
