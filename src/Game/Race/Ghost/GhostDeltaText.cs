using System.Collections.Concurrent;
using System.Globalization;

namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// The section delta as the race shows it, to the hundredth: "−0.42 s" ahead of the ghost (with the minus sign U+2212),
/// "+0.31 s" behind it, "0.00 s" level with it. Each text is made once and kept, so a race that meets a delta it has
/// shown before allocates nothing.
/// </summary>
public static class GhostDeltaText
{
    public const char MinusSign = '\u2212';

    // Beyond this the label reads the same: a section lost by more than a quarter of an hour is not a close race.
    private const int LargestHundredths = 99_999;

    private static readonly ConcurrentDictionary<int, string> Made = new();

    /// <summary>The delta in hundredths of a second, rounded half away from zero.</summary>
    public static int Hundredths(float seconds)
        => float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Round(seconds * 100f, MidpointRounding.AwayFromZero), -LargestHundredths, LargestHundredths) : 0;

    /// <summary>The label's text for a delta of <paramref name="seconds"/> (this race's time minus the ghost's).</summary>
    public static string Format(float seconds) => Made.GetOrAdd(Hundredths(seconds), static h => Make(h));

    private static string Make(int hundredths)
    {
        var sign = hundredths < 0 ? MinusSign.ToString() : hundredths > 0 ? "+" : "";
        var size = Math.Abs(hundredths);
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{size / 100}.{size % 100:00} s");
    }
}
