namespace PolymorphRally.Game.Progression.Building;

/// <summary>
/// Fits a menu canvas to the window: a landscape layout made for 1280×720 and a portrait one made for 720×1280, each
/// scaled so its whole reference area shows (a wide or tall window adds room at the sides or the ends, never cuts
/// into the layout). A window so small that those would be drawn below <see cref="CompactBelowScale"/> (their smallest
/// buttons under 44 px) gets the compact layouts instead, made for the smaller <see cref="CompactLandscape"/> and
/// <see cref="CompactPortrait"/> areas, so everything is drawn larger there. Elements that sit differently in another
/// layout register that placement here; the canvas switches them, active or not, whenever the layout changes.
/// </summary>
public sealed class ScreenLayout : Behaviour
{
    public static readonly Vector2 Landscape = new(1280, 720);
    public static readonly Vector2 Portrait = new(720, 1280);

    /// <summary>The compact wide area: the smallest window, 480×360, draws it at 0.571, and at 0.553 under a banner's 45 px strip.</summary>
    public static readonly Vector2 CompactLandscape = new(840, 570);

    /// <summary>The compact tall area: 360×480 draws it at 0.6, and at 0.558 under a banner's 45 px strip.</summary>
    public static readonly Vector2 CompactPortrait = new(600, 780);

    /// <summary>The scale at which the full layouts' smallest buttons (76 units: 84 drawn at 0.9 in portrait) are 44 px.</summary>
    public const float CompactBelowScale = 0.6f;

    private readonly Dictionary<RectTransform, Entry> entries = new();
    private readonly List<Action<bool>> listeners = new();
    private ScreenShape? applied;

    /// <summary>True while the window is taller than wide.</summary>
    public bool isPortrait => applied is ScreenShape.Portrait or ScreenShape.CompactPortrait;

    /// <summary>The layout the window has now (landscape until the first fit).</summary>
    public ScreenShape shape => applied ?? ScreenShape.Landscape;

    /// <summary>The reference area of a layout.</summary>
    public static Vector2 ReferenceOf(ScreenShape shape) => shape switch
    {
        ScreenShape.Portrait => Portrait,
        ScreenShape.CompactLandscape => CompactLandscape,
        ScreenShape.CompactPortrait => CompactPortrait,
        _ => Landscape,
    };

    /// <summary>The layout for a free area of <paramref name="screen"/> pixels.</summary>
    public static ScreenShape ShapeFor(Vector2 screen)
    {
        var portrait = screen.Y > screen.X;
        var full = portrait ? Portrait : Landscape;
        var compact = MathF.Min(screen.X / full.X, screen.Y / full.Y) < CompactBelowScale;
        return (portrait, compact) switch
        {
            (false, false) => ScreenShape.Landscape,
            (true, false) => ScreenShape.Portrait,
            (false, true) => ScreenShape.CompactLandscape,
            _ => ScreenShape.CompactPortrait,
        };
    }

    /// <summary>
    /// Registers an element's placement in layout <paramref name="shape"/>; its placement when first registered is its
    /// landscape one. A layout it has no placement for takes the portrait one (compact portrait) or the landscape one.
    /// Applied at once when the canvas is in that layout already.
    /// </summary>
    public void Register(RectTransform rect, ScreenShape shape, Placement placement)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (shape == ScreenShape.Landscape)
            throw new ArgumentException("An element's landscape placement is the one it is built with.", nameof(shape));
        var entry = EntryOf(rect);
        entry.Placements[(int)shape] = placement;
        if (applied is { } now)
            entry.For(now).ApplyTo(rect);
    }

    /// <summary>Registers an element's portrait placement.</summary>
    public void Register(RectTransform rect, Placement portrait) => Register(rect, ScreenShape.Portrait, portrait);

    /// <summary>Where <paramref name="rect"/> sits in layout <paramref name="shape"/>, as registered so far.</summary>
    public Placement PlacementOf(RectTransform rect, ScreenShape shape)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return entries.TryGetValue(rect, out var entry) ? entry.For(shape) : Placement.Of(rect);
    }

    /// <summary>Calls <paramref name="relayout"/> with the orientation now and after every switch.</summary>
    public void OnSwitch(Action<bool> relayout)
    {
        ArgumentNullException.ThrowIfNull(relayout);
        listeners.Add(relayout);
        if (applied is not null)
            relayout(isPortrait);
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

    /// <summary>Picks the layout for the window and the scale at which all of its reference shows; switches placements.</summary>
    public void Fit()
    {
        // The part of the window the interface has: a banner's strip is not its to use.
        var device = Engine.Device;
        var screen = new Vector2(Math.Max(1, device.ScreenWidth), Math.Max(1, device.ScreenHeight - device.ReservedTop - device.ReservedBottom));
        var shape = ShapeFor(screen);
        var reference = ReferenceOf(shape);
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            if (scaler.referenceResolution != reference)
                scaler.referenceResolution = reference;
            // Follow whichever side is shorter relative to the reference, so the reference area always fits.
            var match = screen.X / reference.X > screen.Y / reference.Y ? 1f : 0f;
            if (scaler.matchWidthOrHeight != match)
                scaler.matchWidthOrHeight = match;
        }

        if (applied == shape)
            return;
        var wasPortrait = applied is not null ? isPortrait : (bool?)null;
        applied = shape;
        foreach (var (rect, entry) in entries)
            entry.For(shape).ApplyTo(rect);
        if (wasPortrait != isPortrait)
        {
            foreach (var listener in listeners)
                listener(isPortrait);
        }
    }

    private Entry EntryOf(RectTransform rect)
    {
        if (!entries.TryGetValue(rect, out var entry))
        {
            // Not registered yet, so still where it was built: in its landscape place.
            entry = new Entry(Placement.Of(rect));
            entries.Add(rect, entry);
        }

        return entry;
    }

    private sealed class Entry(Placement landscape)
    {
        /// <summary>The placements of the other layouts, by <see cref="ScreenShape"/>; null where the element has none.</summary>
        public Placement?[] Placements { get; } = new Placement?[4];

        public Placement For(ScreenShape shape) => shape switch
        {
            ScreenShape.Portrait => Placements[1] ?? landscape,
            ScreenShape.CompactLandscape => Placements[2] ?? landscape,
            ScreenShape.CompactPortrait => Placements[3] ?? Placements[1] ?? landscape,
            _ => landscape,
        };
    }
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
