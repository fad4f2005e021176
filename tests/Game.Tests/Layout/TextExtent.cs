using System.Numerics;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Layout;

/// <summary>
/// How much room a label's text takes as the desktop draws it: the regular sans font's advances (em fractions),
/// wrapped at spaces to the label's width, lines 1.18 sizes apart, placed by the label's alignment.
/// </summary>
internal static class TextExtent
{
    public const float LineSpacing = 1.18f;

    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";

    private static readonly float[] UpperAdvance =
        [.684f, .686f, .698f, .770f, .632f, .575f, .775f, .752f, .295f, .295f, .656f, .557f, .863f, .748f, .787f, .603f, .787f, .695f, .635f, .611f, .732f, .684f, .989f, .685f, .611f, .685f];

    private static readonly float[] LowerAdvance =
        [.613f, .635f, .550f, .635f, .615f, .352f, .635f, .634f, .278f, .278f, .579f, .278f, .974f, .634f, .612f, .635f, .635f, .411f, .521f, .392f, .634f, .592f, .818f, .592f, .592f, .525f];

    public static float Advance(char c) => c switch
    {
        >= 'A' and <= 'Z' => UpperAdvance[Upper.IndexOf(c, StringComparison.Ordinal)],
        >= 'a' and <= 'z' => LowerAdvance[Lower.IndexOf(c, StringComparison.Ordinal)],
        >= '0' and <= '9' => .636f,
        ' ' => .318f,
        '.' or ',' => .318f,
        '!' => .400f,
        '-' => .361f,
        ':' or ';' => .337f,
        '%' => .950f,
        '+' or '=' => .838f,
        '\'' => .275f,
        '?' => .531f,
        '/' => .337f,
        '(' or ')' => .390f,
        _ => .7f,
    };

    /// <summary>The visible text: rich-text tags dropped.</summary>
    public static string Plain(string text)
    {
        var plain = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is var end and > 0)
            {
                i = end;
                continue;
            }

            plain.Append(text[i]);
        }

        return plain.ToString();
    }

    /// <summary>The text's lines when wrapped at spaces to <paramref name="maxWidth"/> pixels, each with its width.</summary>
    public static List<float> Lines(string text, float size, float maxWidth)
    {
        var lines = new List<float>();
        foreach (var paragraph in Plain(text).Split('\n'))
        {
            var width = 0f;
            foreach (var word in paragraph.Split(' '))
            {
                var w = word.Sum(Advance) * size;
                if (width > 0 && width + (Advance(' ') * size) + w > maxWidth)
                {
                    lines.Add(width);
                    width = w;
                }
                else
                {
                    width += (width > 0 ? Advance(' ') * size : 0) + w;
                }
            }

            lines.Add(width);
        }

        return lines;
    }

    /// <summary>The box the label's text covers on screen, given the label's screen rectangle and its size in pixels.</summary>
    public static (Vector2 Min, Vector2 Max) Ink(Text label, Vector2 min, Vector2 max, float pixelSize)
    {
        var lines = Lines(label.text, pixelSize, max.X - min.X);
        var width = lines.Max();
        var height = lines.Count * pixelSize * LineSpacing;
        var column = (int)label.alignment % 3;
        var row = (int)label.alignment / 3;
        var x = column switch
        {
            0 => min.X,
            1 => (min.X + max.X - width) / 2f,
            _ => max.X - width,
        };

        // Rows count from the top; screen-up y grows upwards here.
        var top = row switch
        {
            0 => max.Y,
            1 => (min.Y + max.Y + height) / 2f,
            _ => min.Y + height,
        };
        return (new Vector2(x, top - height), new Vector2(x + width, top));
    }
}
