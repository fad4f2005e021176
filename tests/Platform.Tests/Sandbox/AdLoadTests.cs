/*
 * Tests how the sandbox's two ad networks start up and how loads succeed or fail, on simulated
 * time. AdSandbox.Start applies a test's settings and, unless told otherwise, initialises both
 * networks. Loads then go through a FullScreenDriver, which records event names and the last
 * error. Nothing happens until Settle runs frames, so a test starts a load, settles past a latency
 * and reads the log. Outcomes turns a run into texts that can be compared between seeds.
 */
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class AdLoadTests
{
    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void The_same_seed_replays_the_same_fills_and_latencies_and_another_seed_does_not(string network)
    {
        var first = Outcomes(network, seed: 11);
        Assert.Equal(first, Outcomes(network, seed: 11));
        Assert.NotEqual(first, Outcomes(network, seed: 12));
        // Both outcomes have to occur in the run, or equal results would say little about whether
        // the fill draw is repeated.
        Assert.Contains(first, o => o.Contains(":loaded@", StringComparison.Ordinal));
        Assert.Contains(first, o => o.Contains(":loadfailed@", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("Max")]
    public void A_load_completes_inside_the_latency_range_and_not_before(string network)
    {
        using var ads = AdSandbox.Start(s =>
        {
            // Reliable sets both latency bounds to 0.5, so it must run before the range is set or
            // it would overwrite it.
            AdSandbox.Reliable()(s);
            Net(s, network).LoadLatencyMinSeconds = 1.0;
            Net(s, network).LoadLatencyMaxSeconds = 2.0;
        });
        var drivers = Enumerable.Range(0, 8).Select(_ => FullScreenDriver.For(network, ads)).ToArray();
        for (var i = 0; i < drivers.Length; i++)
            drivers[i].Load(SandboxAdFormat.Interstitial, "unit-" + i);

        // Settle runs one frame more than the time asked for. 0.95 keeps that frame below the 1.0
        // minimum, and the next 1.1 brings the total to at least 2.05, past the 2.0 maximum.
        ads.Settle(0.95);
        Assert.All(drivers, d => Assert.Empty(d.Log.Names));
        ads.Settle(1.1);
        Assert.All(drivers, d => Assert.Equal(["loaded"], d.Log.Names));
    }

    /// <summary>
    /// The middle rows set fill and error rate both to 1 and expect the network error, so it takes
    /// precedence over a fill. Being offline gives the same text with an error rate of 0.
    /// </summary>
    [Theory]
    [InlineData("Admob", 0.0, 0.0, false, "3: No fill.")]
    [InlineData("Admob", 1.0, 1.0, false, "2: Network error.")]
    [InlineData("Admob", 1.0, 0.0, true, "2: Network error.")]
    [InlineData("Max", 0.0, 0.0, false, "No Fill (204)")]
    [InlineData("Max", 1.0, 1.0, false, "Network error (-1009)")]
    [InlineData("Max", 1.0, 0.0, true, "Network error (-1009)")]
    public void Fill_rate_network_errors_and_offline_decide_how_a_load_fails(string network, double fill, double networkErrors, bool offline, string expected)
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            Net(s, network).FillRate = AdFormatValues.All(fill);
            Net(s, network).NetworkErrorRate = networkErrors;
        });
        // Going offline only after Start lets both networks initialise first, so the load alone
        // meets the missing connection.
        ads.Sandbox.Network.Offline = offline;
        var driver = FullScreenDriver.For(network, ads);
        driver.Load(SandboxAdFormat.Interstitial);
        ads.Settle(1);
        Assert.Equal(["loadfailed"], driver.Log.Names);
        Assert.Equal(expected, driver.LastError);
    }

    [Fact]
    public void Fill_is_drawn_per_format()
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Admob.FillRate = AdFormatValues.All(1);
            // Only the rewarded rate drops to zero. Two loads on one network under otherwise equal
            // settings then end differently, which a single shared rate could not do.
            s.Admob.FillRate.Rewarded = 0;
        });
        var interstitial = FullScreenDriver.For("Admob", ads);
        var rewarded = FullScreenDriver.For("Admob", ads);
        interstitial.Load(SandboxAdFormat.Interstitial);
        rewarded.Load(SandboxAdFormat.Rewarded);
        ads.Settle(1);
        Assert.Equal(["loaded"], interstitial.Log.Names);
        Assert.Equal(["loadfailed"], rewarded.Log.Names);
    }

    [Fact]
    public void Admob_whose_initialisation_fails_never_completes_it_and_fails_every_load()
    {
        // With initialize set to false the test makes the start-up call itself and can pass its
        // own callback.
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Admob.InitFails = true;
        }, initialize: false);
        var completed = 0;
        // The callback may run on a worker thread, hence the interlocked count. Settle waits for
        // those workers, so the count is final when it is read.
        ads.Admob.Initialize(() => Interlocked.Increment(ref completed));
        ads.Settle(5);
        Assert.Equal(0, completed);
        Assert.False(ads.Admob.IsInitialized);
        Assert.True(ads.Admob.InitializationFailed);

        var driver = FullScreenDriver.For("Admob", ads);
        driver.Load(SandboxAdFormat.Rewarded);
        ads.Settle(1);
        Assert.Equal(["loadfailed"], driver.Log.Names);
        // The code before the colon separates a failed start from the other Admob failures tested
        // here, which begin with 2 and 3.
        Assert.StartsWith("0: ", driver.LastError);
    }

    [Theory]
    [InlineData(false, "loaded")]
    [InlineData(true, "loadfailed")]
    public void An_admob_load_before_the_client_started_starts_it_and_waits_for_it(bool initFails, string expected)
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Admob.InitLatencySeconds = 2;
            s.Admob.InitFails = initFails;
        }, initialize: false);
        var driver = FullScreenDriver.For("Admob", ads);
        driver.Load(SandboxAdFormat.Interstitial);
        // The load's own 0.5 seconds are over by now, so an empty log shows that it is waiting for
        // the 2 second start. Three more seconds pass the 2.5 needed for both.
        ads.Settle(1);
        Assert.Empty(driver.Log.Names);
        ads.Settle(3);
        Assert.Equal([expected], driver.Log.Names);
        Assert.Equal(!initFails, ads.Admob.IsInitialized);

        // The app's own start-up call later finds the client ready and completes at once.
        var completed = 0;
        ads.Admob.Initialize(() => Interlocked.Increment(ref completed));
        ads.Settle(1);
        // After a failed start this call gets no completion either, so a caller must not count on
        // its callback arriving.
        Assert.Equal(initFails ? 0 : 1, completed);
    }

    [Fact]
    public void Max_whose_initialisation_fails_never_raises_it_and_fails_every_load()
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Max.InitFails = true;
        }, initialize: false);
        var raised = 0;
        // The handler is attached before InitializeSdk, so an event raised at any point of the
        // start would be counted.
        ads.Max.SdkInitialized += () => raised++;
        ads.Max.InitializeSdk();
        ads.Settle(5);
        Assert.Equal(0, raised);
        Assert.False(ads.Max.IsInitialized);

        var driver = FullScreenDriver.For("Max", ads);
        driver.Load(SandboxAdFormat.Interstitial);
        ads.Settle(1);
        Assert.Equal(["loadfailed"], driver.Log.Names);
        Assert.Equal("SDK not initialized (-1)", driver.LastError);
    }

    [Fact]
    public void One_network_failing_to_start_leaves_the_other_working()
    {
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable()(s);
            s.Admob.InitFails = true;
        });
        // Start has already initialised both networks here, so a failed Admob start neither throws
        // nor keeps Max from becoming ready.
        Assert.False(ads.Admob.IsInitialized);
        Assert.True(ads.Max.IsInitialized);
    }

    [Fact]
    public void Initialisation_reports_ready_only_after_its_latency()
    {
        using var ads = AdSandbox.Start(s =>
        {
            s.Admob.InitLatencySeconds = 2;
            s.Max.InitLatencySeconds = 3;
        }, initialize: false);
        var admobReady = 0;
        var maxReady = 0;
        ads.Admob.Initialize(() => Interlocked.Increment(ref admobReady));
        ads.Max.SdkInitialized += () => maxReady++;
        ads.Max.InitializeSdk();
        // The checks fall on both sides of each latency: about 1.9 seconds is before Admob's 2,
        // about 2.1 lies between the two, and about 3.1 is past Max's 3. The extra frame in each
        // Settle is small enough not to cross a limit early.
        ads.Settle(1.9);
        Assert.Equal((0, 0), (admobReady, maxReady));
        ads.Settle(0.2);
        Assert.Equal((1, 0), (admobReady, maxReady));
        ads.Settle(1);
        Assert.Equal((1, 1), (admobReady, maxReady));
    }

    /// <summary>Twelve interstitial loads at half fill, as "outcome@completion time" texts.</summary>
    private static string[] Outcomes(string network, int seed)
    {
        using var ads = AdSandbox.Start(s =>
        {
            s.Seed = seed;
            // Both networks get the same settings, so the network name changes only which one is
            // driven.
            foreach (var n in new[] { s.Admob, s.Max })
            {
                n.InitLatencySeconds = 0;
                n.FillRate = AdFormatValues.All(0.5);
                n.LoadLatencyMinSeconds = 0;
                n.LoadLatencyMaxSeconds = 3;
            }
        });
        var results = new List<string>();
        var drivers = Enumerable.Range(0, 12).Select(i => FullScreenDriver.For(network, ads)).ToArray();
        // Loads start in a fixed order with fixed unit names, which leaves the seed as the only
        // input that differs between calls.
        for (var i = 0; i < drivers.Length; i++)
            drivers[i].Load(SandboxAdFormat.Interstitial, "unit-" + i);
        var seen = new int[drivers.Length];
        // 200 passes of a sixtieth of a second make more than 3.3 seconds, beyond the longest
        // latency of 3. The number written after "@" counts these passes, not engine frames,
        // because Settle runs a further frame in each.
        for (var frame = 0; frame < 200; frame++)
        {
            ads.Settle(1f / 60f);
            for (var i = 0; i < drivers.Length; i++)
            {
                // The flag lets a driver report once, in the pass where its first event is seen.
                // Results are therefore ordered by completion and, within a pass, by index.
                if (seen[i] == 0 && drivers[i].Log.Names.Length > 0)
                {
                    seen[i] = 1;
                    results.Add($"{i}:{drivers[i].Log.Names[0]}@{frame}");
                }
            }
        }

        // A load still open would silently shorten the array and weaken the comparison, so all
        // twelve must have ended.
        Assert.Equal(drivers.Length, results.Count);
        return results.ToArray();
    }

    /// <summary>
    /// Any name other than "Admob" selects Max.
    /// </summary>
    private static AdNetworkSandboxSettings Net(SandboxSettings settings, string network) => network == "Admob" ? settings.Admob : settings.Max;
}
