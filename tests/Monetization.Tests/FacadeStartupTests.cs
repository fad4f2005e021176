/*
 * Covers what the facade keeps from its settings, how it counts sessions, logs, holds the menu
 * load, asks for consent and handles the dependency check, and what initQuorvia does. Each test
 * starts a layer of its own and checks facade fields, sandbox records and exact log lines. Work
 * that spans frames or threads needs SettleAnalytics or explicit steps before it can be checked,
 * whereas the effects of initQuorvia tested here are there as soon as it returns.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests;

public class FacadeStartupTests
{
    /// <summary>
    /// The nine values that start-up puts back are configured here to differ from their start
    /// values, for example 45 against 0 for the interstitial gap and 9 against 3 for the review
    /// level. Keep them different, or a value that was never put back would go unnoticed.
    /// </summary>
    private const string ConfiguredEverything =
        "\"SDKEnableLogs\":true,\"SDKDoubleBannerAds\":true,\"SDKEnableQualityControl\":false,\"SDK_adTimerInter\":45,\"SDKEnableFirebaseLogs\":false," +
        "\"SDKmaxWaitToShowOpenAd\":4,\"UserReviewLevelNo\":9,\"SDKTestMode\":true,\"SDKEnableNoInternetCheck\":true,\"SDKEnableInAppReview\":true," +
        "\"LogAdRequests\":true,\"LogBannerAdData\":true,\"SDKEnableAdBreak\":true,\"SDKAdBreakTimer\":120,\"byPassCutomRateUsDialog\":false," +
        "\"SDKEnableForceUpdate\":false,\"LogAFExtraEvents\":true";

    [Fact]
    public void Start_up_copies_the_settings_then_puts_back_the_nine_start_values()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.Config(ConfiguredEverything)));
        var f = layer.Facade;
        // Expected are the start values, not the configured ones: the maximum wait is 10 although
        // the document says 4.
        Assert.Equal(
            (false, false, true, 0, true, 3, 10f, false, true),
            (f.DoubleBannerAds, f.EnableNoInternetCheck, f.EnableQualityControl, f.adTimerInter, f.enableFirebaseLogs, f.UserReviewLevelNo, f.maxWaitToShowOpenAd, f.isTestModeEnabled, f.EnableForceUpdate));
        // These keep what the document says, such as 120 for the ad break timer.
        Assert.Equal((true, true, 120, false, true), (f.EnableLogs, f.EnableAdBreak, f.AdBreakTimer, f.byPassCutomRateUsDialog, f.LogAFExtraEvents));
        // Three more settings are passed on to FirebaseManager and AdFormatManagers, and they
        // survive as well.
        Assert.True(FirebaseManager.Instance.logAdRequests && FirebaseManager.Instance.logBannerAdData && AdFormatManagers.EnableInAppReview);
    }

    [Fact]
    public void The_session_number_counts_launches_from_one()
    {
        var prefs = new MemoryPrefsStore();
        // The block disposes the first layer before the second starts, so the two act as separate
        // launches. The shared prefs store carries the count from 1 to 2.
        using (var first = LayerFixture.Start(prefs: prefs))
        {
            Assert.Equal(1, first.Facade.getSessionNumber());
            Assert.Equal(1, first.CountLine("Quorvia: User Session No is 1"));
        }

        using var second = LayerFixture.Start(prefs: prefs);
        Assert.Equal(2, second.Facade.SDKsessionNumber);
        Assert.Equal(2, prefs.GetInt("SDKsessionNumber"));
    }

    [Fact]
    public void A_switched_off_logger_says_so_exactly_once()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.Config("\"SDKEnableLogs\":false")));
        layer.Facade.log("one");
        layer.Facade.log("two");
        // Two messages go in, and a single notice comes out in their place.
        Assert.Equal(1, layer.CountLine("Quorvia: All Logs are Disabled"));
        Assert.DoesNotContain(layer.Lines, l => l is "Quorvia: one" or "Quorvia: two");
    }

    [Fact]
    public void LogException_logs_the_helper_message_and_the_error()
    {
        using var layer = LayerFixture.Start();
        layer.Facade.LogException(new InvalidOperationException("boom"), "while testing");
        Assert.Equal(1, layer.CountLine("Quorvia: Exception Helper Message: while testing"));
        // Compares just the beginning, which leaves room for whatever the log holds after the
        // message.
        Assert.Contains(layer.Lines, l => l.StartsWith("Quorvia: Exception: System.InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_main_menu_loads_held_until_released()
    {
        using var layer = LayerFixture.Start();
        // The first of these frames sends the load. The scene is still "Splash" after ten, which
        // shows that activation waits for setMainmenuScene and not for time.
        layer.Host.Step(10);
        Assert.Equal(1, layer.CountLine("Quorvia: Call sent to load MainMenu"));
        Assert.Equal("Splash", layer.Engine.Scenes.GetActiveScene().name);
        layer.Facade.setMainmenuScene();
        layer.Host.Step(2);
        Assert.Equal("MainMenu", layer.Engine.Scenes.GetActiveScene().name);
        Assert.Equal("MainMenu", layer.Facade.currentActiveSceneName);
        // The facade has to outlive the scene it was built in: the same object is still alive and
        // still the shared instance.
        Assert.False(layer.Facade.IsDestroyed);
        Assert.Same(layer.Facade, Quorvia.Instance);
    }

    [Fact]
    public void InitQuorvia_runs_once()
    {
        using var layer = LayerFixture.Start();
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, true);
        // Without the guard, this second call would log the version line again and repeat the
        // create and start pair checked below.
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, true);
        Assert.Equal(1, layer.CountLine("SDK VERSION: Quorvix_4.3"));
        Assert.True(layer.Facade.isSDKInitialized() && layer.Facade.SDKInitCallSent);
        Assert.Equal(["QualityControl.create", "QualityControl.start"], layer.Sandbox.Android.StaticCalls);
        Assert.Equal(1, layer.CountLine("Quorvia: QC Started"));
    }

    [Fact]
    public void Without_a_banner_on_init_the_init_callback_never_runs()
    {
        using var layer = LayerFixture.Start();
        // With neither a configured nor an earlier requested banner, initQuorvia skips the banner
        // step and the callback that follows it.
        var called = 0;
        layer.Facade.setSDKInitCallback(() => called++);
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        Assert.Equal(0, called);
        Assert.Equal(0, layer.CountLine("Quorvia: Show Banner Called Before Init."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Consent_is_asked_with_the_child_directed_tag_and_then_analytics_start(bool childDirected)
    {
        using var layer = LayerFixture.Start(childDirected: childDirected);
        // Can be read straight after Start, because the request goes out in the first frame.
        Assert.Equal(childDirected, layer.Sandbox.Consent.LastParameters!.TagForUnderAgeOfConsent);
        layer.SettleAnalytics();
        Assert.Equal(1, layer.Sandbox.Consent.FormsShown);
        Assert.Equal(1, layer.CountLine("Quorvia: Firebase is ready"));
    }

    [Fact]
    public void A_consent_update_error_is_logged_and_the_launch_goes_on()
    {
        // Set through the sandbox callback so that the error is in place before the first frame
        // asks for consent.
        using var layer = LayerFixture.Start(sandbox: s => s.Consent.UpdateError = "region lookup failed");
        layer.SettleAnalytics();
        Assert.Equal(1, layer.CountLine("Quorvia: Error in OnConsentInfoUpdated region lookup failed"));
        Assert.Equal(0, layer.Sandbox.Consent.FormsShown);
    }

    [Fact]
    public void The_dependency_check_answers_on_a_worker_and_is_handled_on_the_main_thread()
    {
        using var layer = LayerFixture.Start();
        layer.SettleAnalytics();
        var main = layer.Engine.Dispatcher.MainThreadId;
        // Shows that the answer really came from another thread; without this, the main thread
        // check below could pass with no hand-over at all.
        Assert.NotEqual(main, layer.Sandbox.Analytics.LastDependencyThreadId);
        Assert.Equal(main, FirebaseManager.Instance.DependencyResultThreadId);
    }

    [Fact]
    public void A_failed_dependency_check_keeps_analytics_off_and_starts_attribution_without_messaging()
    {
        using var layer = LayerFixture.Start(sandbox: s => s.Analytics.DependencyStatus = Platform.Services.Analytics.DependencyStatus.UnavailableMissing);
        // The order matters: a frame has to ask for the check, the worker has to answer, and only
        // then can the two steps let the main thread handle the failure.
        layer.Host.StepUntil(() => layer.Sandbox.Analytics.DependencyChecks > 0, maxSeconds: 5);
        layer.Sandbox.Analytics.WaitForDependencyChecks();
        layer.Host.Step(2);
        Assert.Equal(1, layer.CountLine("Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.False(FirebaseManager.Instance._FirebaseOkToUse);
        Assert.True(layer.Sandbox.Attribution.IsStarted);
        Assert.Equal(0, layer.Sandbox.Messaging.Subscribers);

        // Without analytics the launch still goes on to the menu.
        layer.Host.StepUntil(() => layer.Engine.Scenes.GetActiveScene().name == "MainMenu", maxSeconds: 30);
    }

    /// <summary>
    /// The last column is true when either of the first two is: one reason is enough to show a
    /// banner.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Initialisation_shows_a_waiting_or_configured_banner_and_then_runs_the_init_callback(bool onInit, bool requestedBefore, bool shown)
    {
        using var layer = LayerFixture.Start();
        var f = layer.Facade;
        // Both flags are set after Start and before initQuorvia, which reads them during the call.
        f.EnableBannerOnInit = onInit;
        f.bannerCalledBeforeInit = requestedBefore;
        var callbacks = 0;
        f.setSDKInitCallback(() => callbacks++);
        f.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        Assert.Equal(shown ? 1 : 0, callbacks);
        // The line appears for a banner configured on init too, not just for one requested
        // earlier.
        Assert.Equal(shown ? 1 : 0, layer.CountLine("Quorvia: Show Banner Called Before Init."));
        // The waiting flag is down after initialisation in all three rows, so the same request is
        // not left pending.
        Assert.False(f.bannerCalledBeforeInit);
    }
}
