/*
 * Checks how a time difference in seconds becomes the text of the ghost's section delta, and that
 * small deltas reuse ready strings.
 */
using PolymorphRally.Game.Race.Ghost;

namespace PolymorphRally.Game.Tests.Race.Ghost;

public class GhostDeltaTextTests
{
    /// <summary>
    /// The sign follows the rounded value: 0.004 becomes 0.00 without a plus, while -0.006 becomes
    /// 0.01 and keeps its minus.
    /// </summary>
    [Theory]
    [InlineData(-0.42f, "\u22120.42 s")]
    [InlineData(0.31f, "+0.31 s")]
    [InlineData(0f, "0.00 s")]
    [InlineData(0.004f, "0.00 s")]
    [InlineData(-0.006f, "\u22120.01 s")]
    [InlineData(-1.5f, "\u22121.50 s")]
    [InlineData(65.07f, "+65.07 s")]
    [InlineData(-10f, "\u221210.00 s")]
    [InlineData(float.NaN, "0.00 s")]
    public void The_section_delta_reads_to_the_hundredth_with_a_true_minus_sign(float seconds, string text)
    {
        Assert.Equal(text, GhostDeltaText.Format(seconds));
        Assert.DoesNotContain('-', GhostDeltaText.Format(seconds));
    }

    [Fact]
    public void A_delta_within_ten_seconds_is_a_text_made_before_the_race()
    {
        // Both values round to the same hundredth, so they must return the same string object, not
        // just equal text.
        Assert.Same(GhostDeltaText.Format(-0.42f), GhostDeltaText.Format(-0.4201f));
        Assert.Same(GhostDeltaText.Format(9.99f), GhostDeltaText.Format(9.99f));
    }
}
