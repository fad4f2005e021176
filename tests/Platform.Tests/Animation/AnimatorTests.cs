/*
 * Checks the animator's state machine by stepping a headless engine in fixed frames of 0.1 s. The
 * constructor builds the same small car model for each test, and xUnit makes a new instance per
 * test, so states, bools and the host are not shared. Tests set bools or call Play, step a number
 * of frames, then compare the state's name and its normalizedTime, which is time played divided by
 * the state's length.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is there when the car
    /// object is created.
    /// </summary>
    private readonly EngineHost host = new(EngineOptions.Headless());
    private readonly Animator animator;

    public AnimatorTests()
    {
        // A racer's model: idles, drives while "Moving", flips once when "Crashed" from any state,
        // and idles again once "Recovered".
        animator = new GameObject("Car").AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("Drive", 0.5f, loop: true);
        animator.AddState("Flip", 1f, loop: false);
        animator.AddTransition("Idle", "Drive", "Moving", true);
        animator.AddTransition("Drive", "Idle", "Moving", false);
        animator.AddTransition(Animator.AnyState, "Flip", "Crashed", true);
        animator.AddTransition("Flip", "Idle", "Recovered", true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Bools_drive_the_transitions_set_up_by_the_scene()
    {
        Assert.True(animator.IsInState("Idle"));
        host.Step(3, Frame);
        Assert.True(animator.IsInState("Idle"));

        animator.SetBool("Moving", true);
        host.Step(1, Frame);
        Assert.Equal("Drive", animator.GetCurrentStateName());
        // The frame that takes the transition does not also advance the new state, so Drive stands
        // at its very start.
        Assert.Equal(0f, animator.normalizedTime);

        // A transition from any state wins over the current state's own.
        animator.SetBool("Moving", false);
        animator.SetBool("Crashed", true);
        host.Step(1, Frame);
        Assert.True(animator.IsInState("Flip"));

        // ... and does not restart its target while the condition keeps holding.
        host.Step(5, Frame);
        Assert.True(animator.IsInState("Flip"));
        // Five frames of 0.1 s in a state 1 s long give 0.5; a restart on each frame would have
        // kept it near zero.
        Assert.Equal(0.5f, animator.normalizedTime, 4);

        // Crashed has to be cleared first, or the transition from any state would pull the car
        // back into Flip after it recovers.
        animator.SetBool("Crashed", false);
        animator.SetBool("Recovered", true);
        host.Step(1, Frame);
        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.GetBool("Moving"));
        // A bool that was never set reads as false and does not throw.
        Assert.False(animator.GetBool("NeverSet"));
    }

    [Fact]
    public void A_state_that_plays_once_stops_at_one_and_reports_its_end_once()
    {
        var finished = new List<string>();
        animator.StateFinished += finished.Add;
        animator.Play("Flip");
        host.Step(9, Frame);
        Assert.Equal(0.9f, animator.normalizedTime, 4);
        Assert.Empty(finished);

        // These frames run to 1.4 s in total: the time is held at 1, and the frames after the end
        // must not report it again.
        host.Step(5, Frame);
        Assert.Equal(1f, animator.normalizedTime);
        Assert.Equal(new[] { "Flip" }, finished);
    }

    [Fact]
    public void A_looping_state_counts_its_loops_past_one()
    {
        animator.Play("Idle");
        host.Step(23, Frame);
        // 23 frames make 2.3 s: two full loops and 0.3 of the third.
        Assert.Equal(2.3f, animator.normalizedTime, 4);
    }

    [Fact]
    public void Play_restarts_the_state_from_its_beginning()
    {
        animator.Play("Flip");
        host.Step(5, Frame);
        // Playing the state that is already current still rewinds it, at once and before any frame
        // is stepped.
        animator.Play("Flip");
        Assert.Equal(0f, animator.normalizedTime);
        host.Step(2, Frame);
        Assert.Equal(0.2f, animator.normalizedTime, 4);
    }

    /// <summary>
    /// Three frames make 0.3 s, multiplied by speed and time scale: 0.3 * 2 * 1 = 0.6. A zero in
    /// either factor freezes the state.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.6f)]
    [InlineData(0.5f, 1f, 0.15f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void Speed_and_the_time_scale_set_how_fast_a_state_advances(float speed, float timeScale, float expected)
    {
        animator.Play("Idle");
        animator.speed = speed;
        Time.timeScale = timeScale;
        host.Step(3, Frame);
        Assert.Equal(expected, animator.normalizedTime, 4);
    }

    [Fact]
    public void Playing_an_unknown_state_logs_an_error_and_stays()
    {
        animator.Play("Flip");
        host.Step(2, Frame);
        animator.Play("Fly");
        // The failed call throws nothing and leaves the playing state and its time as they were;
        // the log alone tells of it.
        Assert.True(animator.IsInState("Flip"));
        Assert.Equal(0.2f, animator.normalizedTime, 4);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no state 'Fly'", StringComparison.Ordinal));
    }

    [Fact]
    public void Enabled_again_it_starts_over_from_the_default_state()
    {
        animator.DefaultState = "Drive";
        animator.Play("Flip");
        host.Step(2, Frame);
        animator.gameObject.SetActive(false);
        // No frame is stepped in between, so the reset happens on activation itself and drops the
        // Flip that was playing.
        animator.gameObject.SetActive(true);
        Assert.True(animator.IsInState("Drive"));
        Assert.Equal(0f, animator.normalizedTime);
    }

    [Fact]
    public void Transitions_must_name_existing_states()
    {
        // Refused are an unknown target, a transition from a state to itself, and the any-state
        // name used for a real state.
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Idle", "Fly", "Up", true));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Idle", "Idle", "Up", true));
        Assert.Throws<ArgumentException>(() => animator.AddState(Animator.AnyState, 1f, false));
    }
}
