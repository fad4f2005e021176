/*
 * Runs the launch frame by frame on a manual clock and checks when the menu is released and in
 * which order the ad clients start. Start builds a layer on the sandbox networks with fixed load
 * times and fill rates, and TimeOf turns a log line into the game time at which a test reached it;
 * the timing tests compare such times. The start-order tests install ScriptedAdmob and ScriptedMax
 * instead, because they must hold one client's start-up open and see what the other does
 * meanwhile. Network 2 stands for "Admob" and network 1 for "Max" throughout.
 */
using PolymorphRally.Monetization.Tests.Formats;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Monetization.Tests;

/// <summary>
/// The ad layer's launch once the configuration is ready: the clients' start-up, the first loads and
/// the release of the held main menu, with or without a launch open ad, on either open-ad network.
/// </summary>
public class LaunchSequenceTests
{
    /// <summary>
    /// The trailing space belongs to the logged text and has to stay for the counts and index
    /// searches to match.
    /// </summary>
    private const string Release = "Quorvia: Call sent to Show MainMenu ";

    /// <summary>
    /// The sandbox networks on the main thread, every load taking <paramref name="loadSeconds"/> and
    /// open ads filled at <paramref name="openAdFill"/>; session <paramref name="session"/> against a
    /// launch open-ad session of 2.
    /// </summary>
    private static LayerFixture Start(int network, int session, double loadSeconds = 1, double openAdFill = 1)
    {
        var prefs = new MemoryPrefsStore();
        // The store holds the count from before this launch, so session 2 is written as 1.
        prefs.SetInt("SDKsessionNumber", session - 1);
        var document = Documents.With(Documents.Inter("LevelComplete", 1), Documents.Rv("Reward", 2), Documents.OpenAds(network, launchSession: 2));
        return LayerFixture.Start(document, prefs: prefs, sandbox: s =>
        {
            foreach (var n in new[] { s.Admob, s.Max })
            {
                n.CallbackThread = SandboxCallbackThread.Main;
                // Equal minimum and maximum make the load time exact, and the rates below take
                // chance out of the result. The timing assertions depend on both.
                n.LoadLatencyMinSeconds = loadSeconds;
                n.LoadLatencyMaxSeconds = loadSeconds;
                n.NetworkErrorRate = 0;
                n.ShowFailureRate = 0;
                n.FillRate = AdFormatValues.All(1);
                // Has to follow the assignment for all formats, which would otherwise overwrite
                // the open-ad rate with 1.
                n.FillRate.AppOpen = openAdFill;
            }
        });
    }

    /// <summary>Steps frame by frame until <paramref name="line"/> is logged; the game time it was logged at.</summary>
    private static double TimeOf(LayerFixture layer, string line, float maxSeconds = 30)
    {
        // Stepping ends once the line is there, so the current game time is that of the frame that
        // logged it. For a line logged before the call, the result is the current time and not the
        // time of logging.
        layer.Host.StepUntil(() => layer.CountLine(line) > 0, maxSeconds);
        Assert.True(layer.CountLine(line) > 0, $"\"{line}\" was never logged.");
        return Time.time;
    }

    private static bool OnMenu(LayerFixture layer) => layer.Engine.Scenes.GetActiveScene().name == "MainMenu";

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Below_the_launch_session_the_menu_is_released_five_seconds_after_the_start_signal_and_an_open_ad_is_loaded_for_later(int network)
    {
        using var layer = Start(network, session: 1);
        var signal = TimeOf(layer, "Quorvia: Not waiting for OpenAds, Directly Loading Menu.");
        // Each network's open-ad load has its own message, and a count of one shows that the load
        // was requested once although this session shows no launch ad.
        Assert.Equal(1, layer.CountLine(network == 2 ? "Quorvia: Loading OpenAds!" : "Quorvia: Loading Open Ads. "));
        // Stops just short of the five seconds, so that a release that came too early would be
        // caught here.
        layer.Host.StepSeconds(4.9f);
        Assert.False(OnMenu(layer));

        // The extra 0.05 seconds leaves room for the release to fall on a frame boundary after the
        // five seconds.
        Assert.InRange(TimeOf(layer, Release) - signal, 5, 5.05);
        // The line is logged when the menu is requested; the scene is checked one frame later.
        layer.Host.Step();
        Assert.True(OnMenu(layer));
        Assert.Equal(0, layer.Sandbox.AnalyticsEvents.Count("SDKStartTime"));
        Assert.Equal(0, layer.Sandbox.AdScreen.FullScreenAdsShown);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_launch_open_ad_loaded_in_time_is_shown_over_the_menu_released_in_the_same_frame(int network)
    {
        using var layer = Start(network, session: 2);
        var release = TimeOf(layer, Release);
        var lines = layer.Lines;
        Assert.True(Array.IndexOf(lines.ToArray(), "Quorvia: Open Ad Show call Started.") < Array.IndexOf(lines.ToArray(), Release), "the show call comes first in that frame");
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("SDKStartTime"));
        // The show call has been made by this frame, but the sandbox screen is still empty. The ad
        // is expected on it within the next quarter of a second.
        Assert.Null(layer.Sandbox.AdScreen.Current);

        layer.Host.StepSeconds(0.25f);
        Assert.True(OnMenu(layer));
        Assert.NotNull(layer.Sandbox.AdScreen.Current);
        Assert.InRange(Time.time - release, 0.2, 0.3);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Without_an_open_ad_in_time_the_menu_is_released_after_the_wait_and_the_late_ad_is_not_shown(int network)
    {
        // A load of 14 seconds outlasts the wait, so the scene switch comes from the time limit
        // and not from the ad.
        using var layer = Start(network, session: 2, loadSeconds: 14);
        layer.Host.StepUntil(() => layer.Lines.Any(l => l.StartsWith("Quorvia: Scene Switched after Waiting for Ad. ", StringComparison.Ordinal)), maxSeconds: 30);
        var wait = layer.Facade.maxWaitToShowOpenAd;
        // The facade's own wait is formatted with the invariant culture, so the expected text does
        // not change with the machine's locale. A wait of 7 gives "7S".
        Assert.Equal(1, layer.CountLine("Quorvia: Scene Switched after Waiting for Ad. " + wait.ToString(System.Globalization.CultureInfo.InvariantCulture) + "S"));
        layer.Host.Step();
        Assert.Equal(1, layer.CountLine(Release));
        Assert.True(OnMenu(layer));

        // Another 15 seconds goes past the end of the 14-second load, so the late ad has arrived
        // by the time the screen is checked.
        layer.Host.StepSeconds(15);
        Assert.Equal(0, layer.Sandbox.AdScreen.FullScreenAdsShown);
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("SDKStartTime"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_launch_open_ad_that_cannot_be_loaded_releases_the_menu_on_the_next_frame(int network)
    {
        using var layer = Start(network, session: 2, openAdFill: 0);
        // The {0} is literal text here, as the string is neither interpolated nor formatted.
        layer.Host.StepUntil(() => layer.Lines.Any(l => l.StartsWith("Quorvia: Failed to load the open ad. (reason: {0}) ", StringComparison.Ordinal)), maxSeconds: 30);
        var failed = Time.time;
        // A difference of 0 means that the release was logged in the same frame as the failure;
        // 0.02 leaves room for a following frame.
        Assert.InRange(TimeOf(layer, Release) - failed, 0, 0.02);
        Assert.Equal(1, layer.Sandbox.AnalyticsEvents.Count("SDKStartTime"));
    }

    /// <summary>
    /// The columns are the open-ad network, whether this session is due a launch ad, the client or
    /// clients that start first, and the calls "Max" receives up to its start. The last column is
    /// written in the shortened form that the test builds from ScriptedMax.Calls.
    /// </summary>
    public static TheoryData<int, bool, string, string> StartUps => new()
    {
        // Open ads on "Admob": with a launch ad "Admob" starts alone, and "Max" once "Admob" is ready (without the consent call).
        { 2, true, "admob", "key user age-False donotsell-False init" },
        { 2, false, "both", "key consent-True user age-False init" },

        // Open ads on "Max": with a launch ad "Admob" waits for "Max".
        { 1, true, "max", "key consent-True user age-False init" },
        { 1, false, "both", "key consent-True user age-False init" },
    };

    [Theory]
    [MemberData(nameof(StartUps))]
    public void The_clients_start_in_the_order_the_launch_case_asks_for(int network, bool launchAd, string startedFirst, string maxStart)
    {
        var admob = new ScriptedAdmob();
        var max = new ScriptedMax();
        var prefs = new MemoryPrefsStore();
        // With a launch ad the stored 1 makes this session 2, which meets the launch session of 2;
        // a stored 0 makes it session 1, which is below it.
        prefs.SetInt("SDKsessionNumber", launchAd ? 1 : 0);
        var document = Documents.With(Documents.Inter("LevelComplete", 1), Documents.Rv("Reward", 2), Documents.OpenAds(network, launchSession: 2));
        // Replaces the two ad clients and keeps the sandbox's other services.
        using var layer = LayerFixture.Start(document, prefs: prefs, services: host => PlatformServices.Install(host.Engine, host.Sandbox.Services with { Admob = admob, Max = max }));
        bool AdmobStarted() => admob.InitializeCompletion is not null;
        bool MaxStarted() => max.Calls.Contains("init");
        layer.Host.StepUntil(() => AdmobStarted() || MaxStarted(), maxSeconds: 10);
        // Two more frames give the second client the chance to start as well, which tells "both"
        // apart from one client waiting for the other.
        layer.Host.Step(2);
        Assert.Equal(startedFirst, (AdmobStarted(), MaxStarted()) switch { (true, true) => "both", (true, false) => "admob", _ => "max" });

        // Finishes the client that is already running, so that one held back behind it can start.
        // When both have started, finishing "Max" is enough.
        if (!MaxStarted())
            admob.InitializeCompletion!();
        else
            max.FinishInitializing();
        layer.Host.Step(2);
        Assert.True(AdmobStarted() && MaxStarted());
        Assert.True(admob.MainThreadEvents, "\"Admob\" delivers its ad events on the main thread before any ad is asked for");
        // Shortens the log to words: "age False" becomes "age-False", "key" stays as it is, and
        // "user" loses its value so that the expectation does not depend on the id. TakeWhile
        // leaves out "init" and what follows, and the assertion adds the word back.
        var words = max.Calls.TakeWhile(c => c != "init").Select(c => c.Split(' ')[0] + (c.Contains(' ', StringComparison.Ordinal) && !c.StartsWith("user", StringComparison.Ordinal) ? "-" + c.Split(' ')[1] : ""));
        Assert.Equal(maxStart, string.Join(" ", words) + " init");
    }

    [Fact]
    public void With_open_ads_on_admob_the_first_max_interstitial_is_requested_once_max_is_ready_though_no_placement_serves_it()
    {
        var admob = new ScriptedAdmob();
        var max = new ScriptedMax();
        // Interstitials are on network 2 and rewarded ads on network 1, so "Max" is needed but no
        // placement asks it for an interstitial.
        var document = Documents.With(Documents.Inter("LevelComplete", 2), Documents.Rv("Reward", 1), Documents.OpenAds(2, showOnLaunch: false));
        using var layer = LayerFixture.Start(document, services: host => PlatformServices.Install(host.Engine, host.Sandbox.Services with { Admob = admob, Max = max }));
        layer.Host.StepUntil(() => max.Calls.Contains("init"), maxSeconds: 10);
        // "Max" has been told to start but has not reported ready, so no load may have gone out
        // yet.
        Assert.Empty(max.Interstitials.Loads);
        max.FinishInitializing();
        layer.Host.Step(2);
        Assert.Equal(["sandbox-max-inter-0001"], max.Interstitials.Loads);
        Assert.Equal(1, layer.CountLine("Quorvia: Max Inited Calling LoadAds."));
    }
}
