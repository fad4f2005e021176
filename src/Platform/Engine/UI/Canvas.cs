namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the 3D view. A root canvas (one with no canvas above it)
/// covers the screen, less the strips the device reserves (a banner ad): its rectangle is that area divided by
/// <see cref="scaleFactor"/>, in canvas units.
/// <para>
/// Coordinate spaces: <b>screen</b> points are pixels from the top-left corner of the window, y down;
/// <b>world</b> points of interface elements are pixels from the bottom-left corner, y up;
/// <b>canvas</b> points are canvas units from the bottom-left corner of the canvas, y up (world / scale factor).
/// </para>
/// Root canvases draw, and take pointer hits, in order of <see cref="sortingOrder"/> (higher on top; among
/// equal orders the one enabled later is on top). Inside a canvas, a parent draws before its children and a
/// later sibling after an earlier one. A canvas further down a tree is part of its root's drawing; disabling
/// any canvas hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float manualScaleFactor = 1f;

    /// <summary>Drawing order among root canvases; higher is on top.</summary>
    public int sortingOrder { get; set; }

    /// <summary>
    /// Canvas units to screen pixels. Computed by an enabled <see cref="CanvasScaler"/> on the canvas,
    /// otherwise the value set here (1 by default: one unit per pixel). A canvas below another uses its root's.
    /// </summary>
    public float scaleFactor
    {
        get
        {
            if (!isRootCanvas)
                return rootCanvas.scaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { enabled: true } ? scaler.ScaleFactorFor(ScreenPixelSize) : manualScaleFactor;
        }
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor must be a positive number.");
            manualScaleFactor = value;
            RefreshScale();
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null)
                    return false;
            return true;
        }
    }

    /// <summary>The outermost canvas of this tree (this one when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } above)
                    root = above;
            return root;
        }
    }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas '{name}' needs a RectTransform (create its object with ui: true).");

    /// <summary>Size of a root canvas in canvas units: the screen's free area over the scale factor.</summary>
    public Vector2 Size => ScreenPixelSize / scaleFactor;

    /// <summary>Converts a screen point (pixels, top-left origin, y down) to a canvas point of this canvas's root.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        var device = Engine.Device;
        return new Vector2(screenPoint.X, device.ScreenHeight - device.ReservedBottom - screenPoint.Y) / scaleFactor;
    }

    /// <summary>Converts a canvas point (canvas units, bottom-left origin, y up) to a screen point.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        var device = Engine.Device;
        var world = canvasPoint * scaleFactor;
        return new Vector2(world.X, device.ScreenHeight - device.ReservedBottom - world.Y);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled graphics of this canvas's tree in drawing order
    /// (back to front), skipping inactive objects and subtrees under a disabled canvas.
    /// </summary>
    public void GetGraphicsInDrawOrder(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (isActiveAndEnabled)
            Collect(transform, into);
    }

    /// <summary>The part of the screen a root canvas covers, in pixels: all of it but the reserved strips.</summary>
    internal Vector2 ScreenPixelSize
    {
        get
        {
            var device = Engine.Device;
            return new Vector2(device.ScreenWidth, device.ScreenHeight - device.ReservedTop - device.ReservedBottom);
        }
    }

    /// <summary>Where that part starts, in world pixels (bottom-left origin).</summary>
    internal Vector2 ScreenPixelOrigin => new(0, Engine.Device.ReservedBottom);

    /// <summary>Applies the scale factor to a root canvas's transform so its children come out in pixels.</summary>
    internal void RefreshScale()
    {
        if (IsDestroyed || transform is not RectTransform || !isRootCanvas)
            return;
        var s = scaleFactor;
        var parentScale = transform.parent?.lossyScale ?? Vector3.One;
        transform.localScale = new Vector3(
            parentScale.X == 0 ? s : s / parentScale.X,
            parentScale.Y == 0 ? s : s / parentScale.Y,
            1f);
    }

    /// <summary>A canvas is an interface root: its object must have been made with a rect transform.</summary>
    protected override void Awake()
    {
        if (transform is not RectTransform)
            throw new InvalidOperationException($"The canvas '{name}' needs a RectTransform (create its object with ui: true).");
    }

    protected override void OnEnable()
    {
        Engine.Ui.Raycaster.Add(this);
        RefreshScale();
    }

    protected override void OnDisable() => Engine.Ui.Raycaster.Remove(this);

    private static void Collect(Transform node, List<Graphic> into)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { enabled: false })
                return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { isActiveAndEnabled: true } g)
                into.Add(g);

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], into);
    }
}
