namespace PolymorphRally.Platform.Tweening;

/// <summary>Stopping and querying the tweens whose target is a component (a transform, image or text).</summary>
public static class ComponentTweenExtensions
{
    /// <summary>
    /// Ends every live tween of this component; with <paramref name="complete"/> each first jumps to its end
    /// and runs its completion. Returns how many were ended.
    /// </summary>
    public static int KillTweens(this Component target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.gameObject.Engine.Tweens.Kill(target, complete);
    }

    public static bool IsTweening(this Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.gameObject.Engine.Tweens.IsTweening(target);
    }
}
