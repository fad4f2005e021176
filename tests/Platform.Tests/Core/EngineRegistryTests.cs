/*
 * Checks that state and services belong to one engine and that the current engine is found per
 * flow of execution, not through a shared global. Making an engine, entering one or stepping its
 * host changes which one is current, and EngineRegistry.Current follows it. The tests therefore
 * keep two engines alive at once and compare what is seen through the current one with what each
 * engine's own registry holds.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Platform.Tests.Core;

public class EngineRegistryTests
{
    /// <summary>
    /// Private to these tests, so nothing else can have put one in a registry; a Count of 0 means a
    /// fresh instance.
    /// </summary>
    private sealed class Tally
    {
        public int Count { get; set; }
    }

    /// <summary>
    /// Covers all four pairings, since a host and a directly made engine are two ways to become the
    /// current one.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_second_engine_starts_with_none_of_the_first_s_state_whatever_made_it(bool firstByHost, bool secondByHost)
    {
        using var first = Make(firstByHost);
        EngineRegistry.Current.State<Tally>().Count = 7;
        EngineRegistry.Current.Set("kept");

        // Made while the first is still alive; from here on EngineRegistry.Current means the
        // second engine's registry.
        using var second = Make(secondByHost);
        Assert.Equal(0, EngineRegistry.Current.State<Tally>().Count);
        Assert.Null(EngineRegistry.Current.Find<string>());

        // Read through the first engine itself, because Current no longer leads there. The 7 shows
        // that its state was hidden and not wiped.
        Assert.Equal(7, Engine(first).Registry.State<Tally>().Count);
        Assert.Equal("kept", Engine(first).Registry.Find<string>());

        // The desktop makes its engine directly; a host wraps one.
        static IDisposable Make(bool byHost) => byHost
            ? new EngineHost(EngineOptions.Headless())
            : new GameEngine(EngineOptions.Headless());

        static GameEngine Engine(IDisposable made) => made is EngineHost host ? host.Engine : (GameEngine)made;
    }

    [Fact]
    public void A_service_never_installed_is_refused_by_its_name_and_one_set_to_null_is_gone()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var registry = host.Engine.Registry;

        // Get does not create what is missing, unlike State, which hands out a new instance on
        // first use.
        var refused = Assert.Throws<InvalidOperationException>(registry.Get<Tally>);
        Assert.Contains(nameof(Tally), refused.Message, StringComparison.Ordinal);

        var tally = new Tally();
        registry.Install(tally);
        Assert.Same(tally, registry.Get<Tally>());
        registry.Set<Tally>(null);
        Assert.Throws<InvalidOperationException>(registry.Get<Tally>);
    }

    [Fact]
    public void A_thread_sees_the_engine_it_entered_or_started_under_and_leaving_brings_back_the_one_before()
    {
        using var first = new EngineHost(EngineOptions.Headless());
        using var second = new EngineHost(EngineOptions.Headless());
        Assert.Same(second.Engine, GameEngine.Current);

        using (first.Engine.Enter())
        {
            Assert.Same(first.Engine, GameEngine.Current);
            GameEngine? seenByWorker = null;
            // A new thread takes over the execution context of the thread that starts it. Started
            // inside the Enter scope, it sees the first engine although the second was made later.
            var worker = new Thread(() => seenByWorker = GameEngine.Current);
            worker.Start();
            worker.Join();
            Assert.Same(first.Engine, seenByWorker);
        }

        Assert.Same(second.Engine, GameEngine.Current);

        // A frame makes its engine the current one for the thread that runs it.
        first.Step();
        // Unlike Enter, a step does not restore the previous engine when it returns.
        Assert.Same(first.Engine, GameEngine.Current);

        // A thread that carries no engine sees none: nothing falls back on an engine of another thread.
        bool? detachedSawOne = null;
        // Starts as null so that a thread that never ran fails the check too. Suppressing the flow
        // around Start keeps the context, and with it the current engine, from reaching the new
        // thread.
        var detached = new Thread(() => detachedSawOne = GameEngine.HasCurrent);
        using (ExecutionContext.SuppressFlow())
            detached.Start();
        detached.Join();
        Assert.False(detachedSawOne);
    }
}
