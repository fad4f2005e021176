/*
 * Pins down the easing curves as pure functions of progress, with no engine or clock involved.
 * EaseCurve.Evaluate is checked at the ends of its range, at hand-computed points, and through the
 * symmetries that tie In, Out and InOut shapes together. The theories draw their cases from the
 * data members at the top of the class. The enum itself supplies the cases for the end points, but
 * the pairs and the symmetric eases are listed by hand, so a new ease has to be added there to get
 * its symmetry checked.
 */
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Tests.Tweening;

public class EaseCurveTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    public static TheoryData<Ease> SymmetricEases() => new()
    {
        Ease.InOutSine, Ease.InOutQuad, Ease.InOutCubic, Ease.InOutQuart, Ease.InOutQuint,
        Ease.InOutExpo, Ease.InOutCirc, Ease.InOutBack, Ease.InOutElastic, Ease.InOutBounce,
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseCurve.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The values follow from the formulas: OutQuint at 0.5 is 1 - 0.5^5 = 0.96875, and InSine is 1
    /// - cos(45°) = 0.29289. The two OutBounce points are where the curve touches 1 between
    /// bounces, at the seams of its pieces.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    public void Eases_take_their_known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseCurve.Evaluate(ease, t), 4);

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void An_out_ease_is_its_in_ease_turned_about(Ease inEase, Ease outEase)
    {
        // A step of 1/16 is exact in float, so the loop reaches t = 1 itself. For quad at 0.75, 1
        // - 0.25² = 0.9375 on both sides.
        for (var t = 0f; t <= 1f; t += 0.0625f)
            Assert.Equal(1f - EaseCurve.Evaluate(inEase, 1f - t), EaseCurve.Evaluate(outEase, t), 4);
    }

    [Theory]
    [MemberData(nameof(SymmetricEases))]
    public void An_in_out_ease_is_point_symmetric_about_its_middle(Ease ease)
    {
        Assert.Equal(0.5f, EaseCurve.Evaluate(ease, 0.5f), 4);
        // Half the range is enough, as each sample also reads its mirror point at 1 - t.
        for (var t = 0f; t <= 0.5f; t += 0.03125f)
            Assert.Equal(1f - EaseCurve.Evaluate(ease, 1f - t), EaseCurve.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.OutElastic, false)]
    public void Back_and_elastic_leave_the_unit_range_on_the_way(Ease ease, bool dipsBelowZero)
    {
        // Starting from the unit range itself means that only a real overshoot can move either
        // bound.
        var min = 0f;
        var max = 1f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            min = MathF.Min(min, EaseCurve.Evaluate(ease, t));
            max = MathF.Max(max, EaseCurve.Evaluate(ease, t));
        }

        if (dipsBelowZero)
            Assert.True(min < -0.05f, $"min {min}");
        else
            Assert.True(max > 1.05f, $"max {max}");
    }
}
