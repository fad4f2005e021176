/*
 * Checks how a label's text is typed out over time, frame by frame. Record steps the world and
 * collects the text after each frame, and AssertShows splits a frame into its revealed start and
 * the digits that fill the rest. Linear easing is set wherever the timing is asserted, since
 * characters appear at equal intervals only then.
 */
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Tests.Tweening;

public class TypeOnTweenTests
{
    [Fact]
    public void Type_on_reveals_the_text_in_order_with_digits_in_the_places_not_yet_revealed()
    {
        using var world = new TweenWorld();
        var label = TweenWorld.NewGraphic<Text>();
        label.text = "0%";
        label.TypeOn("50%", 1.5f).WithEase(Ease.Linear);

        // Index i holds the text after i + 1 frames, so frames[9] is the one at 0.5 s and
        // frames[8] the last before it. The label has the full length of three from the start,
        // although its old text had two characters.
        var frames = Record(world, label, 30);

        // One character every 0.5 s (ten frames): nothing, then "5", then "50", then all of it.
        AssertShows(frames[0], "", 3);
        AssertShows(frames[8], "", 3);
        AssertShows(frames[9], "5", 3);
        AssertShows(frames[18], "5", 3);
        AssertShows(frames[19], "50", 3);
        AssertShows(frames[28], "50", 3);
        Assert.Equal("50%", frames[^1]);
        Assert.Equal("50%", label.text);
    }

    [Fact]
    public void Type_on_replays_alike_under_one_seed()
    {
        List<string> Run(int seed)
        {
            using var world = new TweenWorld();
            // The filler digits are random, so the seed is set before the tween starts. Both runs
            // get a world of their own and share no state but the seed.
            world.Tweens.SeedRandom(seed);
            var label = TweenWorld.NewGraphic<Text>();
            label.TypeOn("100%", 1.5f);
            return Record(world, label, 30);
        }

        Assert.Equal(Run(7), Run(7));
    }

    [Fact]
    public void Type_on_without_scramble_shows_only_what_is_revealed()
    {
        using var world = new TweenWorld();
        var label = TweenWorld.NewGraphic<Text>();
        label.TypeOn("GO!", 0.3f, scramble: false).WithEase(Ease.Linear);

        var frames = Record(world, label, 6);

        // Three characters in 0.3 s make one every two frames, the first appearing with the second
        // frame.
        Assert.Equal(["", "G", "G", "GO", "GO", "GO!"], frames);
    }

    [Fact]
    public void Type_on_copies_rich_text_tags_whole_and_keeps_spaces()
    {
        using var world = new TweenWorld();
        var label = TweenWorld.NewGraphic<Text>();
        label.supportRichText = true;
        label.TypeOn("<b>5 0</b>%", 1f).WithEase(Ease.Linear);

        // Four visible characters, the space included, share 1 s, so 0.3 s reveals only the "5".
        // Tags take no time but are copied in full, and the unrevealed space stays a space. The
        // result is "<b>5 " at 0 to 4, a digit at 5, "</b>" at 6 to 9 and a digit at 10.
        world.StepSeconds(0.3f);

        var shown = label.text;
        Assert.StartsWith("<b>5 ", shown);
        Assert.True(char.IsDigit(shown[5]), shown);
        Assert.Equal("</b>", shown.Substring(6, 4));
        Assert.True(char.IsDigit(shown[10]), shown);
        Assert.Equal(11, shown.Length);
    }

    private static List<string> Record(TweenWorld world, Text label, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            shown.Add(label.text);
        }

        return shown;
    }

    private static void AssertShows(string shown, string revealed, int length)
    {
        Assert.Equal(length, shown.Length);
        Assert.StartsWith(revealed, shown);
        // With nothing revealed the slice is the whole text, so all of it must be digits.
        foreach (var c in shown[revealed.Length..])
            Assert.True(char.IsDigit(c), $"'{shown}' should show digits after '{revealed}'");
    }
}
