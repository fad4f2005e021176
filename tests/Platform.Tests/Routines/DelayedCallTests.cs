/*
 * Checks calls scheduled by method name on a Behaviour: when they run, how they repeat, how they
 * are cancelled and which method a name resolves to. Each test starts a headless EngineHost, adds
 * a Target to a new GameObject and moves time on with Step or StepSeconds. The counters on Target
 * show what ran. Delays are in game time, so a time scale of zero holds them.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Routines;

public class DelayedCallTests
{
    [Fact]
    public void A_delay_of_zero_runs_on_the_next_frame()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke(nameof(Target.Ping), 0);
        // Even with no delay the call does not run inside Invoke itself.
        Assert.Equal(0, t.Pings);
        host.Step();
        Assert.Equal(1, t.Pings);
    }

    [Fact]
    public void Several_pending_calls_by_the_same_name_each_run_once()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke(nameof(Target.Ping), 0.5f);
        t.Invoke(nameof(Target.Ping), 1f);
        t.Invoke(nameof(Target.Ping), 1f);
        // Only the call due at 0.5 s has run by now. The next step reaches 1.1 s, past both calls
        // due at 1 s, which run separately although they share name and time.
        host.StepSeconds(0.6f);
        Assert.Equal(1, t.Pings);
        Assert.True(t.IsInvoking(nameof(Target.Ping)));
        host.StepSeconds(0.5f);
        Assert.Equal(3, t.Pings);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_run_at_their_rate_in_game_time_until_cancelled()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var t = new GameObject("t").AddComponent<Target>();
        t.InvokeRepeating(nameof(Target.Ping), 0.1f, 0.25f);
        host.StepSeconds(1.05f); // 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, t.Pings);
        Time.timeScale = 0;
        // The fifth call is due at 1.1 s of game time, which stands still at 1.05 s.
        host.StepSeconds(2);
        Assert.Equal(4, t.Pings);
        t.CancelInvoke(nameof(Target.Ping));
        // Time has to run again, or the unchanged count would say nothing about the cancellation.
        Time.timeScale = 1;
        host.StepSeconds(1);
        Assert.Equal(4, t.Pings);
    }

    [Fact]
    public void Calls_end_with_the_destroyed_owner_and_a_missing_method_is_logged()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke(nameof(Target.Ping), 0.1f);
        t.Invoke("NoSuchMethod", 0.1f);
        // Checked before any step, so the missing method is reported when it is scheduled, not
        // when it falls due.
        Assert.Contains(host.Log.Lines, l => l.Contains("NoSuchMethod"));
        EngineObject.Destroy(t.gameObject);
        host.StepSeconds(0.5f);
        Assert.Equal(0, t.Pings);
    }

    [Fact]
    public void Private_methods_of_a_base_type_can_be_invoked_by_name()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var t = new GameObject("t").AddComponent<DerivedTarget>();
        // Written as a string because nameof cannot reach a private member of Target from here.
        // Reflection on a derived type does not return private methods of its base, so the lookup
        // has to visit the base type too.
        t.Invoke("Hidden", 0);
        host.Step();
        Assert.Equal(1, t.HiddenCalls);
    }

    [Fact]
    public void A_method_invoked_by_name_runs_the_override_of_the_object_it_was_scheduled_on()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var plain = new GameObject("plain").AddComponent<Target>();
        var derived = new GameObject("derived").AddComponent<OverridingTarget>();
        var below = new GameObject("below").AddComponent<BelowOverride>();
        foreach (var t in new Target[] { plain, derived, below })
            t.Invoke(nameof(Target.Bump), 0);
        host.Step();
        // The pairs are Pings and HiddenCalls. The same name was scheduled through the base type
        // on all three objects, so only the runtime type can explain the different counts.
        Assert.Equal((1, 0), (plain.Pings, plain.HiddenCalls));
        Assert.Equal((0, 1), (derived.Pings, derived.HiddenCalls));
        Assert.Equal((0, 1), (below.Pings, below.HiddenCalls));
    }

    [Fact]
    public void The_time_left_is_that_of_the_soonest_pending_call_in_game_seconds()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var t = new GameObject("t").AddComponent<Target>();
        Assert.Null(t.SecondsUntilInvoke(nameof(Target.Ping)));
        t.Invoke(nameof(Target.Ping), 4f);
        t.Invoke(nameof(Target.Ping), 2f);
        host.StepSeconds(0.5f);
        // The call due at 2 s is the sooner one, and 2 - 0.5 leaves 1.5, compared to two decimals.
        Assert.Equal(1.5, t.SecondsUntilInvoke(nameof(Target.Ping))!.Value, 2);

        // Paused game time holds the delay.
        host.Engine.Time.TimeScale = 0;
        host.StepSeconds(1f);
        Assert.Equal(1.5, t.SecondsUntilInvoke(nameof(Target.Ping))!.Value, 2);
        host.Engine.Time.TimeScale = 1;

        host.StepSeconds(1.6f);
        // The paused second does not count, so 0.5 + 1.6 = 2.1 game seconds have passed. The call
        // due at 2 s has run, and the other has 4 - 2.1 = 1.9 left.
        Assert.Equal(1.9, t.SecondsUntilInvoke(nameof(Target.Ping))!.Value, 2);
        t.CancelInvoke(nameof(Target.Ping));
        Assert.Null(t.SecondsUntilInvoke(nameof(Target.Ping)));
    }

    private class Target : Behaviour
    {
        public int Pings { get; private set; }

        public int HiddenCalls { get; private set; }

        public void Ping() => Pings++;

        private void Hidden() => HiddenCalls++;

        /// <summary>
        /// Counts in Pings here and in HiddenCalls in the override, so the counters tell which body
        /// ran.
        /// </summary>
        public virtual void Bump() => Ping();

        /// <summary>
        /// Lets a derived type raise HiddenCalls, since Hidden is private.
        /// </summary>
        protected void CountHidden() => Hidden();
    }

    private sealed class DerivedTarget : Target;

    private class OverridingTarget : Target
    {
        public override void Bump() => CountHidden();
    }

    /// <summary>
    /// Has no override of its own, so a call by name must find the one it inherits from
    /// OverridingTarget.
    /// </summary>
    private sealed class BelowOverride : OverridingTarget;
}
