using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine.Audio;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// What the player feels of the human racer's shape: a switch pops the new model (squash and stretch), puffs on the
/// racer and plays a sound; a wrong shape in a section shakes the racer to a stop, pulses the right shape's button and
/// shows a short "SWITCH!" cue; the chase camera comes in close on a stopped racer (so it stays above the shape buttons),
/// pulls back a little at speed and shakes at a stop; dust flies behind a racer that speeds up on the right shape; and
/// the finish flashes. Game time, in <c>LateUpdate</c>; allocation-free once built.
/// </summary>
public sealed class SwitchFeedback : Behaviour, IWatcherOnly
{
    public const float PopSeconds = 0.3f;
    public const float ShakeSeconds = 0.45f;
    public const float FlashSeconds = 0.5f;
    public const float StoppedLookAhead = 1.5f;
    public const float RacingLookAhead = 4.5f;
    public const float StoppedDistance = 8.5f;
    public const float RacingDistance = 11f;
    private const float DustEvery = 0.07f;
    private const float DustLife = 0.32f;

    private readonly Transform?[] dust = new Transform?[12];
    private readonly float[] dustAge = new float[12];
    private PlayerStates? shown;
    private float popAge = PopSeconds;
    private float shakeAge = ShakeSeconds;
    private float flashAge = FlashSeconds;
    private float dustClock;
    private int nextDust;
    private bool wasWrong;
    private int pulsing = -1;
    private float clock;
    private float framing;

    public PlayerController? Controller { get; set; }

    public CameraFollow? Follow { get; set; }

    /// <summary>The point the chase camera follows; its look-ahead shrinks as the racer slows.</summary>
    public Transform? CameraTarget { get; set; }

    /// <summary>A burst on the racer, started again at every switch.</summary>
    public BurstEffect? Puff { get; set; }

    public AudioSource? Sound { get; set; }

    /// <summary>The "SWITCH!" cue over the shape buttons.</summary>
    public GameObject? Cue { get; set; }

    /// <summary>A full-screen white image that flashes when the racer finishes.</summary>
    public Image? Flash { get; set; }

    public List<Image?> Buttons { get; set; } = new();

    /// <summary>Whether the current shape's model is being popped now.</summary>
    public bool Popping => popAge < PopSeconds;

    /// <summary>The shape number whose button pulses now; 0 when none does.</summary>
    public int PulsingShape => pulsing + 1;

    public void AddDust(Transform piece, int index) => dust[index] = piece;

    public static int DustCount => 12;

    /// <summary>Starts the finish flash.</summary>
    public void FlashFinish(float raceSeconds)
    {
        _ = raceSeconds;
        flashAge = 0f;
    }

    protected override void LateUpdate()
    {
        if (Controller is null)
            return;
        var dt = Time.deltaTime;
        clock += dt;
        var current = Controller.GetCurrent_Player();
        if (current != shown)
        {
            var first = shown is null;
            RestModel(shown);
            shown = current;
            if (!first)
                Switched();
        }

        var wrong = constant.isGame_Start && Controller.IsWrongShape;
        if (wrong && !wasWrong)
            shakeAge = 0f;
        wasWrong = wrong;
        popAge += dt;
        shakeAge += dt;
        PoseModel(current);
        ShowWrongShape(wrong);
        Frame(current, dt);
        Dust(current, dt);
        FlashStep(dt);
    }

    private void Switched()
    {
        popAge = 0f;
        if (Puff is not null && Controller is not null)
        {
            Puff.gameObject.SetActive(false);
            Puff.gameObject.SetActive(true);
        }

        if (constant.isGame_Start && Sound is { clip: not null } sound)
            sound.PlayOneShot(sound.clip);
    }

    private static void RestModel(PlayerStates? shape)
    {
        if (shape?.GetComponent<ShapeModel>()?.Model is { } model)
            model.localScale = Vector3.One;
    }

    /// <summary>Squash and stretch after a switch; a sideways shake as a wrong shape stops the racer.</summary>
    private void PoseModel(PlayerStates? shape)
    {
        if (shape?.GetComponent<ShapeModel>()?.Model is not { } model)
            return;
        var scale = Vector3.One;
        if (popAge < PopSeconds)
        {
            var t = popAge / PopSeconds;
            var a = MathF.Sin(t * MathF.PI * 2f) * 0.35f * (1f - t);
            scale = new Vector3(1f - (a * 0.5f), 1f + a, 1f - (a * 0.5f));
        }

        model.localScale = scale;
        if (shakeAge < ShakeSeconds)
        {
            var fade = 1f - (shakeAge / ShakeSeconds);
            var p = model.localPosition;
            model.localPosition = p with { X = MathF.Sin(shakeAge * 70f) * 0.12f * fade };
        }
    }

    private void ShowWrongShape(bool wrong)
    {
        var want = wrong && Controller?.WantedShape is { } wanted ? LevelDefinition.HumanShapeNumber(wanted) - 1 : -1;
        if (want != pulsing)
        {
            if (pulsing >= 0 && pulsing < Buttons.Count && Buttons[pulsing] is { } old)
                old.transform.localScale = Vector3.One;
            pulsing = want >= 0 && want < Buttons.Count && Buttons[want] is { gameObject.activeInHierarchy: true } ? want : -1;
        }

        if (pulsing >= 0 && Buttons[pulsing] is { } button)
        {
            var s = 1f + (0.12f * (0.5f + (0.5f * MathF.Sin(clock * 12f))));
            button.transform.localScale = new Vector3(s, s, 1f);
        }

        if (Cue is null)
            return;
        if (Cue.activeSelf != wrong)
            Cue.SetActive(wrong);
        if (wrong)
        {
            var s = 1f + (0.08f * MathF.Sin(clock * 10f));
            Cue.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Close in and low on a stopped racer, back a little at speed; a short shake when a wrong shape stops it.</summary>
    private void Frame(PlayerStates? shape, float dt)
    {
        var mover = Controller?.cm;
        var top = shape is null ? 1f : MathF.Max(shape.maxSpeed, 1f);
        var wanted = mover is null ? 0f : Math.Clamp(mover.moveSpeed / top, 0f, 1f);
        framing += (wanted - framing) * Math.Clamp(dt * 2.5f, 0f, 1f);
        if (CameraTarget is not null)
        {
            var p = CameraTarget.localPosition;
            CameraTarget.localPosition = p with { Z = StoppedLookAhead + ((RacingLookAhead - StoppedLookAhead) * framing) };
        }

        if (Follow is null)
            return;
        Follow.distance = StoppedDistance + ((RacingDistance - StoppedDistance) * framing);
        var shake = shakeAge < ShakeSeconds ? (1f - (shakeAge / ShakeSeconds)) * 0.18f : 0f;
        Follow.offset = new Vector3(MathF.Sin(clock * 53f) * shake, MathF.Sin(clock * 61f) * shake * 0.6f, 0f);
    }

    /// <summary>Puffs of dust thrown up behind a racer on the right shape while it is fast.</summary>
    private void Dust(PlayerStates? shape, float dt)
    {
        var racing = constant.isGame_Start && shape is not null && Controller is { WantedShape: not null, IsWrongShape: false } && framing > 0.55f;
        dustClock += dt;
        if (racing && dustClock >= DustEvery && Controller is not null)
        {
            dustClock = 0f;
            if (dust[nextDust] is { } piece)
            {
                var side = (nextDust % 2 == 0 ? -0.5f : 0.5f) + ((nextDust % 3) * 0.1f);
                piece.position = Controller.transform.position + new Vector3(side, 0.1f, -1.2f);
                piece.gameObject.SetActive(true);
                dustAge[nextDust] = 0f;
            }

            nextDust = (nextDust + 1) % dust.Length;
        }

        for (var i = 0; i < dust.Length; i++)
        {
            if (dust[i] is not { } piece || !piece.gameObject.activeSelf)
                continue;
            dustAge[i] += dt;
            var t = dustAge[i] / DustLife;
            if (t >= 1f)
            {
                piece.gameObject.SetActive(false);
                continue;
            }

            piece.position += new Vector3(0f, 0.8f * dt, -1.5f * dt);
            var s = 0.12f + (0.28f * t);
            piece.localScale = new Vector3(s, s, s);
        }
    }

    private void FlashStep(float dt)
    {
        flashAge += dt;
        if (Flash is null)
            return;
        var showing = flashAge < FlashSeconds;
        if (Flash.gameObject.activeSelf != showing)
            Flash.gameObject.SetActive(showing);
        if (showing)
            Flash.color = new Color(1f, 1f, 1f, 0.85f * (1f - (flashAge / FlashSeconds)));
    }
}
