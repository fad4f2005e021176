/*
 * Exercises the controls an inspector would use on the sandbox networks: failing the next show,
 * reading loads in flight and the last failure, failing initialization at the next launch, and
 * setting values per ad format. Most tests set a switch, drive an ad or a new launch through it,
 * and read the state back. The launch tests pass the same data directory to each AdSandbox, since
 * that is how a switch set in one launch reaches the next.
 */
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>The state the inspector reads from the sandbox networks and the switches it sets.</summary>
public sealed class InspectorSwitchTests : IDisposable
{
    /// <summary>
    /// A fresh directory for each test, as xUnit creates a new instance per test; Dispose removes
    /// it with its contents.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("pr-switches-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void Fail_the_next_show_fails_exactly_one_show_and_names_it_as_the_last_failure(string network)
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var state = network == "Admob" ? ads.Admob.State : ads.Max.State;
        state.FailNextShow = true;

        var first = FullScreenAdTests.Loaded(ads, network, SandboxAdFormat.Interstitial);
        first.Show();
        ads.Settle();
        Assert.Null(ads.Screen.Current);
        // The switch clears itself when the show uses it up, which is why the second show
        // succeeds.
        Assert.False(state.FailNextShow);
        Assert.Equal("Show: The ad failed to present.", state.LastFailure(SandboxAdFormat.Interstitial));

        // The first ad was spent by its failed show, so the second show needs a newly loaded one.
        var second = FullScreenAdTests.Loaded(ads, network, SandboxAdFormat.Interstitial, "unit-2");
        second.Show();
        ads.Settle();
        Assert.NotNull(ads.Screen.Current);
    }

    [Theory]
    [InlineData("Admob", false, "Load: No fill.")]
    [InlineData("Max", false, "Load: No fill.")]
    [InlineData("Admob", true, "Load: Network error.")]
    [InlineData("Max", true, "Load: Network error.")]
    public void A_load_is_in_flight_until_it_ends_and_a_failed_one_is_the_last_failure(string network, bool offline, string expected)
    {
        using var ads = AdSandbox.Start(s =>
        {
            // One second of latency leaves the load pending long enough to be counted in flight.
            AdSandbox.Reliable(latency: 1)(s);
            s.Admob.FillRate.Rewarded = 0;
            s.Max.FillRate.Rewarded = 0;
        });
        var state = network == "Admob" ? ads.Admob.State : ads.Max.State;
        // The fill rate is 0 in every row, so the offline rows also show that a network error is
        // reported ahead of a missing fill.
        ads.Sandbox.Network.Offline = offline;
        FullScreenDriver.For(network, ads).Load(SandboxAdFormat.Rewarded);
        Assert.Equal(1, state.LoadsInFlight(SandboxAdFormat.Rewarded));
        Assert.Null(state.LastFailure(SandboxAdFormat.Rewarded));

        ads.Settle(1.1);
        Assert.Equal(0, state.LoadsInFlight(SandboxAdFormat.Rewarded));
        Assert.Equal(expected, state.LastFailure(SandboxAdFormat.Rewarded));
        // Failures are kept per format: the rewarded one does not show up under interstitial.
        Assert.Null(state.LastFailure(SandboxAdFormat.Interstitial));
    }

    [Fact]
    public void Failing_initialisation_on_the_next_launch_holds_for_that_launch_only()
    {
        // Each launch is disposed at the end of its block before the next opens the same
        // directory.
        using (var first = AdSandbox.Start(AdSandbox.Reliable(), dataDir: dir))
        {
            Assert.True(first.Sandbox.FailInitOnNextLaunch("Max"));
            // Asking twice is accepted but recorded once, as the list below shows.
            Assert.True(first.Sandbox.FailInitOnNextLaunch("Max"));
            Assert.Equal(["Max"], first.Sandbox.NextLaunchInitFailures());
            Assert.True(first.Max.IsInitialized);
        }

        using (var second = AdSandbox.Start(AdSandbox.Reliable(), dataDir: dir))
        {
            Assert.True(second.Max.InitializationFailed);
            Assert.True(second.Admob.IsInitialized);
            // The second launch has used the entry up by the time it has started, so the third
            // initializes normally.
            Assert.Empty(second.Sandbox.NextLaunchInitFailures());
        }

        using var third = AdSandbox.Start(AdSandbox.Reliable(), dataDir: dir);
        Assert.True(third.Max.IsInitialized);
    }

    [Fact]
    public void A_network_that_is_not_there_cannot_be_switched()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable(), dataDir: dir);
        Assert.Throws<ArgumentException>(() => ads.Sandbox.FailInitOnNextLaunch("Elsewhere"));
        // The rejected name must leave nothing on disk for the next launch to read.
        Assert.False(File.Exists(Path.Combine(dir, SandboxServices.NextLaunchFileName)));
    }

    [Theory]
    [InlineData(SandboxAdFormat.Interstitial)]
    [InlineData(SandboxAdFormat.Rewarded)]
    [InlineData(SandboxAdFormat.RewardedInterstitial)]
    [InlineData(SandboxAdFormat.AppOpen)]
    [InlineData(SandboxAdFormat.Banner)]
    [InlineData(SandboxAdFormat.MRec)]
    public void A_format_value_set_by_format_is_read_back_for_that_format_only(SandboxAdFormat format)
    {
        var values = AdFormatValues.All(0.5);
        // Only this format moves from 0.5 to 0; reading every format back would reveal two formats
        // sharing one value.
        values[format] = 0;
        foreach (var other in Enum.GetValues<SandboxAdFormat>())
            Assert.Equal(other == format ? 0 : 0.5, values[other]);
    }
}
