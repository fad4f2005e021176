namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// The short-lived label of the race interface that tells, as the racer passes the end of each section, how much time it
/// has gained on the ghost (green, "−0.42 s") or lost to it (red, "+0.31 s") since the start.
/// </summary>
public sealed class GhostDelta : Behaviour
{
    public const float ShowSeconds = 1.6f;

    private float hideAt;

    public GhostRun? Ghost { get; set; }

    public Text? Label { get; set; }

    /// <summary>What is shown and hidden: the label's backing, or the label itself when it has none.</summary>
    public GameObject? Shown { get; set; }

    public Color Ahead { get; set; } = new(0.2f, 0.78f, 0.35f);

    public Color Behind { get; set; } = new(0.9f, 0.3f, 0.3f);

    public Color Level { get; set; } = Color.white;

    /// <summary>The racer passed the end of section <paramref name="section"/> at <paramref name="raceSeconds"/>; shown when the ghost passed it too.</summary>
    public void Passed(int section, float raceSeconds)
    {
        if (Ghost is null || Label is null || section < 0 || section >= Ghost.Splits.Length)
            return;
        var delta = raceSeconds - Ghost.Splits[section];
        var hundredths = GhostDeltaText.Hundredths(delta);
        Label.text = GhostDeltaText.Format(delta);
        Label.color = hundredths < 0 ? Ahead : hundredths > 0 ? Behind : Level;
        (Shown ?? Label.gameObject).SetActive(true);
        hideAt = Time.time + ShowSeconds;
    }

    /// <summary>Every frame: hides the label once it has shown for <see cref="ShowSeconds"/> of game time.</summary>
    protected override void Update()
    {
        if ((Shown ?? Label?.gameObject) is { activeSelf: true } shown && Time.time >= hideAt)
            shown.SetActive(false);
    }
}
