namespace PolymorphRally.Game.Progression;

/// <summary>
/// The stored form of the daily bonus's last-claim time: the decimal text of a 64-bit integer whose bits 0 to 61 hold
/// the UTC instant in 100 ns ticks since 0001-01-01 and whose bit 63 marks a local time. Independent of the machine's
/// time zone; the engine's clock supplies the local offset.
/// </summary>
public static class ClaimTime
{
    private const long LocalFlag = unchecked((long)0x8000000000000000UL);
    private const long TicksMask = 0x3FFFFFFFFFFFFFFFL;

    public static string Format(DateTime utc)
    {
        var ticks = DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks;
        return (ticks | LocalFlag).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the stored text back as a UTC instant; false for text that is not a 64-bit decimal or names no valid instant.</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return false;
        var ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks)
            return false;
        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}
