namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging across the
/// slider. The pointer's place along the <see cref="direction"/> in the handle's parent rectangle (or the
/// fill's parent, or the slider's own) gives the value. The fill and handle, when set, are anchored to show it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minimum;
    private float maximum = 1f;
    private float current;
    private bool whole;
    private SliderDirection directionValue;
    private RectTransform? fill;
    private RectTransform? handle;

    /// <summary>Raised on the main thread with the new value whenever <see cref="value"/> changes.</summary>
    public SceneEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minimum;
        set
        {
            if (minimum == value)
                return;
            minimum = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => maximum;
        set
        {
            if (maximum == value)
                return;
            maximum = value;
            Set(current, notify: true);
        }
    }

    /// <summary>When true the value is rounded to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            if (whole == value)
                return;
            whole = value;
            Set(current, notify: true);
        }
    }

    /// <summary>The value, kept within the range (and whole when asked); setting it raises <see cref="onValueChanged"/> if it changes.</summary>
    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => minimum == maximum ? 0f : MathUtil.InverseLerp(minimum, maximum, current);
        set => this.value = MathUtil.Lerp(minimum, maximum, value);
    }

    public SliderDirection direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start of the range to the value.</summary>
    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? handleRect
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    /// <summary>Pressing the slider jumps the value to the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Accepts(eventData))
            FollowPointer(eventData.position);
    }

    /// <summary>Called during a drag: the value follows the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (Accepts(eventData))
            FollowPointer(eventData.position);
    }

    /// <summary>A slider follows the pointer from the first pixel, without waiting for the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private bool Horizontal => directionValue is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => directionValue is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        var next = Math.Clamp(input, MathF.Min(minimum, maximum), MathF.Max(minimum, maximum));
        if (whole)
            next = MathF.Round(next);
        if (next == current)
        {
            UpdateVisuals();
            return;
        }

        current = next;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(next);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var area = handle?.parent as RectTransform ?? fill?.parent as RectTransform ?? OwnRect;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local))
            return;
        var r = area.rect;
        var length = Horizontal ? r.width : r.height;
        if (length <= 0)
            return;
        var t = Math.Clamp(Horizontal ? (local.X - r.x) / length : (local.Y - r.y) / length, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private RectTransform OwnRect => transform as RectTransform
        ?? throw new InvalidOperationException($"The slider '{name}' needs a RectTransform (create its object with ui: true).");

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fill is not null)
        {
            fill.anchorMin = WithAxis(fill.anchorMin, Reversed ? 1f - n : 0f);
            fill.anchorMax = WithAxis(fill.anchorMax, Reversed ? 1f : n);
        }

        if (handle is not null)
        {
            var at = Reversed ? 1f - n : n;
            handle.anchorMin = WithAxis(handle.anchorMin, at);
            handle.anchorMax = WithAxis(handle.anchorMax, at);
        }
    }

    private Vector2 WithAxis(Vector2 v, float along) => Horizontal ? v with { X = along } : v with { Y = along };
}
