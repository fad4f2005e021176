/*
 * Gives value tweens a plain field to write, and keeps the callback traces that tests compare
 * afterwards.
 */
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Tests.Tweening;

/// <summary>A float that tweens write into, counting every kind of callback.</summary>
internal sealed class FloatBox
{
    public float Value;
    public int Updates;
    public int Completes;
    public int Kills;
    public readonly List<string> Events = new();

    /// <summary>
    /// Linear is the default here so that expected values equal elapsed time. Counters and Events
    /// add up over repeated calls on one box; updates are counted but left out of Events.
    /// </summary>
    public TweenHandle TweenTo(float end, float duration, Ease ease = Ease.Linear)
        => Tween.To(() => Value, v => Value = v, end, duration)
            .WithEase(ease)
            .OnUpdate(() => Updates++)
            .OnComplete(() =>
            {
                Completes++;
                Events.Add("complete");
            })
            .OnKill(() =>
            {
                Kills++;
                Events.Add("kill");
            });
}
