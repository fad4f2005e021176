/*
 * Checks Tween.DelayedCall against a stepped clock of 0.05 s frames, where calls are counted
 * rather than timed. The world is built before the call is scheduled, since the static Tween
 * methods take no engine argument.
 */
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Tests.Tweening;

public class DelayedCallTests
{
    [Fact]
    public void A_delayed_call_runs_once_when_its_game_time_has_passed()
    {
        using var world = new TweenWorld();
        var calls = 0;
        Tween.DelayedCall(1f, () => calls++);

        // 19 frames make 0.95 s, just short of the delay; the next frame reaches 1 s.
        world.Step(19);
        Assert.Equal(0, calls);

        world.Step();
        Assert.Equal(1, calls);

        world.StepSeconds(2f);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 1)]
    public void At_time_scale_0_only_an_unscaled_delayed_call_runs(bool unscaled, int callsWhileStopped, int callsAfterResume)
    {
        using var world = new TweenWorld();
        var calls = 0;
        Tween.DelayedCall(0.5f, () => calls++, unscaled);

        // The stop lasts 1 s, twice the delay, so a call on real time has run by then, while one
        // on game time still has its full 0.5 s to wait.
        world.TimeScale = 0f;
        world.StepSeconds(1f);
        Assert.Equal(callsWhileStopped, calls);

        world.TimeScale = 1f;
        world.StepSeconds(0.5f);
        Assert.Equal(callsAfterResume, calls);
    }

    [Fact]
    public void Killing_a_delayed_call_cancels_it_and_killing_with_complete_runs_it_now()
    {
        using var world = new TweenWorld();
        var cancelled = 0;
        var hurried = 0;
        var a = Tween.DelayedCall(1f, () => cancelled++);
        var b = Tween.DelayedCall(1f, () => hurried++);

        a.Kill();
        b.Kill(complete: true);
        // Stepping past both delays shows that the cancelled call stays away and the hurried one
        // doesn't run again.
        world.StepSeconds(2f);

        Assert.Equal(0, cancelled);
        Assert.Equal(1, hurried);
    }
}
