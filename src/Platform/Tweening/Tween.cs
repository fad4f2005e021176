using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// Starts and stops tweens on the running engine (<see cref="GameEngine.Current"/>). Tweens of
/// transforms and interface graphics start from extension methods on them (<c>transform.TweenPosition</c>,
/// <c>image.TweenFillAmount</c>, <c>text.TypeOn</c>); see <see cref="TweenEngine"/> for when they run.
/// </summary>
public static class Tween
{
    /// <summary>The running engine's tweens.</summary>
    public static TweenEngine Engine => GameEngine.Current.Tweens;

    /// <inheritdoc cref="TweenEngine.To"/>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration)
        => Engine.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenEngine.DelayedCall"/>
    public static TweenHandle DelayedCall(float seconds, Action callback, bool unscaled = false)
        => Engine.DelayedCall(seconds, callback, unscaled);

    /// <inheritdoc cref="TweenEngine.Kill"/>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);

    /// <inheritdoc cref="TweenEngine.KillAll"/>
    public static int KillAll(bool complete = false) => Engine.KillAll(complete);

    /// <inheritdoc cref="TweenEngine.IsTweening"/>
    public static bool IsTweening(object target) => Engine.IsTweening(target);
}
