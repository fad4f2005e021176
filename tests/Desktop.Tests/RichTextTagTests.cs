/*
 * Checks how RichTextTag reads a tag at a given position and turns hex colours into channels. The
 * expected length counts the characters from '<' through '>', so "</b>" gives 4, and 0 means that
 * the text is no tag and stays visible.
 */
using PolymorphRally.Desktop.Interface;

namespace PolymorphRally.Desktop.Tests;

public sealed class RichTextTagTests
{
    [Theory]
    [InlineData("<b>x", "BoldOn", 3)]
    [InlineData("</b>", "BoldOff", 4)]
    [InlineData("<color=#FF8000>x", "ColorOn", 15)]
    [InlineData("<color=\"#FF800080\">", "ColorOn", 19)]
    [InlineData("<color=red>", "ColorOn", 11)]
    [InlineData("</color>", "ColorOff", 8)]
    [InlineData("<color=#12>", "None", 0)]
    [InlineData("<color=plaid>", "None", 0)]
    [InlineData("<3 coins", "None", 0)]
    [InlineData("a < b", "None", 0)]
    public void Tags_are_recognised_and_anything_else_stays_text(string text, string kind, int length)
    {
        // Reading starts at the first '<', which is not the start of the text in "a < b".
        var start = text.IndexOf('<');
        Assert.Equal(Enum.Parse<RichTextTag.Kind>(kind), RichTextTag.Read(text, start, out var read, out _));
        Assert.Equal(length, read);
    }

    [Fact]
    public void Hex_colours_carry_their_alpha_or_are_opaque()
    {
        Assert.True(RichTextTag.TryParseColor("#FF800080", out var half));
        // The hex pairs are red, green, blue and alpha: FF is 255 and 80 is 128. Without a fourth
        // pair the alpha is 255.
        Assert.Equal((255, 128, 0, 128), (half.R, half.G, half.B, half.A));
        Assert.True(RichTextTag.TryParseColor("#102030", out var opaque));
        Assert.Equal((16, 32, 48, 255), (opaque.R, opaque.G, opaque.B, opaque.A));
    }
}
