/*
 * Checks how the engine's clocks advance when a headless host is stepped by hand. The tests choose
 * the number and length of frames, then read either the static Time values or the counts and
 * samples gathered by a Recorder or DeltaProbe. No real waiting is involved.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Timing;

public class FixedStepTests
{
    /// <summary>
    /// The count is the scaled time divided by the step of 0.02 seconds: 60 frames of 1/60 make 1
    /// second and 50 steps, and at half speed 25. The stalled frame of 2 seconds counts as 0.333,
    /// which holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(0.02f, 50, 1f, 50)]
    [InlineData(1f / 144f, 144, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    [InlineData(2f, 1, 1f, 16)] // a stalled frame counts as a third of a second
    public void Fixed_steps_come_from_the_scaled_time_of_the_frames(float dt, int frames, float timeScale, int expectedSteps)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var r = new PolymorphRally.Platform.Engine.Core.GameObject("r").AddComponent<Recorder>();
        Time.timeScale = timeScale;
        host.Step(frames, dt);
        Assert.Equal(expectedSteps, r.FixedUpdates);
        // Updates follow the frames alone, even at time scale zero.
        Assert.Equal(frames, r.Updates);
    }

    [Fact]
    public void Scaled_time_stops_at_time_scale_zero_while_unscaled_time_goes_on()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.Step(60);
        Time.timeScale = 0;
        // The second 60 frames add a second to the unscaled clocks only, hence 1 against 2 below.
        host.Step(60);
        Assert.Equal(1f, Time.time, 3);
        Assert.Equal(2f, Time.unscaledTime, 3);
        Assert.Equal(2f, Time.realtimeSinceStartup, 3);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 5);
        Assert.Equal(120, Time.frameCount);
    }

    [Fact]
    public void Inside_a_fixed_step_delta_time_is_the_step()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var probe = new PolymorphRally.Platform.Engine.Core.GameObject("p").AddComponent<DeltaProbe>();
        // Frames of 1/30 differ from the step of 0.02, so the two kinds of delta cannot be
        // confused.
        host.Step(3, 1f / 30f);
        Assert.All(probe.FixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.All(probe.FrameDeltas, d => Assert.Equal(1f / 30f, d, 5));
    }

    [Fact]
    public void Wall_clock_moves_with_the_manual_clock()
    {
        var clock = new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0), TimeSpan.FromHours(2));
        using var host = new EngineHost(EngineOptions.Headless(clock: clock));
        // 90 seconds are 360 frames of 0.25, a length that floating point holds exactly, so the
        // date can be compared without a tolerance.
        host.StepSeconds(90, dt: 0.25f);
        Assert.Equal(new DateTime(2024, 1, 1, 0, 1, 30), Time.UtcNow);
        // Local time is UTC plus the two hours given to the clock.
        Assert.Equal(new DateTime(2024, 1, 1, 2, 1, 30), Time.Now);
        Assert.Equal(DateTimeKind.Utc, Time.UtcNow.Kind);
        // A jump of days shows at once, without a Step.
        clock.SetUtcNow(new DateTime(2024, 1, 3, 6, 0, 0));
        Assert.Equal(new DateTime(2024, 1, 3, 6, 0, 0), Time.UtcNow);
    }

    [Fact]
    public void A_negative_or_NaN_time_scale_is_refused()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // The assignment itself throws. Zero remains legal, as the pause test relies on it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = float.NaN);
    }

    private sealed class DeltaProbe : PolymorphRally.Platform.Engine.Core.Behaviour
    {
        public List<float> FixedDeltas { get; } = new();

        public List<float> FrameDeltas { get; } = new();

        /// <summary>
        /// Reads the same property as Update does; its value depends on the phase in which it is
        /// read.
        /// </summary>
        protected override void FixedUpdate() => FixedDeltas.Add(Time.deltaTime);

        protected override void Update() => FrameDeltas.Add(Time.deltaTime);
    }
}
