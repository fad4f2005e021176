namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// The win rate a designer wants at each bot skill: points skill=rate, joined by straight lines and held flat past
/// the first and last. A level breaks the curve where a skill's win rate lies further than <see cref="Tolerance"/> from it.
/// </summary>
internal sealed record TargetCurve(IReadOnlyList<(float Skill, float WinRate)> Points, float Tolerance)
{
    public const string DefaultPoints = "0=0.2,1=0.9";
    public const float DefaultTolerance = 0.15f;

    public float At(float skill)
    {
        if (skill <= Points[0].Skill)
            return Points[0].WinRate;
        for (var i = 1; i < Points.Count; i++)
        {
            var (s0, r0) = Points[i - 1];
            var (s1, r1) = Points[i];
            if (skill <= s1)
                return s1 == s0 ? r1 : r0 + ((r1 - r0) * (skill - s0) / (s1 - s0));
        }

        return Points[^1].WinRate;
    }

    /// <summary>Reads "skill=rate,skill=rate"; null with <paramref name="problem"/> set when a point is not two numbers from 0 to 1.</summary>
    public static TargetCurve? Parse(string text, float tolerance, out string? problem)
    {
        var points = new List<(float, float)>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = part.Split('=', StringSplitOptions.TrimEntries);
            if (pair.Length != 2 || !TryFraction(pair[0], out var skill) || !TryFraction(pair[1], out var rate))
            {
                problem = $"--target must be skill=win-rate points, each a number from 0 to 1 (like {DefaultPoints}), not '{part}'.";
                return null;
            }

            points.Add((skill, rate));
        }

        if (points.Count == 0)
        {
            problem = $"--target needs at least one skill=win-rate point (like {DefaultPoints}).";
            return null;
        }

        if (points.Select(p => p.Item1).Distinct().Count() != points.Count)
        {
            problem = $"--target names a skill twice in '{text}'.";
            return null;
        }

        problem = null;
        return new TargetCurve([.. points.OrderBy(p => p.Item1)], tolerance);
    }

    public static bool TryFraction(string text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= 0f && value <= 1f;
}
