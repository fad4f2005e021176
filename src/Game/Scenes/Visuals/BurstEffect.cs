namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// A burst of pieces (splash drops, debris) that fly out from its object when it is switched on, fall back and settle on
/// the ground. Game time, in <c>Update</c>; every activation starts the burst again.
/// </summary>
public sealed class BurstEffect : Behaviour, IWatcherOnly
{
    public const float Gravity = 18f;

    private readonly List<(Transform Piece, Vector3 Velocity)> pieces = new(16);
    private float age;

    /// <summary>Seconds after which the pieces hide; 0 keeps them lying where they land.</summary>
    public float Lifetime { get; set; }

    public int Count => pieces.Count;

    public void AddPiece(Transform piece, Vector3 velocity) => pieces.Add((piece, velocity));

    protected override void OnEnable()
    {
        age = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            pieces[i].Piece.localPosition = Vector3.Zero;
            pieces[i].Piece.gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        var ground = -transform.position.Y;
        for (var i = 0; i < pieces.Count; i++)
        {
            var (piece, v) = pieces[i];
            var p = (v * age) - (Vector3.UnitY * (Gravity * 0.5f * age * age));
            if (p.Y < ground + 0.1f)
                p.Y = ground + 0.1f;
            piece.localPosition = p;
            piece.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, age * v.Z);
            if (Lifetime > 0f && age > Lifetime)
                piece.gameObject.SetActive(false);
        }
    }
}
