/*
 * Interpolates one property of a component, or a caller's getter and setter pair, from the value
 * found when the tween begins to a fixed end. Setup or SetupCustom picks the property first;
 * TweenBase then calls CaptureStart once the delay is over, Evaluate while passes run and Settle
 * for the resting value. Read and Write are mirrored switches and must agree on which Vector4
 * component holds what.
 */
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// Tweens a float, vector or colour of its target. All of them interpolate component-wise, so one
/// kind serves them all with the value packed in a Vector4 (unused components stay 0).
/// </summary>
internal sealed class PropertyTween : TweenBase
{
    private TweenProperty property;
    private Func<float>? getter;
    private Action<float>? setter;
    private Vector4 start;
    private Vector4 end;
    /// <summary>
    /// Fixed at capture, so outside writes to the property during the tween do not bend its path;
    /// the next Write replaces them.
    /// </summary>
    private Vector4 change;

    internal void Setup(TweenProperty tweened, Vector4 endValue)
    {
        property = tweened;
        end = endValue;
    }

    internal void SetupCustom(Func<float> read, Action<float> write, float endValue)
    {
        property = TweenProperty.Custom;
        getter = read;
        setter = write;
        end = new Vector4(endValue, 0, 0, 0);
    }

    protected override void CaptureStart()
    {
        // Reading here and not in Setup makes the tween start from whatever the property holds
        // after the delay.
        start = Read();
        change = end - start;
    }

    /// <summary>
    /// The position is not clamped: from 10 to 20, an overshooting 1.1 writes 21.
    /// </summary>
    protected override void Evaluate(double position) => Write(start + change * (float)position);

    /// <summary>
    /// Cases 0 and 1 write the stored values because start + (end - start) can miss end by a
    /// rounding error. Three incremental loops from 10 to 20 settle at 10 + 10 * 3 = 40.
    /// </summary>
    protected override void Settle(long cycles) => Write(cycles switch
    {
        0 => start,
        1 => end,
        _ => start + change * cycles,
    });

    protected override void ResetValues()
    {
        // Dropping the delegates keeps a pooled instance from holding the caller's objects alive.
        getter = null;
        setter = null;
        start = end = change = Vector4.Zero;
    }

    /// <summary>
    /// The property chosen in Setup must suit the target's type; a mismatch throws only when the
    /// tween begins and Read casts.
    /// </summary>
    private Transform TargetTransform => (Transform)Target!;

    private RectTransform TargetRect => (RectTransform)Target!;

    private Graphic TargetGraphic => (Graphic)Target!;

    private Vector4 Read()
    {
        switch (property)
        {
            case TweenProperty.Custom:
                return new Vector4(getter!(), 0, 0, 0);
            case TweenProperty.Position:
                return new Vector4(TargetTransform.position, 0);
            case TweenProperty.PositionY:
                return new Vector4(TargetTransform.position.Y, 0, 0, 0);
            case TweenProperty.LocalPosition:
                return new Vector4(TargetTransform.localPosition, 0);
            case TweenProperty.LocalScale:
                return new Vector4(TargetTransform.localScale, 0);
            case TweenProperty.AnchoredPosition:
                return new Vector4(TargetRect.anchoredPosition, 0, 0);
            case TweenProperty.AnchoredPosition3D:
                return new Vector4(TargetRect.anchoredPosition, TargetRect.localPosition.Z, 0);
            case TweenProperty.SizeDelta:
                return new Vector4(TargetRect.sizeDelta, 0, 0);
            case TweenProperty.Color:
                var c = TargetGraphic.color;
                return new Vector4(c.r, c.g, c.b, c.a);
            case TweenProperty.Alpha:
                return new Vector4(TargetGraphic.color.a, 0, 0, 0);
            case TweenProperty.FillAmount:
                return new Vector4(((Image)Target!).fillAmount, 0, 0, 0);
            default:
                // CaptureStart reads before anything is written, so a property without a case
                // stops here and never reaches Write, which has no default.
                throw new InvalidOperationException($"Unknown tween property {property}.");
        }
    }

    private void Write(Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.Custom:
                setter!(v.X);
                break;
            case TweenProperty.Position:
                TargetTransform.position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.PositionY:
                // The position is read afresh on each write, so x and z set by others survive.
                var p = TargetTransform.position;
                TargetTransform.position = p with { Y = v.X };
                break;
            case TweenProperty.LocalPosition:
                TargetTransform.localPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalScale:
                TargetTransform.localScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.AnchoredPosition:
                TargetRect.anchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.AnchoredPosition3D:
                TargetRect.anchoredPosition = new Vector2(v.X, v.Y);
                // Read after the anchored position is set, so the x and y standing then are
                // carried over and only z changes.
                TargetRect.localPosition = TargetRect.localPosition with { Z = v.Z };
                break;
            case TweenProperty.SizeDelta:
                TargetRect.sizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Color:
                TargetGraphic.color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenProperty.Alpha:
                TargetGraphic.color = TargetGraphic.color with { a = v.X };
                break;
            case TweenProperty.FillAmount:
                ((Image)Target!).fillAmount = v.X;
                break;
        }
    }
}
