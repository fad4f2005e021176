/*
 * Fixes when tweens move, in which order, and what value they hold on a given frame. A TweenWorld
 * advances in 0.05 s frames, so 20 frames make one second, and with FloatBox's linear ease a
 * 0-to-1 tween of 1 s has a value equal to its elapsed time. Values at the end of a tween are
 * compared exactly, because a tween must land on its end without rounding error; values on the way
 * get a tolerance for summed frame times.
 */
using System.Numerics;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void A_position_tween_lands_exactly_on_its_end_and_completes_once()
    {
        using var world = new TweenWorld();
        var box = TweenWorld.NewTransform();
        // Values for which start + (end - start) rounds away from end in float.
        box.position = new Vector3(100.1f, 0.3f, 1.3f);
        var end = new Vector3(0.3f, -0.001f, 4.1f);
        var completes = 0;
        box.TweenPosition(end, 1f).OnComplete(() => completes++);

        // Frame 19 is at 0.95 s. Frame 20 must give the end bit for bit, and the 20 after it must
        // neither move the box nor complete it again.
        world.Step(19);
        Assert.NotEqual(end, box.position);
        Assert.Equal(0, completes);

        world.Step(1);
        Assert.Equal(end, box.position);
        Assert.Equal(1, completes);

        world.Step(20);
        Assert.Equal(end, box.position);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var world = new TweenWorld();
        var value = 0f;
        Tween.To(() => value, v => value = v, 8f, 1f);

        world.StepSeconds(0.5f);

        // OutQuad at half time is 0.75, and 0.75 × 8 = 6; a linear default would give 4.
        Assert.Equal(6f, value, 3);
    }

    [Fact]
    public void The_first_step_of_a_new_tween_applies_the_whole_frame_time()
    {
        using var world = new TweenWorld();
        var box = new FloatBox();
        box.TweenTo(1f, 1f);

        world.Step();

        // One frame of a 1 s tween is 0.05. A tween that spent its first step only on reading its
        // start value would still be at 0.
        Assert.Equal(TweenWorld.Frame, box.Value, 5);
        Assert.Equal(1, box.Updates);
    }

    [Fact]
    public void A_delayed_tween_waits_untouched_and_starts_from_the_value_it_finds_then()
    {
        using var world = new TweenWorld();
        var box = new FloatBox();
        box.TweenTo(10f, 1f).WithDelay(0.5f);

        world.StepSeconds(0.25f);
        // Changed while the delay runs, to tell a start value read at creation from one read when
        // the tween begins.
        box.Value = 4f;
        world.StepSeconds(0.2f);
        Assert.Equal(4f, box.Value);
        Assert.Equal(0, box.Updates);

        // Brings the total to 1 s, which is 0.5 s into the motion: 4 + (10 - 4) × 0.5 = 7. A start
        // value kept from creation would give 5.
        world.StepSeconds(0.55f);
        Assert.Equal(7f, box.Value, 3);

        world.StepSeconds(0.5f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, box.Completes);
    }

    /// <summary>
    /// Passes last 1 s. At 2.5 s Restart is halfway through its third pass at 0.5, while
    /// Incremental has two whole passes behind it and stands at 2.5. Yoyo at 1.25 s is on its way
    /// back, at 0.75. An even number of yoyo passes ends at 0, an odd one at 1. The completed rows
    /// step beyond the last pass to show that the value then holds.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 2.5f, 0.5f, false)]
    [InlineData(LoopType.Restart, 3, 3.5f, 1f, true)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 0.75f, false)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 0.25f, false)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 3.5f, 1f, true)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 2.5f, false)]
    [InlineData(LoopType.Incremental, 3, 3.5f, 3f, true)]
    public void Loops_run_their_passes_as_their_type_says(LoopType type, int loops, float seconds, float expected, bool completed)
    {
        using var world = new TweenWorld();
        var box = new FloatBox();
        var handle = box.TweenTo(1f, 1f).WithLoops(loops, type);

        world.StepSeconds(seconds);

        if (completed)
            Assert.Equal(expected, box.Value);
        else
            Assert.Equal(expected, box.Value, 4);
        Assert.Equal(completed ? 1 : 0, box.Completes);
        Assert.Equal(!completed, handle.IsActive);
    }

    [Fact]
    public void An_endless_loop_keeps_running_and_never_completes()
    {
        using var world = new TweenWorld();
        var box = new FloatBox();
        var handle = box.TweenTo(1f, 1f).WithLoops(-1, LoopType.Yoyo);

        // 2005 frames: after 100 whole passes, an even number, the yoyo is going forward again and
        // stands at 0.25. The looser tolerance below leaves room for rounding across so many
        // additions.
        world.StepSeconds(100.25f);

        Assert.True(handle.IsActive);
        Assert.Equal(0.25f, box.Value, 3);
        Assert.Equal(0, box.Completes);
        Assert.Equal(0, box.Kills);
    }

    [Fact]
    public void A_game_time_tween_stands_still_at_time_scale_0_while_an_unscaled_one_moves()
    {
        using var world = new TweenWorld();
        var game = new FloatBox();
        var real = new FloatBox();
        game.TweenTo(1f, 1f);
        real.TweenTo(1f, 1f).UseUnscaledTime();

        // The scale drops to 0 before the first frame, so the game-time tween keeps its whole
        // second. After the resume both advance 0.5 s, which brings it to half and the unscaled
        // one to its end.
        world.TimeScale = 0f;
        world.StepSeconds(0.5f);
        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, real.Value, 4);

        world.TimeScale = 1f;
        world.StepSeconds(0.5f);
        Assert.Equal(0.5f, game.Value, 4);
        Assert.Equal(1f, real.Value);
        Assert.Equal(1, real.Completes);
    }

    [Fact]
    public void Tweens_step_in_the_order_they_were_started_so_the_newest_writes_last()
    {
        using var world = new TweenWorld();
        var order = new List<int>();
        // Written by all three setters, so it ends the frame with whatever the last one wrote.
        // Code that starts a newer tween on a value still being tweened depends on this order.
        var speed = 0f;
        float a = 0f, b = 0f, c = 0f;
        Tween.To(() => a, v => { a = v; speed = v; order.Add(1); }, 10f, 1f);
        Tween.To(() => b, v => { b = v; speed = v; order.Add(2); }, -10f, 1f);
        Tween.To(() => c, v => { c = v; speed = v; order.Add(3); }, 5f, 1f);

        world.Step();

        Assert.Equal([1, 2, 3], order);
        Assert.Equal(c, speed);
    }

    [Fact]
    public void A_tween_started_by_a_tween_callback_takes_its_first_step_next_frame()
    {
        using var world = new TweenWorld();
        var second = new FloatBox();
        var first = new FloatBox();
        first.TweenTo(1f, 0.1f).OnComplete(() => second.TweenTo(1f, 1f));

        // The first tween completes in frame 2 and starts the second from its callback. Frame 3
        // then gives the new tween one ordinary frame, not two frames' worth.
        world.Step(2);
        Assert.Equal(0, second.Updates);

        world.Step();
        Assert.Equal(1, second.Updates);
        Assert.Equal(TweenWorld.Frame, second.Value, 5);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_its_first_step()
    {
        using var world = new TweenWorld();
        var box = new FloatBox();
        // A duration of zero is valid: progress goes straight to the end, and completion is still
        // reported once.
        box.TweenTo(3f, 0f);

        world.Step();

        Assert.Equal(3f, box.Value);
        Assert.Equal(1, box.Completes);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_other_tweens_still_run()
    {
        using var world = new TweenWorld();
        var other = new FloatBox();
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        // Started after the failing tween and so stepped after it; if the exception cut the round
        // short, this one would miss its frame.
        other.TweenTo(1f, 1f);

        // The failure leaves Step only once the other tween has moved. Its type is left open, and
        // the text is searched for in ToString, which also shows inner exceptions.
        var failure = Assert.ThrowsAny<Exception>(() => world.Step());

        Assert.Contains("boom", failure.ToString());
        Assert.Equal(TweenWorld.Frame, other.Value, 5);
        Assert.Single(world.Host.Log.Lines, line => line.Contains("boom"));
    }

    /// <summary>
    /// NaN needs its own case because comparisons such as duration &lt; 0 are false for it. The
    /// refusal comes from Tween.To itself, before any frame runs.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_duration_is_refused(float duration)
    {
        using var world = new TweenWorld();
        var value = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => value, v => value = v, 1f, duration));
    }
}
