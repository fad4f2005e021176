using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Engine.Core;

/// <summary>
/// Layout of a rect transform. The rectangle follows from the parent's rectangle on every read, so a
/// change anywhere up the tree (or of the screen size) shows at once:
/// <list type="bullet">
/// <item>each anchor is a point of the parent rectangle, given as fractions of its size;</item>
/// <item>on an axis where the anchors coincide the size is <see cref="sizeDelta"/>; where they differ it is the anchors' span plus <see cref="sizeDelta"/>;</item>
/// <item>the pivot sits at <see cref="anchoredPosition"/> from the anchor reference point (the point between the anchors weighted by the pivot).</item>
/// </list>
/// The local position (and so <c>position</c>, <c>TransformPoint</c>…) is derived from these; writing a
/// position writes <see cref="anchoredPosition"/>. A root canvas drives its own rectangle to cover the screen.
/// Local space has y up; a local point is measured from the pivot.
/// </summary>
public sealed partial class RectTransform
{
    /// <summary>The rectangle in local space: its corner relative to the pivot, and its size.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Fills four corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>
    /// Fills four corners in world space, in the order of <see cref="GetLocalCorners"/>. Under a root
    /// canvas world space is screen pixels from the lower-left corner of the screen, y up.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        for (var i = 0; i < 4; i++)
            corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>A canvas on this object drives the rectangle while it is a root canvas, from the moment it is added.</summary>
    private Canvas? DrivingCanvas => gameObject.GetComponent<Canvas>();

    private bool IsDrivenByCanvas => DrivingCanvas is { isRootCanvas: true };

    private Vector2 Size()
    {
        if (DrivingCanvas is { isRootCanvas: true } canvas)
            return canvas.Size;
        var parentSize = parent is RectTransform p ? p.rect.size : Vector2.Zero;
        return (anchorMax - anchorMin) * parentSize + sizeDelta;
    }

    /// <summary>Where <see cref="anchoredPosition"/> is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p)
            return Vector2.Zero;
        var r = p.rect;
        var low = r.position + anchorMin * r.size;
        var high = r.position + anchorMax * r.size;
        return low + (high - low) * pivot;
    }

    private protected override Vector3 ReadLocalPosition()
    {
        var z = base.ReadLocalPosition().Z;
        if (DrivingCanvas is { isRootCanvas: true } canvas)
        {
            var screen = canvas.ScreenPixelSize;
            var world = new Vector3(canvas.ScreenPixelOrigin + (pivot * screen), z);
            return parent is null ? world : parent.InverseTransformPoint(world);
        }

        return new Vector3(AnchorReference() + anchoredPosition, z);
    }

    private protected override void WriteLocalPosition(Vector3 value)
    {
        if (!IsDrivenByCanvas)
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
        base.WriteLocalPosition(new Vector3(0, 0, value.Z));
    }
}
