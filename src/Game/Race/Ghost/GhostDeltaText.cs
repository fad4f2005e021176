namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// The section delta as the race shows it, to the hundredth: "−0.42 s" ahead of the ghost (with the minus sign U+2212),
/// "+0.31 s" behind it, "0.00 s" level with it. The texts of deltas up to <see cref="MadeAhead"/> hundredths either way
/// are made once, before the first race with a ghost, so a running race shows them without allocating.
/// </summary>
public static class GhostDeltaText
{
    public const char MinusSign = '\u2212';

    /// <summary>Ten seconds either way; a delta beyond is rare enough to be made when it comes.</summary>
    public const int MadeAhead = 1_000;

    // A section lost by more than a quarter of an hour reads the same as one lost by exactly that.
    private const int LargestHundredths = 99_999;

    private static readonly Lazy<string[]> Texts = new(() =>
    {
        var texts = new string[(2 * MadeAhead) + 1];
        for (var h = -MadeAhead; h <= MadeAhead; h++)
            texts[h + MadeAhead] = Make(h);
        return texts;
    });

    /// <summary>Makes the texts now, off the race's frames; later calls do nothing.</summary>
    public static void Prepare() => _ = Texts.Value;

    /// <summary>The delta in hundredths of a second, rounded half away from zero.</summary>
    public static int Hundredths(float seconds)
        => float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Round(seconds * 100f, MidpointRounding.AwayFromZero), -LargestHundredths, LargestHundredths) : 0;

    /// <summary>The label's text for a delta of <paramref name="seconds"/> (this race's time minus the ghost's).</summary>
    public static string Format(float seconds)
    {
        var hundredths = Hundredths(seconds);
        return Math.Abs(hundredths) <= MadeAhead ? Texts.Value[hundredths + MadeAhead] : Make(hundredths);
    }

    private static string Make(int hundredths)
    {
        var sign = hundredths < 0 ? "\u2212" : hundredths > 0 ? "+" : "";
        var size = Math.Abs(hundredths);
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{size / 100}.{size % 100:00} s");
    }
}
