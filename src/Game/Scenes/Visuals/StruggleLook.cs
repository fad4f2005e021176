using PolymorphRally.Game.Scenes.Models;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// A computer racer in a section with a shape the section does not want shows that it is held back: the model bogs
/// down into the surface, rocks and pitches as it labours, and throws up spray behind it. Game time, in
/// <c>LateUpdate</c> after the model's own motion; allocation-free once built.
/// </summary>
public sealed class StruggleLook : Behaviour, IWatcherOnly
{
    public const float Sink = 0.28f;
    private const float SprayEvery = 0.09f;
    private const float SprayLife = 0.5f;

    private readonly Transform?[] spray = new Transform?[8];
    private readonly float[] sprayAge = new float[8];
    private float amount;
    private float clock;
    private float sprayClock;
    private int next;

    public RacerController? Controller { get; set; }

    /// <summary>How far into the struggle the racer looks, 0 to 1 (it eases in and out).</summary>
    public float Amount => amount;

    public static int SprayCount => 8;

    public void AddSpray(Transform piece, int index) => spray[index] = piece;

    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        if (Controller is null || dt <= 0f)
            return;
        clock += dt;
        var struggling = constant.isGame_Start && Controller.IsWrongShape;
        amount += ((struggling ? 1f : 0f) - amount) * Math.Clamp(dt * 6f, 0f, 1f);
        if (amount > 0.01f && Controller.GetCurrent_Player()?.GetComponent<ShapeModel>()?.Model is { } model)
        {
            model.localPosition += new Vector3(0f, -Sink * amount, 0f);
            model.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(clock * 9f) * 0.12f * amount)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.1f * amount);
        }

        Spray(struggling, dt);
    }

    private void Spray(bool struggling, float dt)
    {
        sprayClock += dt;
        if (struggling && sprayClock >= SprayEvery && Controller is not null)
        {
            sprayClock = 0f;
            if (spray[next] is { } piece)
            {
                piece.position = Controller.transform.position + new Vector3(next % 2 == 0 ? -0.45f : 0.45f, 0.1f, -1f);
                piece.gameObject.SetActive(true);
                sprayAge[next] = 0f;
            }

            next = (next + 1) % spray.Length;
        }

        for (var i = 0; i < spray.Length; i++)
        {
            if (spray[i] is not { } piece || !piece.gameObject.activeSelf)
                continue;
            sprayAge[i] += dt;
            var t = sprayAge[i] / SprayLife;
            if (t >= 1f)
            {
                piece.gameObject.SetActive(false);
                continue;
            }

            piece.position += new Vector3((i % 2 == 0 ? -1f : 1f) * 1.2f * dt, (2.2f - (5f * t)) * dt, -0.8f * dt);
            var s = 0.18f + (0.3f * t);
            piece.localScale = new Vector3(s, s, s);
        }
    }
}
