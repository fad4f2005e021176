/*
 * Checks the frame dispatcher and the end of a host's life. Work handed to Dispatcher.Post waits
 * in a queue until host.Step runs it on the calling thread, which serves as the main thread here.
 * Disposing the host leaves no current engine, and creating objects needs one.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Platform.Tests.Core;

public class HostTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_at_the_next_frame_in_order()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var seen = new List<(int Value, int Thread)>();
        var dispatcher = host.Engine.Dispatcher;
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // The loop variable is shared by all the closures. Without this copy, they would
                // run after the loop had ended and each add 5.
                var n = i;
                dispatcher.Post(() => seen.Add((n, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        worker.Join();
        // The worker has finished by now, so an empty list shows that Post does not run work on
        // the spot. The list needs no lock, as only the stepping thread writes to it.
        Assert.Empty(seen);

        host.Step();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Select(s => s.Value));
        Assert.All(seen, s => Assert.Equal(Environment.CurrentManagedThreadId, s.Thread));
    }

    [Fact]
    public void Work_posted_while_running_posted_work_waits_for_the_next_frame()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var order = new List<string>();
        host.Engine.Dispatcher.Post(() =>
        {
            order.Add("first");
            // Posted while the queue is being worked off; holding it for the next frame keeps work
            // that posts itself again from trapping a frame.
            host.Engine.Dispatcher.Post(() => order.Add("second"));
        });
        host.Step();
        Assert.Equal(new[] { "first" }, order);
        host.Step();
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void Disposing_the_host_ends_the_current_engine()
    {
        var host = new EngineHost(EngineOptions.Headless());
        Assert.Same(host.Engine, GameEngine.Current);
        host.Dispose();
        Assert.False(GameEngine.HasCurrent);
        Assert.Throws<InvalidOperationException>(() => new GameObject("orphan"));
    }
}
