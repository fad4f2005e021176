/*
 * Checks that RectTweener starts on activation, ignores the time scale and can loop. Both tests
 * create the object inactive, set the tween's fields and only then activate it, because activation
 * is what starts the tween with those values. Progress is read from the transform after stepping
 * the host.
 */
using System.Numerics;
using PolymorphRally.Game.Progression.TweenLibraries;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Game.Tests.Progression;

public class RectTweenerTests
{
    [Fact]
    public void A_scale_tween_runs_in_real_time_while_the_time_scale_is_0_and_restarts_on_reactivation()
    {
        using var host = MenuGame.Host();
        var go = new GameObject("Element", ui: true);
        go.SetActive(false);
        var tweener = go.AddComponent<RectTweener>();
        tweener.startVector = Vector3.Zero;
        tweener.endVector = Vector3.One;
        tweener.duration = 1f;
        tweener.delay = 0.5f;
        Time.timeScale = 0f;
        go.SetActive(true);
        // Just short of the 0.5-second delay, so nothing may have moved. The next wait brings the
        // total to 1.55 seconds, past delay and duration together.
        host.StepSeconds(0.45f);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        host.StepSeconds(1.1f);
        Assert.Equal(Vector3.One, go.transform.localScale);

        go.SetActive(false);
        go.SetActive(true);
        // Read without a step, so reactivation must put the start value back at once and not show
        // the old end value for a frame.
        Assert.Equal(Vector3.Zero, go.transform.localScale);
    }

    [Fact]
    public void A_looping_position_tween_goes_back_and_forth()
    {
        using var host = MenuGame.Host();
        var go = new GameObject("Element", ui: true);
        go.SetActive(false);
        var tweener = go.AddComponent<RectTweener>();
        tweener.tweenType = TweenType.Position;
        tweener.endVector = new Vector3(100, 0, 0);
        tweener.isLoop = true;
        tweener.loopType = PolymorphRally.Platform.Tweening.LoopType.Yoyo;
        go.SetActive(true);
        // Duration and delay keep the component's defaults. With legs of one second, 1.5 seconds
        // is halfway through the return leg, at 50 of 100.
        host.StepSeconds(1.5f);
        Assert.Equal(50f, ((RectTransform)go.transform).anchoredPosition.X, 0);
    }
}
