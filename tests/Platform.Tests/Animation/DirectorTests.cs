/*
 * Checks the director, a timeline that fires cues and reports clip progress as its playhead moves
 * in game time. Tests add cues or clips first, call Play, then step a headless engine in frames of
 * 0.1 s. Cues write their names into the shared fired list, so comparing that list checks both
 * which cues ran and in what order. xUnit creates the class anew for each test, so the list starts
 * empty.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Animation;

public sealed class DirectorTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly EngineHost host = new(EngineOptions.Headless());
    /// <summary>
    /// Must stay below host: fields are initialised in the order written, and the object needs a
    /// running engine.
    /// </summary>
    private readonly Director director = new GameObject("Finish").AddComponent<Director>();
    private readonly List<string> fired = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Cues_fire_once_each_in_time_order_and_the_director_stops_at_the_end()
    {
        // Added out of time order on purpose. The two cues at 1 s share a time and must keep the
        // order in which they were added.
        director.AddCue(1f, () => fired.Add("confetti"));
        director.AddCue(0f, () => fired.Add("camera"));
        director.AddCue(1f, () => fired.Add("podium"));
        director.AddCue(0.45f, () => fired.Add("slow-motion"));
        var stops = 0;
        director.stopped += _ => stops++;

        director.Play();
        // The cue at zero fires inside Play, before any frame is stepped.
        Assert.Equal(new[] { "camera" }, fired);
        Assert.Equal(DirectorState.Playing, director.state);

        host.Step(5, Frame);
        Assert.Equal(new[] { "camera", "slow-motion" }, fired);

        // Fifteen frames would reach 1.5 s, but with no duration set the last cue marks the end,
        // so time stays at 1.
        host.Step(10, Frame);
        Assert.Equal(new[] { "camera", "slow-motion", "confetti", "podium" }, fired);
        Assert.Equal(DirectorState.Stopped, director.state);
        Assert.Equal(1f, director.time);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_frame_that_jumps_past_several_cues_fires_them_all_in_order()
    {
        for (var i = 0; i < 5; i++)
        {
            // Each cue needs its own copy: the lambdas run after the loop, when i itself is 5 for
            // all of them.
            var n = i;
            director.AddCue(0.05f + n * 0.01f, () => fired.Add($"cue{n}"));
        }

        // The last cue is due at 0.09 s, within the first frame. The longer duration keeps the
        // director playing after it.
        director.duration = 2f;
        director.Play();
        host.Step(1, Frame);
        Assert.Equal(new[] { "cue0", "cue1", "cue2", "cue3", "cue4" }, fired);
        Assert.Equal(DirectorState.Playing, director.state);
    }

    [Fact]
    public void It_runs_in_game_time_and_holds_while_paused()
    {
        director.AddCue(0.5f, () => fired.Add("due"));
        director.Play();
        // A time scale of zero holds the playhead although the director has not been paused.
        Time.timeScale = 0f;
        host.Step(10, Frame);
        Assert.Empty(fired);

        Time.timeScale = 1f;
        director.Pause();
        host.Step(10, Frame);
        Assert.Empty(fired);
        Assert.Equal(DirectorState.Paused, director.state);

        // Play after Pause carries on. The playhead has not moved so far, so it takes five full
        // frames to reach 0.5.
        director.Play();
        host.Step(5, Frame);
        Assert.Equal(new[] { "due" }, fired);
    }

    [Fact]
    public void Stop_ends_early_without_the_remaining_cues_and_play_starts_over()
    {
        director.AddCue(0.2f, () => fired.Add("early"));
        director.AddCue(0.8f, () => fired.Add("late"));
        var stops = 0;
        director.stopped += _ => stops++;

        director.Play();
        host.Step(3, Frame);
        director.Stop();
        host.Step(10, Frame);
        Assert.Equal(new[] { "early" }, fired);
        // Stopping by hand rewinds to zero and raises stopped once, whereas running to the end
        // leaves the time at the end.
        Assert.Equal((DirectorState.Stopped, 0f, 1), (director.state, director.time, stops));

        director.Play();
        host.Step(10, Frame);
        // The second run starts from zero, so the early cue fires again and the late one gets its
        // turn.
        Assert.Equal(new[] { "early", "early", "late" }, fired);
    }

    [Fact]
    public void Clips_report_progress_while_the_playhead_crosses_them_and_end_at_one()
    {
        var progress = new List<float>();
        // Starts at 0.2 and lasts 0.4, so each frame inside it adds 0.1 / 0.4 = 0.25 to the
        // progress.
        director.AddClip("camera-sweep", 0.2f, 0.4f, progress.Add);
        director.Play();

        host.Step(1, Frame);
        Assert.False(director.IsClipActive("camera-sweep"));
        host.Step(3, Frame);
        Assert.True(director.IsClipActive("camera-sweep"));
        host.Step(5, Frame);

        // Rounding removes the small float errors of summed frames. Both ends are reported, 0 on
        // entering and exactly 1 on leaving.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, progress.Select(p => MathF.Round(p, 4)));
        Assert.Equal(DirectorState.Stopped, director.state);
        Assert.False(director.IsClipActive("camera-sweep"));
    }

    [Fact]
    public void A_failing_cue_is_reported_and_the_sequence_goes_on()
    {
        director.AddCue(0.1f, () => throw new InvalidOperationException("broken cue"));
        director.AddCue(0.1f, () => fired.Add("next"));
        director.Play();

        // Both cues are due at the same time and the broken one is first. Its error comes out of
        // Step, yet the next cue has still run and the message is in the log.
        Assert.Throws<CallbackException>(() => host.Step(2, Frame));
        Assert.Equal(new[] { "next" }, fired);
        Assert.Contains(host.Log.Lines, l => l.Contains("broken cue", StringComparison.Ordinal));
    }
}
