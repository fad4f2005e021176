/*
 * Checks what an engine host promises around its frames: work posted to the dispatcher runs on the
 * main thread in a later step, and registered statics are clean when another engine starts. It
 * also checks that disposing the host leaves no current engine.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Platform.Tests.Core;

public class HostTests
{
    private static int shared;

    /// <summary>
    /// Runs once, before the first test instance is made, so the reset is registered before an
    /// engine in these tests could need it.
    /// </summary>
    static HostTests() => StaticResets.Register(() => shared = 0);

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
                // A for loop has one variable shared by all its closures, so without this copy the
                // posted actions would read the value i ends with, 5.
                var n = i;
                dispatcher.Post(() => seen.Add((n, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        // Waiting for the worker proves that the list is empty because the work is queued, not
        // because the thread was slow.
        worker.Join();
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
            host.Engine.Dispatcher.Post(() => order.Add("second"));
        });
        host.Step();
        Assert.Equal(new[] { "first" }, order);
        host.Step();
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_second_engine_starts_from_clean_statics_whatever_made_it(bool firstByHost, bool secondByHost)
    {
        // The first engine is disposed as soon as shared has been set to 7, so the two engines do
        // not overlap. Reading 0 afterwards shows that the reset ran somewhere between that
        // assignment and the end of the second start.
        using (Make(firstByHost))
            shared = 7;
        using var second = Make(secondByHost);
        Assert.Equal(0, shared);

        // The desktop makes its engine directly; a host wraps one.
        static IDisposable Make(bool byHost) => byHost
            ? new EngineHost(EngineOptions.Headless())
            : new GameEngine(EngineOptions.Headless());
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
