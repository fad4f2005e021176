using System.Globalization;
using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Layout;

/// <summary>
/// Reads what the screen shows as the desktop would draw it and lists layout faults: buttons or labels that cover
/// each other, labels that cut into other elements or do not fit their own box, elements off the screen, and
/// buttons too small to hit. Whatever lies under a later full-screen shade (an open dialog's backdrop) is out of view
/// and not checked; an element may sit on any plain picture that holds it whole (a panel, a card, a ring).
/// </summary>
internal static class LayoutCheck
{
    public const float MinButtonPixels = 44f;

    /// <summary>A shade this opaque or more over the whole screen hides what was drawn before it.</summary>
    private const float CoveringAlpha = 0.25f;

    private const float Tolerance = 0.75f;

    /// <summary>
    /// The faults on a screen of <paramref name="screen"/> pixels whose bottom <paramref name="reservedBottom"/> pixels
    /// are a banner's: the interface must keep out of them.
    /// </summary>
    public static List<string> Faults(Vector2 screen, bool checkButtonSize, float reservedBottom = 0f)
    {
        var shown = Shown(screen, reservedBottom);
        var faults = new List<string>();
        foreach (var e in shown)
        {
            if (e.Kind != Kind.Picture && (e.Min.X < -Tolerance || e.Min.Y < reservedBottom - Tolerance || e.Max.X > screen.X + Tolerance || e.Max.Y > screen.Y + Tolerance))
                faults.Add($"{e} leaves the screen");
            if (checkButtonSize && e.Kind == Kind.Button && MathF.Min(e.Max.X - e.Min.X, e.Max.Y - e.Min.Y) < MinButtonPixels - Tolerance)
                faults.Add($"{e} is under {MinButtonPixels} px on its short side");
            if (e.Clipped)
                faults.Add($"{e} does not fit its text");
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (Conflict(a, b) || Conflict(b, a))
                    faults.Add($"{a} and {b} overlap");
            }
        }

        return faults;
    }

    /// <summary>The shown elements of the named kinds, as screen rectangles, in drawing order.</summary>
    public static List<Element> Shown(Vector2 screen, float reservedBottom = 0f)
    {
        var order = new List<Graphic>();
        var canvases = EngineObject.FindObjectsOfType<Canvas>()
            .Where(c => c.isRootCanvas && c.isActiveAndEnabled)
            .OrderBy(c => c.sortingOrder)
            .ToList();
        var scratch = new List<Graphic>();
        foreach (var canvas in canvases)
        {
            canvas.GetGraphicsInDrawOrder(scratch);
            order.AddRange(scratch);
        }

        var all = new List<Element>();
        foreach (var graphic in order)
        {
            if (graphic.DrawColor.a <= 0.01f)
                continue;
            var (min, max) = Corners(graphic.rectTransform);
            if (max.X - min.X < 0.5f || max.Y - min.Y < 0.5f)
                continue;
            if (min.X <= Tolerance && min.Y <= reservedBottom + Tolerance && max.X >= screen.X - Tolerance && max.Y >= screen.Y - Tolerance && graphic.DrawColor.a >= CoveringAlpha)
            {
                all.Clear();
                continue;
            }

            if (graphic is Text label)
            {
                if (label.text.Length == 0)
                    continue;
                var pixelSize = label.fontSize * (max.Y - min.Y) / MathF.Max(label.rectTransform.rect.height, 1e-3f);
                var (inkMin, inkMax) = TextExtent.Ink(label, min, max, pixelSize);
                var clipped = inkMax.X - inkMin.X > max.X - min.X + 1f || inkMax.Y - inkMin.Y > (max.Y - min.Y) * 1.25f;
                all.Add(new Element(label.gameObject, Kind.Label, inkMin, inkMax, clipped));
            }
            else
            {
                var kind = IsInteractive(graphic.gameObject) ? Kind.Button : Kind.Picture;
                all.Add(new Element(graphic.gameObject, kind, min, max, false));
            }
        }

        return all;
    }

    private static bool IsInteractive(GameObject go)
        => go.GetComponent<Selectable>() is { isActiveAndEnabled: true } || go.GetComponent<ColorPicker>() is { isActiveAndEnabled: true };

    /// <summary>
    /// Whether <paramref name="a"/> (a button or a label) clashes with <paramref name="b"/>: any overlap with a button
    /// or a label, and with a picture unless the picture holds it whole. An element never clashes with what it is
    /// part of or what is part of it.
    /// </summary>
    private static bool Conflict(Element a, Element b)
    {
        if (a.Kind == Kind.Picture || !Overlap(a, b) || Related(a.Object, b.Object))
            return false;
        if (b.Kind != Kind.Picture)
            return true;
        var holds = b.Min.X <= a.Min.X + Tolerance && b.Min.Y <= a.Min.Y + Tolerance && b.Max.X >= a.Max.X - Tolerance && b.Max.Y >= a.Max.Y - Tolerance;
        return !holds && a.Kind == Kind.Label;
    }

    private static bool Overlap(Element a, Element b)
        => a.Min.X < b.Max.X - Tolerance && b.Min.X < a.Max.X - Tolerance && a.Min.Y < b.Max.Y - Tolerance && b.Min.Y < a.Max.Y - Tolerance;

    /// <summary>One is the other or lies inside it; a label on a button is part of the button's own face.</summary>
    private static bool Related(GameObject a, GameObject b)
    {
        for (var t = a.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == b)
                return true;
        }

        for (var t = b.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == a)
                return true;
        }

        return SameButton(a, b);
    }

    private static bool SameButton(GameObject a, GameObject b)
    {
        var owner = OwningButton(a);
        return owner is not null && owner == OwningButton(b);
    }

    private static GameObject? OwningButton(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is not null)
                return t.gameObject;
        }

        return null;
    }

    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        return (min, max);
    }

    public enum Kind
    {
        Picture,
        Button,
        Label,
    }

    public sealed record Element(GameObject Object, Kind Kind, Vector2 Min, Vector2 Max, bool Clipped)
    {
        public override string ToString()
        {
            var path = Object.name;
            for (var t = Object.transform.parent; t is not null; t = t.parent)
                path = t.name + "/" + path;
            var what = Object.GetComponent<Text>() is { } label ? $" \"{label.text}\"" : "";
            return string.Create(CultureInfo.InvariantCulture, $"{Kind} {path}{what} [{Min.X:0},{Min.Y:0}..{Max.X:0},{Max.Y:0}]");
        }
    }
}
