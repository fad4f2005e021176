/*
 * Covers the ways a tween can end early: through its handle, through its target, through KillAll,
 * or because its object is destroyed. The usual pattern is to step a TweenWorld partway, kill,
 * then step on past the normal end, so that a tween which survived would show itself by a changed
 * value or an extra event. FloatBox.Events records the order of the callbacks, which is complete
 * before kill when the kill asks for completion, and kill alone otherwise.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Tests.Tweening;

public class TweenKillTests
{
    [Fact]
    public void A_plain_kill_leaves_the_value_where_it_is_and_runs_only_on_kill()
    {
        using var world = new TweenWorld();
        var box = new FloatBox();
        var handle = box.TweenTo(1f, 1f);
        world.StepSeconds(0.5f);

        handle.Kill();
        var stopped = box.Value;
        // This passes the tween's normal end at 1 s, so a tween still running would have moved the
        // value to 1.
        world.StepSeconds(1f);

        Assert.Equal(0.5f, stopped, 4);
        Assert.Equal(stopped, box.Value);
        Assert.Equal(["kill"], box.Events);
        Assert.False(handle.IsActive);
    }

    /// <summary>
    /// At 0.3 s the first pass is still running, so the jump has to count the passes to come. Two
    /// yoyo passes end back at 0, and three incremental ones add up to 3. The final value is
    /// compared without tolerance.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Incremental, 3f)]
    public void A_kill_with_complete_jumps_to_the_final_value_and_completes_first(int loops, LoopType type, float expected)
    {
        using var world = new TweenWorld();
        var box = new FloatBox();
        var handle = box.TweenTo(1f, 1f).WithLoops(loops, type);
        world.StepSeconds(0.3f);

        handle.Kill(complete: true);
        world.StepSeconds(1f);

        Assert.Equal(expected, box.Value);
        Assert.Equal(["complete", "kill"], box.Events);
    }

    [Fact]
    public void Killing_an_endless_loop_with_complete_ends_it_at_the_end_of_its_pass()
    {
        using var world = new TweenWorld();
        var box = new FloatBox();
        var handle = box.TweenTo(1f, 1f).WithLoops(-1, LoopType.Yoyo);
        // At 1.3 s the second yoyo pass is on its way back from 1 to 0. An endless loop has no
        // last pass, so completion uses the end of this one, which is 0.
        world.StepSeconds(1.3f);

        handle.Kill(complete: true);

        Assert.Equal(0f, box.Value);
        Assert.Equal(1, box.Completes);
    }

    [Fact]
    public void A_kill_with_complete_during_the_delay_still_lands_on_the_end()
    {
        using var world = new TweenWorld();
        var element = TweenWorld.NewGraphic<Image>();
        element.fillAmount = 0.2f;
        var handle = element.TweenFillAmount(0.95f, 1f).WithDelay(2f);
        // Only 0.5 s of the 2 s delay has passed, so the kill completes a tween that has not yet
        // moved the fill from 0.2.
        world.StepSeconds(0.5f);

        handle.Kill(complete: true);

        Assert.Equal(0.95f, element.fillAmount);
    }

    [Fact]
    public void Kill_by_target_ends_the_tweens_of_that_target_alone()
    {
        using var world = new TweenWorld();
        var a = TweenWorld.NewTransform("A");
        var b = TweenWorld.NewTransform("B");
        a.TweenPosition(new Vector3(10, 0, 0), 1f);
        a.TweenScale(3f, 1f);
        b.TweenPosition(new Vector3(10, 0, 0), 1f);
        world.StepSeconds(0.5f);

        var killed = a.KillTweens();
        // Read after the kill, so that any later movement of A shows as a difference. B keeps
        // running and reaches its end at 1 s.
        var aPosition = a.position;
        world.StepSeconds(1f);

        Assert.Equal(2, killed);
        Assert.Equal(aPosition, a.position);
        Assert.False(a.IsTweening());
        Assert.Equal(new Vector3(10, 0, 0), b.position);
    }

    [Fact]
    public void Kill_by_target_with_complete_finishes_a_value_tween_linked_to_the_target()
    {
        using var world = new TweenWorld();
        var owner = TweenWorld.NewTransform("Racer");
        var box = new FloatBox();
        // The tween writes through lambdas and has no engine object of its own; WithTarget is what
        // lets Tween.Kill find it by owner.
        box.TweenTo(7f, 1f).WithTarget(owner);
        world.Step();

        var killed = Tween.Kill(owner, complete: true);

        Assert.Equal(1, killed);
        Assert.Equal(7f, box.Value);
        Assert.Equal(["complete", "kill"], box.Events);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_storage()
    {
        using var world = new TweenWorld();
        var first = new FloatBox();
        var second = new FloatBox();
        var stale = first.TweenTo(1f, 0.1f);
        // The first tween needs two frames and gets four, so it is over before the second starts.
        world.StepSeconds(0.2f);

        var fresh = second.TweenTo(1f, 1f);
        // Through a stale handle Kill does nothing, whereas WithEase below throws. Without that
        // distinction from the fresh handle, this call would end the second tween.
        stale.Kill();
        world.Step();

        Assert.NotEqual(stale, fresh);
        Assert.False(stale.IsActive);
        Assert.True(fresh.IsActive);
        Assert.Equal(0, second.Kills);
        Assert.Equal(TweenWorld.Frame, second.Value, 5);
        Assert.Throws<InvalidOperationException>(() => stale.WithEase(Ease.InQuad));
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_without_any_callback()
    {
        using var world = new TweenWorld();
        var element = TweenWorld.NewGraphic<Image>();
        var calls = new List<string>();
        element.TweenColor(Color.red, 1f)
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        world.StepSeconds(0.25f);

        EngineObject.Destroy(element.gameObject);
        world.Step();
        // Drops what was recorded up to and including the frame after Destroy, so the final check
        // speaks only of later steps and of the completing kill on the destroyed element.
        calls.Clear();
        world.StepSeconds(1f);
        element.KillTweens(complete: true);

        Assert.Empty(calls);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_ends_every_tween()
    {
        using var world = new TweenWorld();
        var a = new FloatBox();
        var b = new FloatBox();
        a.TweenTo(1f, 1f);
        b.TweenTo(1f, 1f).WithLoops(-1);
        Tween.DelayedCall(1f, () => a.Value = 99f);

        // The count takes in the endless loop and the delayed call as well as the plain tween. No
        // frame has run yet, so a.Value must stay 0; a surviving delayed call would set it to 99.
        Assert.Equal(3, Tween.KillAll());
        world.StepSeconds(2f);

        Assert.Equal(0f, a.Value);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
