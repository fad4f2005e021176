using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>
/// A short message over the game, shown for a fixed time of real seconds. Toasts are shown one
/// at a time in the order they were asked for; times are the engine clock's seconds.
/// </summary>
public sealed class Toast
{
    public const float ShortDuration = 2f;
    public const float LongDuration = 3.5f;

    private readonly IClock clock;

    internal Toast(IClock clock, string text, bool isLong, double startsAt)
    {
        this.clock = clock;
        Text = text;
        IsLong = isLong;
        Duration = isLong ? LongDuration : ShortDuration;
        StartsAt = startsAt;
    }

    public string Text { get; }

    public bool IsLong { get; }

    /// <summary>How long it stays on screen, in real seconds.</summary>
    public float Duration { get; }

    /// <summary>When it appears: when it was asked for, or when the toast before it goes.</summary>
    public double StartsAt { get; }

    public double EndsAt => StartsAt + Duration;

    public bool IsShowing => clock.Seconds >= StartsAt && clock.Seconds < EndsAt;

    /// <summary>Real seconds it still stays on screen (its whole duration while it waits its turn).</summary>
    public float RemainingSeconds => (float)Math.Clamp(EndsAt - clock.Seconds, 0, Duration);

    public override string ToString() => Text;
}
