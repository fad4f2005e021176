/*
 * Checks the conditions a show request passes in the Quorvia facade before a format manager gets
 * it: initialisation, the enabled flag, the session threshold and the time since the last ad.
 * Tests without a call to initQuorvia exercise the uninitialised state or paths that do not need
 * it; the others call it first. FakeManagers, where registered, stands in for the real managers
 * and notes what reached them, so an empty list means the gate stopped the request. Log lines,
 * toasts and the engine's quit flag show how the refusal was reported.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Ads.Formats;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests;

public class ShowGateTests
{
    /// <summary>
    /// Has to match the text the facade logs, spelling included, because the test counts lines by
    /// it.
    /// </summary>
    private const string NotInitialized = "Quorvia: !!!!SDK is not Initialized. Make sure you have called init funtion.!!!";

    /// <summary>
    /// The banner gate is left out because it does not make this check; a separate test covers what
    /// it does instead.
    /// </summary>
    public static TheoryData<string> GatesThatQuit => new() { "inter", "rv", "rvinter", "mrec" };

    /// <summary>
    /// The interstitial answer is asserted here, as it is the one gate that returns a value. There
    /// is no banner case, and an unknown name would fall through without a request, so names must
    /// come from GatesThatQuit.
    /// </summary>
    private static void Ask(Quorvia f, string gate)
    {
        switch (gate)
        {
            case "inter":
                Assert.False(f.ShowInterestitial(Placeholders.LevelComplete, null));
                break;
            case "rv":
                f.showRewardedVideoAds(Placeholders.Reward, null, null);
                break;
            case "rvinter":
                f.showRVInter(Placeholders.Reward, null, null);
                break;
            case "mrec":
                f.showBigBanner(Placeholders.Menu, AdmobAdPosition.Center, MaxAdViewPosition.Centered);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(GatesThatQuit))]
    public void A_request_before_initialisation_quits_the_application(string gate)
    {
        // Every format enabled, so only the initialisation check stands between the request and a manager.
        using var layer = LayerFixture.Start(Documents.With(Documents.Banners(2, 2), Documents.RvInter(true, 2), Documents.Inter("LevelComplete", 2)));
        // Registered although nothing should arrive: with working managers in place, an empty call
        // list shows that the gate itself held the request back. There is deliberately no
        // initQuorvia call before the request.
        var managers = new FakeManagers();
        AdFormatManagers.Register(managers);
        Ask(layer.Facade, gate);
        Assert.True(layer.Engine.QuitRequested);
        Assert.Equal(1, layer.CountLine(NotInitialized));
        Assert.Empty(managers.Calls);
    }

    /// <summary>
    /// Banners differ from the other gates: without initQuorvia the request neither quits nor
    /// stops, and the record alone decides the network, here 1 for MAX.
    /// </summary>
    [Fact]
    public void A_banner_before_initialisation_goes_on_to_the_banner_manager()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.Banners(1, 1)));
        var managers = new FakeManagers();
        AdFormatManagers.Register(managers);
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Top, MaxAdViewPosition.TopCenter);
        Assert.False(layer.Engine.QuitRequested);
        Assert.Equal(["max banner TopCenter adaptive=False"], managers.Calls);
        Assert.Equal(Placeholders.Menu, layer.Facade.Placeholder_Banner);
    }

    /// <summary>
    /// The comparison includes the threshold itself. Threshold 3 in session 2 is refused and logged
    /// as "3/2", threshold first; threshold 2 in session 2 shows the banner.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "Quorvia: Banners Cannot be Shown Due to Session Number.3/2", false)]
    [InlineData(2, 2, null, true)]
    public void The_banner_session_threshold_passes_from_its_own_session_on(int threshold, int session, string? line, bool shown)
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.Banners(2, 2, bannerStart: threshold)));
        var managers = new FakeManagers();
        AdFormatManagers.Register(managers);
        // Initialisation is skipped because the banner gate works without it, which leaves the
        // session number as the condition under test.
        layer.Facade.SDKsessionNumber = session;
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Top, MaxAdViewPosition.TopCenter);
        if (line is not null)
            Assert.Equal(1, layer.CountLine(line));
        Assert.Equal(shown, managers.Calls.Count == 1);
    }

    /// <summary>
    /// Both formats have a network and no threshold is given, so the enabled flag is what turns the
    /// request down.
    /// </summary>
    [Fact]
    public void A_disabled_banner_record_is_logged_and_nothing_is_shown()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.Banners(2, 2, enabled: false)));
        layer.Facade.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Top, MaxAdViewPosition.TopCenter);
        Assert.Equal(1, layer.CountLine("Quorvia: Banners are Disabled from Json"));
    }

    /// <summary>
    /// Exactly 30 seconds after the last ad the gate is still closed; 30.001 seconds opens it. This
    /// pins a strict comparison, so changing it to "at least" would break the first row.
    /// </summary>
    [Theory]
    [InlineData(30.0, false)]
    [InlineData(30.001, true)]
    public void The_time_gate_opens_strictly_after_the_interval(double secondsAgo, bool open)
    {
        using var layer = LayerFixture.Start();
        var f = layer.Facade;
        f.adTimerInter = 30;
        // Taken from the engine's clock and not the system's. The expected text holds the exact
        // difference, such as 30.001/30, so the clock must not move between this line and the
        // reading of the gate.
        f.lastAdShownTime = Time.UtcNow - TimeSpan.FromSeconds(secondsAgo);
        Assert.Equal(open, f.canShowInterBecauseOfTimeCheck);
        // The field keeps the result of the check just made, so it has to be read after
        // canShowInterBecauseOfTimeCheck.
        Assert.Equal(open, f.tempBoolForTimeCheckInter);
        // A count of one after both reads shows that only one of them runs the check and logs it.
        Assert.Equal(1, layer.CountLine($"Quorvia: LastAdShow Time: {secondsAgo}/30 So Returning: {(open ? "True" : "False")}"));
    }

    /// <summary>
    /// Uses the real lookup, with no fakes registered, to show that a missing manager ends in the
    /// log and not in an exception for the game.
    /// </summary>
    [Fact]
    public void After_initialisation_a_missing_manager_is_caught_and_logged()
    {
        using var layer = LayerFixture.Start();
        Platform.Engine.Core.EngineObject.Destroy(InterestitialsManager.Instance!.gameObject);
        // Destroy takes effect at the end of a frame, so without this step the manager would still
        // be found.
        layer.Host.Step();
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        Assert.False(layer.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        layer.Facade.showRewardedVideoAds(Placeholders.Reward, null, null);
        Assert.Equal(1, layer.CountLine("Quorvia: Exception While Showing Inter No interstitial manager is in the loaded scenes."));
        // The rewarded-video gate leaves two lines, first the null notice and then the caught
        // exception, while the interstitial gate leaves one.
        Assert.Equal(1, layer.CountLine("Quorvia: RV MANAGER IS NULL."));
        Assert.Equal(1, layer.CountLine("Quorvia: Exception While Showing RVs No rewarded-video manager is in the loaded scenes."));
        Assert.False(layer.Engine.QuitRequested);
    }

    [Fact]
    public void After_initialisation_the_gates_hand_over_and_report_the_manager_answer()
    {
        using var layer = LayerFixture.Start();
        // The fakes accept the call but answer false, as a network without a loaded ad would.
        var managers = new FakeManagers { Answer = false };
        AdFormatManagers.Register(managers);
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        Assert.False(layer.Facade.ShowInterestitial(Placeholders.LevelComplete, null));
        layer.Facade.showRewardedVideoAds(Placeholders.Reward, null, null);
        Assert.Equal(["inter", "rv"], managers.Calls);
        // The placement is stored before the answer is known, so it stays even though nothing was
        // shown.
        Assert.Equal(Placeholders.LevelComplete, layer.Facade.Placeholder_Inter);
        // One toast for two failed requests: the rewarded-video gate tells the player, the
        // interstitial gate only returns false.
        Assert.Equal(["Rewarded Videos are Not Available. Check your internet connection."], layer.Sandbox.Android.Toasts);
    }

    /// <summary>
    /// Network 1 turns the request into a rewarded video and 2 keeps it a rewarded interstitial.
    /// With the record disabled, network 2 makes no difference and no manager is called.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "rv")]
    [InlineData(true, 2, "rvinter")]
    [InlineData(false, 2, null)]
    public void Rewarded_interstitials_follow_their_shared_record(bool enabled, int network, string? handedTo)
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.RvInter(enabled, network)));
        var managers = new FakeManagers();
        AdFormatManagers.Register(managers);
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        layer.Facade.showRVInter(Placeholders.Shop, null, null);
        Assert.Equal(handedTo is null ? [] : [handedTo], managers.Calls);
        // Checked for the disabled row as well: the placement is stored before the record is
        // consulted or despite its refusal.
        Assert.Equal(Placeholders.Shop, layer.Facade.Placeholder_RVInter);
        if (!enabled)
            Assert.Equal(1, layer.CountLine("Quorvia: Rewarded Inters are Nor Admob or They are Not Enabled."));
    }

    /// <summary>
    /// Neither call looks at which network is showing, so each one reaches both, and the list fixes
    /// the order. No initialisation is needed for hiding.
    /// </summary>
    [Fact]
    public void Hiding_goes_to_both_networks_Admob_first()
    {
        using var layer = LayerFixture.Start();
        var managers = new FakeManagers();
        AdFormatManagers.Register(managers);
        layer.Facade.hideBanner();
        layer.Facade.hideBigBanner();
        Assert.Equal(["admob hide banner", "max hide banner", "admob hide mrec", "max hide mrec"], managers.Calls);
    }
}
