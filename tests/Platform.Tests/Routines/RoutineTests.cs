/*
 * Checks coroutines started on a Behaviour: when they resume, which clock each kind of wait
 * follows, and what ends them. Each test runs a headless EngineHost and steps it by frames or
 * seconds. The iterators Frames, After and ThrowAfterAFrame serve as routine bodies and leave a
 * trace in a list or a captured variable. Starting a routine runs it up to its first wait, so that
 * trace already holds one mark before the first step.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Routines;

public class RoutineTests
{
    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_the_next_frame()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var runner = NewRunner();
        var marks = new List<int>();
        runner.StartCoroutine(Frames(marks, 3));
        Assert.Equal(new[] { 0 }, marks);
        host.Step();
        Assert.Equal(new[] { 0, 1 }, marks);
        // More steps than the routine needs, to show that it adds nothing after its last mark.
        host.Step(5);
        Assert.Equal(new[] { 0, 1, 2, 3 }, marks);
    }

    [Fact]
    public void Yielding_null_from_update_waits_for_a_later_frame()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var starter = new GameObject("s").AddComponent<StartsInUpdate>();
        // Update starts the routine within this frame, and its yield must not be satisfied by the
        // same frame.
        host.Step();
        Assert.Equal(1, starter.Before);
        Assert.Equal(0, starter.After);
        host.Step();
        Assert.Equal(1, starter.After);
    }

    /// <summary>
    /// The cases rest on 60 frames per second. One second takes 60 frames at full scale and 120 at
    /// half, and 1.5 s takes 90; the pairs 59/60 and 119/120 pin the exact frame. A wait of zero
    /// seconds is over after one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 59, false)]
    [InlineData(1f, 1f, 60, true)]
    [InlineData(1f, 0.5f, 119, false)]
    [InlineData(1f, 0.5f, 120, true)]
    [InlineData(0f, 1f, 1, true)]
    [InlineData(1.5f, 1f, 90, true)]
    public void Game_time_waits_follow_the_time_scale(float seconds, float timeScale, int frames, bool resumed)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        Time.timeScale = timeScale;
        var done = false;
        NewRunner().StartCoroutine(After(Wait.Seconds(seconds), () => done = true));
        host.Step(frames);
        Assert.Equal(resumed, done);
    }

    [Fact]
    public void At_time_scale_zero_game_time_waits_stop_and_real_time_waits_go_on()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var runner = NewRunner();
        bool game = false, real = false, fixedStep = false;
        // Set before the routines start, so none of the waits gets any game time at first.
        Time.timeScale = 0;
        runner.StartCoroutine(After(Wait.Seconds(0.1f), () => game = true));
        runner.StartCoroutine(After(Wait.RealSeconds(0.2f), () => real = true));
        runner.StartCoroutine(After(Wait.FixedUpdate, () => fixedStep = true));
        host.StepSeconds(1);
        Assert.False(game);
        Assert.True(real);
        // Fixed updates follow game time as well, so this wait stays pending with the scaled one.
        Assert.False(fixedStep);
        Time.timeScale = 1;
        host.StepSeconds(0.2f);
        Assert.True(game);
        Assert.True(fixedStep);
    }

    [Fact]
    public void Routines_end_when_the_object_is_deactivated_but_not_when_only_the_behaviour_is_disabled()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var runner = NewRunner();
        var marks = new List<int>();
        var handle = runner.StartCoroutine(Frames(marks, 100));
        runner.enabled = false;
        host.Step(2);
        // One mark from the start and one for each of the two frames: disabling the behaviour did
        // not stop the routine.
        Assert.Equal(3, marks.Count);
        runner.enabled = true;

        runner.gameObject.SetActive(false);
        host.Step(2);
        Assert.False(handle.IsRunning);
        // Reactivating the object must not revive the routine, so the count stays at three.
        runner.gameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(3, marks.Count);
    }

    [Fact]
    public void Routines_end_when_the_object_is_destroyed()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var runner = NewRunner();
        var marks = new List<int>();
        var handle = runner.StartCoroutine(Frames(marks, 100));
        EngineObject.Destroy(runner.gameObject);
        host.Step(3);
        Assert.False(handle.IsRunning);
        Assert.Equal(2, marks.Count); // the frame of the destroy call still resumed it
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_starts_nothing()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var runner = NewRunner();
        runner.gameObject.SetActive(false);
        var marks = new List<int>();
        // A handle comes back even though nothing was started, so callers can query it without a
        // null check.
        var handle = runner.StartCoroutine(Frames(marks, 3));
        Assert.False(handle.IsRunning);
        Assert.Empty(marks);
        Assert.Contains(host.Log.Entries, e => e.Level == PolymorphRally.Platform.Engine.Diagnostics.LogLevel.Error && e.Message.Contains("runner"));
    }

    [Fact]
    public void Stopping_a_finished_or_foreign_handle_does_nothing()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var a = NewRunner();
        var b = NewRunner();
        var marks = new List<int>();
        // With a count of 0 the body never yields, so the routine is over before StartCoroutine
        // returns.
        var finished = a.StartCoroutine(Frames(new List<int>(), 0));
        var running = a.StartCoroutine(Frames(marks, 10));
        a.StopCoroutine(finished);
        // The routine belongs to another behaviour, so this must leave it running.
        b.StopCoroutine(running);
        a.StopCoroutine(null);
        host.Step();
        Assert.True(running.IsRunning);
        a.StopCoroutine(running);
        host.Step();
        Assert.False(running.IsRunning);
        // Mark 0 from the start and mark 1 from the first step; the stop came before the second.
        Assert.Equal(2, marks.Count);
    }

    [Fact]
    public void Until_and_For_wait_for_a_condition_and_for_another_routine()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var runner = NewRunner();
        var flag = false;
        var order = new List<string>();
        var inner = runner.StartCoroutine(After(Wait.Until(() => flag), () => order.Add("inner")));
        runner.StartCoroutine(After(Wait.For(inner), () => order.Add("outer")));
        // Neither may finish yet: the inner routine waits for the flag and the outer one for the
        // inner.
        host.Step(5);
        Assert.Empty(order);
        flag = true;
        host.Step(3);
        Assert.Equal(new[] { "inner", "outer" }, order);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_is_reported()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var handle = NewRunner().StartCoroutine(ThrowAfterAFrame());
        // The routine's exception comes out of the step that resumed it, wrapped in a
        // CallbackException.
        Assert.Throws<CallbackException>(() => host.Step());
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// Adds the marks 0 to count with a one-frame wait between them and none after the last. A
    /// count of 3 gives four marks over three waits, so the routine ends in the frame of its last
    /// mark.
    /// </summary>
    private static IEnumerator<Wait?> Frames(List<int> marks, int count)
    {
        for (var i = 0; i <= count; i++)
        {
            marks.Add(i);
            if (i < count)
                yield return null;
        }
    }

    /// <summary>
    /// Waits once and then runs the action, which lets a test see through a captured variable that
    /// the wait is over.
    /// </summary>
    private static IEnumerator<Wait?> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator<Wait?> ThrowAfterAFrame()
    {
        yield return null;
        throw new InvalidOperationException("broken routine");
    }

    private sealed class Runner : Behaviour;

    private sealed class StartsInUpdate : Behaviour
    {
        public int Before { get; private set; }

        public int After { get; private set; }

        protected override void Update()
        {
            // Starts the routine once only. Body runs up to its first yield inside StartCoroutine,
            // so Before is already 1 at the next Update.
            if (Before == 0)
                StartCoroutine(Body());
        }

        private IEnumerator<Wait?> Body()
        {
            Before++;
            yield return null;
            After++;
        }
    }
}
