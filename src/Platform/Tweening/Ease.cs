namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// Easing curves: how a tween's progress through one pass maps to the share of the change applied.
/// "In" starts slowly, "Out" ends slowly, "InOut" does both. Back overshoots, Elastic rings,
/// Bounce bounces at the end it names.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
