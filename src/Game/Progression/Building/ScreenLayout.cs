using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Progression.Building;

/// <summary>
/// Fits a menu canvas to the window: a landscape layout made for 1280×720 and a portrait one made for 720×1280, each
/// scaled so its whole reference area shows (a wide or tall window adds room at the sides or the ends, never cuts
/// into the layout). Elements that sit differently in portrait register both placements here; the canvas switches
/// them, active or not, whenever the window changes between wide and tall.
/// </summary>
public sealed class ScreenLayout : Behaviour
{
    public static readonly Vector2 Landscape = new(1280, 720);
    public static readonly Vector2 Portrait = new(720, 1280);

    private readonly List<Entry> entries = new();
    private readonly List<Action<bool>> listeners = new();
    private bool? applied;

    /// <summary>True while the window is taller than wide.</summary>
    public bool isPortrait => applied ?? false;

    /// <summary>
    /// Registers an element: its placement now is its landscape one, <paramref name="portrait"/> the other. Applied at
    /// once when the canvas is already in portrait.
    /// </summary>
    public void Register(RectTransform rect, Placement portrait)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var entry = new Entry(rect, Placement.Of(rect), portrait);
        entries.Add(entry);
        if (applied == true)
            entry.Portrait.ApplyTo(rect);
    }

    /// <summary>Calls <paramref name="relayout"/> with the orientation now and after every switch.</summary>
    public void OnSwitch(Action<bool> relayout)
    {
        ArgumentNullException.ThrowIfNull(relayout);
        listeners.Add(relayout);
        if (applied is { } portrait)
            relayout(portrait);
    }

    /// <summary>The canvas's own layout, found from any element on it.</summary>
    public static ScreenLayout Of(Transform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        for (var t = element; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScreenLayout>() is { } layout)
                return layout;
        }

        throw new InvalidOperationException($"'{element.name}' is not on a canvas with a screen layout.");
    }

    protected override void Awake() => Fit();

    protected override void OnEnable() => Fit();

    /// <summary>Every frame, before the panels' own late layout: follows the window's size and shape.</summary>
    protected override void Update() => Fit();

    /// <summary>Picks the reference for the window's shape and the scale at which all of it shows; switches placements.</summary>
    public void Fit()
    {
        // The part of the window the interface has: a banner's strip is not its to use.
        var device = Engine.Device;
        var screen = new Vector2(Math.Max(1, device.ScreenWidth), Math.Max(1, device.ScreenHeight - device.ReservedTop - device.ReservedBottom));
        var portrait = screen.Y > screen.X;
        var reference = portrait ? Portrait : Landscape;
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            if (scaler.referenceResolution != reference)
                scaler.referenceResolution = reference;
            // Follow whichever side is shorter relative to the reference, so the reference area always fits.
            var match = screen.X / reference.X > screen.Y / reference.Y ? 1f : 0f;
            if (scaler.matchWidthOrHeight != match)
                scaler.matchWidthOrHeight = match;
        }

        if (applied == portrait)
            return;
        applied = portrait;
        foreach (var entry in entries)
            (portrait ? entry.Portrait : entry.Landscape).ApplyTo(entry.Rect);
        foreach (var listener in listeners)
            listener(portrait);
    }

    private sealed record Entry(RectTransform Rect, Placement Landscape, Placement Portrait);
}

/// <summary>Where an element sits: anchors, position, size and scale.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 At, Vector2 Size, float Scale)
{
    public static Placement Of(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new Placement(rect.anchorMin, rect.anchorMax, rect.anchoredPosition, rect.sizeDelta, rect.localScale.X);
    }

    /// <summary>This placement with another position, size or scale.</summary>
    public Placement With(Vector2? at = null, Vector2? size = null, float? scale = null, Vector2? anchor = null)
        => this with
        {
            At = at ?? At,
            Size = size ?? Size,
            Scale = scale ?? Scale,
            AnchorMin = anchor ?? AnchorMin,
            AnchorMax = anchor ?? AnchorMax,
        };

    public void ApplyTo(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.anchorMin = AnchorMin;
        rect.anchorMax = AnchorMax;
        rect.anchoredPosition = At;
        rect.sizeDelta = Size;
        rect.localScale = new Vector3(Scale, Scale, 1f);
    }
}
