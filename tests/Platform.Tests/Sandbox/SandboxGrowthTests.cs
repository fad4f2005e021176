/*
 * Checks that the sandbox does not pile up memory or threads, and that waiting for dependency
 * checks is complete. One test floods the Android bridge with toasts, another watches worker
 * threads through weak references after their checks have answered, and the last waits on slow
 * callbacks. The thread test relies on StartChecks holding the only code that touches the threads,
 * so that the garbage collector can reclaim them.
 */
using System.Runtime.CompilerServices;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>What the sandbox keeps per event must stay bounded however long the game runs.</summary>
public sealed class SandboxGrowthTests
{
    [Fact]
    public void The_Android_bridge_keeps_only_the_latest_toasts()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var android = SandboxServices.For(host.Engine).Android;

        // Far more toasts than are kept, so both the running total and the trimmed list can be
        // checked.
        for (var i = 0; i < 100_000; i++)
            android.ShowToast($"offline {i}", 0);

        Assert.Equal(100_000, android.ToastCount);
        Assert.Equal(SandboxAndroidBridge.ToastsKept, android.Toasts.Count);
        Assert.Equal("offline 99999", android.Toasts[^1]);
        // The list runs from oldest to newest. If K toasts are kept, the first survivor is number
        // 100,000 - K and the last is 99,999.
        Assert.Equal($"offline {100_000 - SandboxAndroidBridge.ToastsKept}", android.Toasts[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Answered_dependency_checks_leave_no_thread_behind(bool heldForTheFrameEnd)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var sandbox = SandboxServices.For(host.Engine);

        // On a real clock (the windowed game) nobody ever waits for the checks: they answer on their own.
        var analytics = heldForTheFrameEnd ? sandbox.Analytics : new SandboxAnalyticsClient(sandbox.Settings.Analytics, sandbox.AnalyticsEvents);
        const int Checks = 300;
        // Weak references let the test see whether something else still holds a thread without
        // keeping it alive itself.
        var threads = new WeakReference<Thread>[Checks];
        using var answered = new CountdownEvent(Checks);

        StartChecks(analytics, threads, answered);
        // The sandbox's own client holds its answers until the frame ends, so without this step
        // the wait below would time out.
        if (heldForTheFrameEnd)
            host.Step();
        Assert.True(answered.Wait(TimeSpan.FromSeconds(20)));
        // The signal is sent from inside the callback, when the check itself is not quite
        // finished. Waiting for the pending count to reach zero lets the workers leave their
        // bookkeeping first.
        while (analytics.PendingDependencyChecks > 0)
            Thread.Sleep(1);

        // Thread objects have finalizers, so the first collection only queues them and the second
        // can reclaim them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = threads.Count(t => t.TryGetTarget(out _));
        // Fewer than 30 of 300 may remain, since a few can still be reachable by chance. A real
        // leak would keep nearly all of them.
        Assert.True(alive < Checks / 10, $"{alive} of {Checks} worker threads are still referenced");
    }

    [Fact]
    public void Waiting_returns_once_every_check_started_so_far_has_answered()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var analytics = SandboxServices.For(host.Engine).Analytics;
        var statuses = new List<DependencyStatus>();
        for (var i = 0; i < 50; i++)
        {
            analytics.CheckAndFixDependenciesAsync(status =>
            {
                // Slows each callback, so a wait that returned too early would find fewer than 50
                // statuses.
                Thread.Sleep(1);
                lock (statuses)
                    statuses.Add(status);
            });
        }

        // No frame is stepped here, so the wait itself must bring the held answers out.
        analytics.WaitForDependencyChecks();

        lock (statuses)
            Assert.Equal(Enumerable.Repeat(DependencyStatus.Available, 50), statuses);
        Assert.Equal(50, analytics.DependencyChecks);
    }

    // Kept out of line so no local of the test holds a thread.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void StartChecks(SandboxAnalyticsClient analytics, WeakReference<Thread>[] threads, CountdownEvent answered)
    {
        for (var i = 0; i < threads.Length; i++)
        {
            // Copied for each pass because a for loop's variable is shared by all its lambdas; a
            // late callback would otherwise write to the wrong slot or past the end.
            var slot = i;
            analytics.CheckAndFixDependenciesAsync(_ =>
            {
                threads[slot] = new WeakReference<Thread>(Thread.CurrentThread);
                answered.Signal();
            });
        }
    }
}
