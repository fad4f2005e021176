/*
 * Feeds hand-built PosixSignalContext objects straight to CloseSignals.OnSignal, so no real signal
 * is raised in the test process. The context's Cancel flag shows whether the runtime would hold
 * back the signal's default action. Time comes from a delegate, and the third test also passes a
 * delegate that records the signals for which the process would end.
 */
using System.Runtime.InteropServices;
using PolymorphRally.Desktop.App;

namespace PolymorphRally.Desktop.Tests;

public sealed class CloseSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_close_signal_asks_the_game_to_close_instead_of_ending_the_process(PosixSignal signal)
    {
        using var signals = new CloseSignals(() => 0);
        var context = new PosixSignalContext(signal);

        signals.OnSignal(context);

        Assert.True(context.Cancel);
        Assert.True(signals.Requested);
        Assert.Equal(signal, signals.Signal);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(CloseSignals.PatienceMilliseconds - 1, true)]
    [InlineData(CloseSignals.PatienceMilliseconds + 1, false)]
    public void The_same_request_again_is_patient_at_first_then_ends_the_process(long later, bool stillCancelled)
    {
        // The lambda reads this local at each call, so adding to it moves the clock: with 10 the
        // second signal arrives at 1010. The other rows lie one millisecond either side of the
        // limit.
        var now = 1000L;
        using var signals = new CloseSignals(() => now);
        signals.OnSignal(new PosixSignalContext(PosixSignal.SIGINT));

        now += later;
        var again = new PosixSignalContext(PosixSignal.SIGINT);
        signals.OnSignal(again);

        Assert.Equal(stillCancelled, again.Cancel);
        Assert.Equal(PosixSignal.SIGINT, signals.Signal);
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM, false)]
    [InlineData(PosixSignal.SIGINT, false)]
    [InlineData(PosixSignal.SIGTERM, true)]
    [InlineData(PosixSignal.SIGINT, true)]
    public void Before_the_game_runs_a_close_signal_ends_the_process_at_once_and_after_it_the_loop_closes_it(PosixSignal signal, bool running)
    {
        var ended = new List<PosixSignal>();
        using var signals = new CloseSignals(() => 0, ended.Add);
        if (running)
            signals.Running();

        signals.OnSignal(new PosixSignalContext(signal));

        Assert.True(signals.Requested);
        // Once Running has been called, the signal only sets Requested and nothing is recorded as
        // ended.
        Assert.Equal(running ? [] : [signal], ended);
    }
}
