namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>A figure (or sign) on the podium bobs and sways in game time, each from its own phase.</summary>
public sealed class PodiumDance : Behaviour, IWatcherOnly
{
    private Vector3 rest;
    private Quaternion restTurn;
    private float clock;

    /// <summary>How high it hops.</summary>
    public float Hop { get; set; } = 0.25f;

    /// <summary>How far it sways about its upright, in radians; 0 for a sign.</summary>
    public float Sway { get; set; } = 0.35f;

    protected override void Awake()
    {
        rest = transform.localPosition;
        restTurn = transform.localRotation;
        clock = (rest.X + 3f) * 1.7f;
    }

    protected override void Update()
    {
        clock += Time.deltaTime;
        transform.localPosition = rest + new Vector3(0f, MathF.Abs(MathF.Sin(clock * 6f)) * Hop, 0f);
        transform.localRotation = restTurn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(clock * 3f) * Sway);
    }
}
