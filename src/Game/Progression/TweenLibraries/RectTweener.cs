/*
 * On each enable, sets the start value, launches the tween for the chosen type, then puts ease,
 * delay and looping on its handle, so property changes made while shown wait for the next enable.
 */
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Progression.TweenLibraries;

/// <summary>Plays one tween of its element's scale, anchored position or rotation each time it is shown, in unscaled time.</summary>
public sealed class RectTweener : Behaviour
{
    public TweenType tweenType { get; set; } = TweenType.Scale;

    public bool isLoop { get; set; }

    public float delay { get; set; }

    public float duration { get; set; } = 1f;

    public Vector3 startVector { get; set; }

    public Vector3 endVector { get; set; }

    public LoopType loopType { get; set; } = LoopType.Restart;

    public RotationMode rotateMode { get; set; } = RotationMode.Fast;

    public Ease ease { get; set; } = Ease.Linear;

    /// <summary>
    /// Null until the first enable, and whenever the transform is not a RectTransform, in which
    /// case nothing plays.
    /// </summary>
    public RectTransform? rect { get; private set; }

    /// <summary>Whenever shown: stops the element's tweens and starts again from <see cref="startVector"/>.</summary>
    protected override void OnEnable()
    {
        rect = transform as RectTransform;
        if (rect is null)
            return;
        // Without this, an endless loop from an earlier showing could run against the new tween.
        rect.KillTweens();
        TweenHandle handle;
        switch (tweenType)
        {
            case TweenType.Scale:
                rect.localScale = startVector;
                handle = rect.TweenScale(endVector, duration);
                break;
            case TweenType.Position:
                rect.anchoredPosition = new Vector2(startVector.X, startVector.Y);
                // The anchored position has no depth, so Z is set apart, keeping the X and Y just
                // placed.
                rect.localPosition = rect.localPosition with { Z = startVector.Z };
                handle = rect.TweenAnchoredPosition3D(endVector, duration);
                break;
            case TweenType.Rotation:
                rect.localEulerAngles = startVector;
                handle = rect.TweenLocalRotation(endVector, duration, rotateMode);
                break;
            default:
                return;
        }

        // The start value is already applied, so the element holds it through the delay.
        handle = handle.WithEase(ease).WithDelay(delay).UseUnscaledTime();
        if (isLoop)
            handle.WithLoops(-1, loopType);
    }
}
