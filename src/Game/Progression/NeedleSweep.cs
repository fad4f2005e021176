namespace PolymorphRally.Game.Progression;

/// <summary>The multiplier needle's sweep: moves its element back and forth between two x positions, in game time.</summary>
public sealed class NeedleSweep : Behaviour
{
    private float phase;

    public float From { get; set; } = -300f;

    public float To { get; set; } = 300f;

    /// <summary>Seconds for one pass from one end to the other.</summary>
    public float PassTime { get; set; } = 1.2f;

    public bool isPlaying { get; private set; } = true;

    /// <summary>Halts the sweep where the needle stands.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Resumes the sweep from where it stopped.</summary>
    public void Play() => isPlaying = true;

    /// <summary>Every frame while playing: one step of the back-and-forth.</summary>
    protected override void Update()
    {
        if (!isPlaying || PassTime <= 0f)
            return;
        phase = (phase + Time.deltaTime / PassTime) % 2f;
        var t = phase <= 1f ? phase : 2f - phase;
        var rect = (RectTransform)transform;
        rect.anchoredPosition = new Vector2(From + ((To - From) * t), rect.anchoredPosition.Y);
    }
}
