namespace PolymorphRally.Desktop.Simulation;

/// <summary>
/// How likely a player is to come back on day d after the install (day 0, when every player plays): a power law
/// through the day-1 and day-7 return rates of a casual mobile game, D1 × d^−k with k set so that day 7 gives D7.
/// </summary>
internal static class RetentionCurve
{
    public const double DayOne = 0.40;
    public const double DaySeven = 0.15;

    private static readonly double Decay = Math.Log(DayOne / DaySeven) / Math.Log(7);

    public static double ActiveOn(int day) => day <= 0 ? 1 : DayOne * Math.Pow(day, -Decay);

    public static string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"Every player plays on day 0 and comes back on day d with chance {DayOne:0.00} × d^-{Decay:0.00} (day 1: {DayOne:0%}, day 7: {DaySeven:0%}), each day drawn on its own.");
}
