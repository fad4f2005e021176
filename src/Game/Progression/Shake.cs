/*
 * Swings the element sideways around a stored resting position, on a sine wave that fades as the
 * remaining unscaled time runs out.
 */
namespace PolymorphRally.Game.Progression;

/// <summary>A short side-to-side shake of an interface element, dying away; it always ends where it started.</summary>
public sealed class Shake : Behaviour
{
    public const float Duration = 0.45f;
    public const float Amplitude = 14f;

    private Vector2 rest;
    private float left;

    public bool isShaking => left > 0f;

    public void Play()
    {
        // Mid-shake the position includes the offset, so a replay keeps the stored one.
        if (!isShaking)
            rest = ((RectTransform)transform).anchoredPosition;
        left = Duration;
    }

    protected override void Update()
    {
        if (!isShaking)
            return;
        left = MathF.Max(0f, left - Time.unscaledDeltaTime);
        var fade = left / Duration;
        // With 0.225 s left, fade is 0.5 and the offset about -4.5.
        var offset = Amplitude * fade * MathF.Sin((Duration - left) * 45f);
        ((RectTransform)transform).anchoredPosition = rest + new Vector2(isShaking ? offset : 0f, 0f);
    }

    protected override void OnDisable()
    {
        if (isShaking)
            ((RectTransform)transform).anchoredPosition = rest;
        left = 0f;
    }
}
