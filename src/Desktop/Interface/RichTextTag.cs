/*
 * Recognises a single markup tag at a given position, leaving the walk through the text and the
 * effect of each tag to the caller. Read finds the closing bracket, compares what lies between
 * with the known tags, case-sensitively, and hands a colour's value to TryParseColor. Nothing is
 * kept between calls, so whether tags pair up or nest is not checked here.
 */
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// Reads the simple markup of interface text: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> (shown upright),
/// <c>&lt;color=#RRGGBB[AA]&gt;</c> or <c>&lt;color=name&gt;</c>, and their closing tags.
/// Anything else between angle brackets is ordinary text.
/// </summary>
internal static class RichTextTag
{
    public enum Kind
    {
        None,
        BoldOn,
        BoldOff,
        /// <summary>
        /// Stands for the opening and the closing tag alike.
        /// </summary>
        Italic,
        ColorOn,
        ColorOff,
    }

    /// <summary>Recognises a tag starting at <paramref name="start"/>; returns its kind and length.</summary>
    public static Kind Read(string text, int start, out int length, out Color color)
    {
        length = 0;
        color = default;
        if (text[start] != '<')
            return Kind.None;
        var end = text.IndexOf('>', start + 1);
        // A tag may span 33 characters, brackets included; a '<' whose next '>' lies further off
        // stays ordinary text.
        if (end < 0 || end - start > 32)
            return Kind.None;
        var body = text.AsSpan(start + 1, end - start - 1);
        // Counts both brackets, so the bold tag gives 3; it goes back to 0 below when nothing
        // matches.
        length = end - start + 1;
        if (body.SequenceEqual("b"))
            return Kind.BoldOn;
        if (body.SequenceEqual("/b"))
            return Kind.BoldOff;
        if (body.SequenceEqual("i") || body.SequenceEqual("/i"))
            return Kind.Italic;
        if (body.SequenceEqual("/color"))
            return Kind.ColorOff;
        if (body.StartsWith("color=") && TryParseColor(body[6..].Trim('"'), out color))
            return Kind.ColorOn;
        length = 0;
        return Kind.None;
    }

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var v))
                return false;
            // Six digits gain an opaque alpha, FF8000 becoming FF8000FF, so the same shifts unpack
            // both lengths.
            if (hex.Length == 6)
                v = (v << 8) | 0xFF;
            color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        Color? named = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => new Color(255, 0, 0, 255),
            "green" => new Color(0, 200, 0, 255),
            "blue" => new Color(0, 0, 255, 255),
            "yellow" => new Color(255, 235, 4, 255),
            "orange" => new Color(255, 165, 0, 255),
            "grey" or "gray" => new Color(128, 128, 128, 255),
            _ => null,
        };
        color = named.GetValueOrDefault();
        return named.HasValue;
    }
}
