using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// Types a string into a <see cref="Text"/>: the characters appear one after another over the
/// duration, and each place not yet revealed shows a random digit (or nothing, without scrambling).
/// Scrambling keeps whitespace in place; rich-text tags are copied whole, never counted or scrambled.
/// </summary>
internal sealed class TypeOnTween : TweenBase
{
    private string endText = "";
    private string startText = "";
    private bool scramble;
    private bool richText;
    private int visibleCount;
    private int shownReveal;
    private char[] buffer = [];

    internal void Setup(string text, bool scrambleDigits)
    {
        endText = text;
        scramble = scrambleDigits;
    }

    protected override void CaptureStart()
    {
        var target = (Text)Target!;
        startText = target.text;
        richText = target.supportRichText;
        visibleCount = 0;
        for (var i = 0; i < endText.Length; i++)
        {
            var tagEnd = TagEnd(i);
            if (tagEnd >= 0)
                i = tagEnd;
            else
                visibleCount++;
        }

        if (buffer.Length < endText.Length)
            buffer = new char[endText.Length];
        shownReveal = -1;
    }

    protected override void Evaluate(double position)
    {
        var reveal = (int)Math.Floor(Math.Clamp(position, 0d, 1d) * visibleCount);
        if (reveal >= visibleCount)
        {
            Show(endText);
        }
        else if (scramble || reveal != shownReveal)
        {
            // Scrambled places change every frame, so the shown string is rebuilt (one string per frame).
            Show(new string(buffer, 0, Compose(reveal)));
        }

        shownReveal = reveal;
    }

    protected override void Settle(long cycles)
    {
        Show(cycles == 0 ? startText : endText);
        shownReveal = cycles == 0 ? 0 : visibleCount;
    }

    protected override void ResetValues()
    {
        endText = startText = "";
        scramble = richText = false;
        visibleCount = 0;
    }

    private void Show(string text) => ((Text)Target!).text = text;

    private int Compose(int reveal)
    {
        var random = Owner.Random;
        var length = 0;
        var visible = 0;
        for (var i = 0; i < endText.Length; i++)
        {
            var tagEnd = TagEnd(i);
            if (tagEnd >= 0)
            {
                for (; i <= tagEnd; i++)
                    buffer[length++] = endText[i];
                i = tagEnd;
                continue;
            }

            var c = endText[i];
            if (visible++ < reveal)
                buffer[length++] = c;
            else if (scramble)
                buffer[length++] = char.IsWhiteSpace(c) ? c : (char)('0' + random.Next(10));
        }

        return length;
    }

    /// <summary>Index of the '&gt;' closing a rich-text tag that opens at <paramref name="index"/>, or −1.</summary>
    private int TagEnd(int index)
    {
        if (!richText || endText[index] != '<')
            return -1;
        return endText.IndexOf('>', index + 1);
    }
}
