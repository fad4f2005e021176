namespace PolymorphRally.Game.Progression;

/// <summary>A standing figure's idle: it breathes, bobs a little and sways from side to side, in unscaled time.</summary>
public sealed class IdleMotion : Behaviour
{
    private Vector3 restPosition;
    private Vector3 restScale;
    private float phase;

    protected override void Awake()
    {
        restPosition = transform.localPosition;
        restScale = transform.localScale;
    }

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.unscaledDeltaTime;
        var breath = MathF.Sin(phase * MathF.Tau * 0.7f);
        // Adding 1 keeps the lift between 0 and 0.05, never below the rest height.
        transform.localPosition = restPosition + new Vector3(0f, 0.025f * (breath + 1f), 0f);
        transform.localScale = new Vector3(restScale.X * (1f - (0.01f * breath)), restScale.Y * (1f + (0.02f * breath)), restScale.Z);
        // Half the breathing frequency, so one full sway spans two breaths; any initial rotation
        // is overwritten.
        transform.localEulerAngles = new Vector3(0f, 0f, 3f * MathF.Sin(phase * MathF.Tau * 0.35f));
    }
}
