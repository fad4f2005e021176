/*
 * Follows the facade from its first frame through consent to the start of analytics, and then
 * through initQuorvia. Tests start a layer with LayerFixture, set facade fields or sandbox
 * answers, step the host frame by frame and read the outcome from log lines and call counters. Two
 * nested doubles make threading visible: WorkerThreadConsent answers on threads of its own, and
 * ThreadRecordingAnalytics notes which thread asks for the dependency check. Order matters where
 * workers are involved: wait for the worker first, then step the host so that the main thread can
 * take up the result.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Platform.Services.Consent;

namespace PolymorphRally.Monetization.Tests;

/// <summary>The facade's first frame, the consent outcomes and the switches of the one-time initialisation.</summary>
public class FacadeLaunchTests
{
    [Fact]
    public void The_first_frame_reads_the_document_counts_the_session_and_asks_for_consent_and_the_menu_load_waits_a_frame()
    {
        var prefs = new MemoryPrefsStore();
        // Stored before the start because the facade reads it in its first frame. 0.25 is exact in
        // binary, so going from float to double adds no rounding.
        prefs.SetFloat("userLevelLTV", 0.25f);
        using var layer = LayerFixture.Start(Documents.With(Documents.Banners(2, 2)), prefs: prefs);
        var f = layer.Facade;
        // The exact match below holds only while Time.UtcNow still stands where it was in the
        // first frame, so no step may come before it.
        var now = Time.UtcNow;

        Assert.NotNull(PlaceholderReader.Instance.getPlceHolderObj("BannerAds"));
        Assert.Equal((now, now), (f.SDKStartTime, f.lastAdShownTime));
        Assert.Equal(0.25, f.previousOnedayAdRevenueCache, 6);
        Assert.Equal("Splash", f.currentActiveSceneName);
        Assert.Equal(1, layer.Sandbox.Consent.UpdateRequests);
        var begun = IndexOf(layer, "Quorvia: Quorvia Start-up has Begun.");
        // The lower bound 0 rejects the -1 of a missing start-up line, and the upper bound demands
        // that it comes first. With the session line at index 6, indexes 0 to 5 pass; if the
        // session line is missing, the bound becomes -2 and nothing passes.
        Assert.InRange(begun, 0, IndexOf(layer, "Quorvia: User Session No is 1") - 1);

        Assert.Equal(0, layer.CountLine("Quorvia: Call sent to load MainMenu"));
        layer.Host.Step();
        Assert.Equal(1, layer.CountLine("Quorvia: Call sent to load MainMenu"));
    }

    [Fact]
    public void Releasing_the_main_menu_before_its_load_exists_is_logged_and_changes_nothing()
    {
        using var layer = LayerFixture.Start();
        // Start leaves the menu load to the next frame, so this release finds no operation to act
        // on. The steps that follow show that the early release is not remembered: the load is
        // sent, but the scene stays "Splash".
        layer.Facade.setMainmenuScene();
        layer.Host.Step(3);
        Assert.Equal(1, layer.CountLine("Quorvia: SceneSwitchasyncOperation is Null "));
        Assert.Equal("Splash", layer.Engine.Scenes.GetActiveScene().name);
    }

    /// <summary>
    /// Used as the expected line of the last row and compared by the test with each row's line, to
    /// decide whether it must appear once or not at all.
    /// </summary>
    private const string NoAdsConsent = "Quorvia: Consent does not allow ads to be requested. Continuing the launch.";

    /// <summary>
    /// Columns are the update error, the form error, whether ads may be requested, and the log line
    /// to expect. A null line means that no particular line is looked for.
    /// </summary>
    public static TheoryData<string?, string?, bool, string?> ConsentOutcomes => new()
    {
        { "region lookup failed", null, true, "Quorvia: Error in OnConsentInfoUpdated region lookup failed" },
        { null, "form could not load", true, "form could not load" },
        { null, null, true, null },
        { null, null, false, NoAdsConsent },
    };

    /// <summary>
    /// Every consent outcome starts analytics (a player must reach the menu), and a completion that
    /// arrives on a worker thread only leaves the request: analytics start from the main thread's frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConsentOutcomes))]
    public void Each_consent_outcome_starts_analytics_on_the_main_thread(string? updateError, string? formError, bool canRequestAds, string? line)
    {
        var consent = new WorkerThreadConsent(updateError, formError, canRequestAds);
        ThreadRecordingAnalytics? analytics = null;
        // The callback swaps in both doubles before the facade's first frame asks for consent. The
        // recorder is created inside it because it wraps the host's own sandbox analytics, which
        // therefore still counts the checks.
        using var layer = LayerFixture.Start(services: host =>
        {
            analytics = new ThreadRecordingAnalytics(host.Sandbox.Analytics);
            PlatformServices.Install(host.Engine, host.Sandbox.Services with { Consent = consent, Analytics = analytics });
        });
        // Must come before the step: a completion arriving after that frame would leave its
        // request untaken when the assertions run.
        consent.WaitForCompletions();

        // The request is taken up by the first frame after the completion (which may be the start-up frame itself).
        layer.Host.Step();
        // CheckThreadId stays null until a check is asked for, so this also fails if analytics
        // never started.
        Assert.Equal(layer.Engine.Dispatcher.MainThreadId, analytics!.CheckThreadId);
        Assert.Equal(1, layer.Sandbox.Analytics.DependencyChecks);
        if (line is not null)
            Assert.Equal(1, layer.CountLine(line));
        // Checked for each row: one occurrence in the last, none in the other three.
        Assert.Equal(line == NoAdsConsent ? 1 : 0, layer.CountLine(NoAdsConsent));
        // A failed update skips the form, so "region lookup failed" expects 0 form requests and
        // the other rows expect 1.
        Assert.Equal(updateError is null ? 1 : 0, consent.FormRequests);
    }

    /// <summary>
    /// The neighbours 99 and 101 show that just the exact value 100 holds analytics back, not a
    /// range around it.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(99, 1)]
    [InlineData(101, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    public void A_tracking_status_other_than_100_starts_analytics(int status, int checks)
    {
        // The long latency keeps the consent answer from arriving within the two steps, so a
        // counted check can come only from the tracking status.
        using var layer = LayerFixture.Start(sandbox: s => s.Consent.LatencySeconds = 600);
        layer.Facade.ATTStatusRecieved(status);
        layer.Host.Step(2);
        Assert.Equal(checks, layer.Sandbox.Analytics.DependencyChecks);
        // Logged once for status 100 as well, so this start does not depend on the status.
        Assert.Equal(1, layer.CountLine("Quorvia: ByeBrew Initiated..."));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Initialisation_starts_quality_control_and_the_update_check_only_when_switched_on(bool qualityControl, bool forceUpdate)
    {
        using var layer = LayerFixture.Start();
        var f = layer.Facade;
        // Both switches are set after Start, because start-up puts them back to true even when the
        // document turns them off. They must be in place before initQuorvia, which acts on them.
        f.EnableQualityControl = qualityControl;
        f.EnableForceUpdate = forceUpdate;
        f.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        layer.Host.Step(2);

        Assert.Equal(qualityControl ? ["QualityControl.create", "QualityControl.start"] : [], layer.Sandbox.Android.StaticCalls);
        Assert.Equal(qualityControl ? 1 : 0, layer.CountLine("Quorvia: QC Started"));
        Assert.Equal(forceUpdate ? 0 : 1, layer.CountLine("Quorvia: App Update is Disabled."));
        Assert.Equal(forceUpdate ? 1 : 0, layer.Sandbox.AppUpdate.InfoRequests);
        // The three flags are raised whichever switches are on.
        Assert.True(f.AdsSDKInitialized && f.SDKInitCallSent && f.runOnce);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, 45)]
    [InlineData(DependencyStatus.UnavailableMissing, 0)]
    public void The_configured_interstitial_gap_takes_effect_only_with_a_completed_fetch(DependencyStatus dependencies, int gap)
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.OpenAds(2), Documents.Config("\"SDK_adTimerInter\":45")),
            sandbox: s => s.Analytics.DependencyStatus = dependencies);
        // The document says 45, yet start-up puts the gap back to 0. The configured value returns
        // only once a fetch has completed.
        Assert.Equal(0, layer.Facade.adTimerInter);
        // First step until a frame asks for the check, then wait for the worker's answer, then
        // give the main thread time to handle it and, if dependencies are available, to finish the
        // fetch.
        layer.Host.StepUntil(() => layer.Sandbox.Analytics.DependencyChecks > 0, maxSeconds: 5);
        layer.Sandbox.Analytics.WaitForDependencyChecks();
        layer.Host.StepSeconds(8);
        Assert.Equal(gap, layer.Facade.adTimerInter);
        Assert.Equal(gap == 0 ? 0 : 1, FirebaseManager.Instance.CompletedFetches);
    }

    /// <summary>
    /// The test passes both positions to initQuorvia, and the network picks the one that counts: 1
    /// uses the Max position, 2 the AdMob one. The last column is the call the fake manager should
    /// record.
    /// </summary>
    public static TheoryData<int, AdmobAdPosition, MaxAdViewPosition, string> WaitingBanners => new()
    {
        { 1, AdmobAdPosition.Top, MaxAdViewPosition.TopCenter, "max banner TopCenter adaptive=False" },
        { 1, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, "max banner BottomCenter adaptive=False" },
        { 2, AdmobAdPosition.Top, MaxAdViewPosition.TopCenter, "admob banner Top collapsible=False adaptive=False" },
        { 2, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, "admob banner Bottom collapsible=False adaptive=False" },
    };

    [Theory]
    [MemberData(nameof(WaitingBanners))]
    public void A_banner_waiting_for_initialisation_is_shown_at_its_placement_with_the_positions_init_was_given(
        int network, AdmobAdPosition admob, MaxAdViewPosition max, string shown)
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.Banners(network, network)));
        var managers = new FakeManagers();
        // Registered before initQuorvia so that the waiting banner's call lands in this recorder.
        AdFormatManagers.Register(managers);
        var f = layer.Facade;
        f.Placeholder_Banner = Placeholders.Shop;
        // Stands for a banner requested too early. It is shown inside initQuorvia, so no frame is
        // stepped before the assertions.
        f.bannerCalledBeforeInit = true;
        f.initQuorvia(admob, max, false);
        Assert.Equal([shown], managers.Calls);
        Assert.Equal(Placeholders.Shop, f.Placeholder_Banner);
        Assert.Equal(AdSize.Banner, managers.CurrentSimpleBannerSize);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ByteBrew_helper_is_switched_on_at_wake_and_takes_the_games_remote_hook_only_when_it_is_used(bool enabled)
    {
        using var layer = LayerFixture.Start(enableByteBrew: enabled);
        var f = layer.Facade;
        Assert.Equal(enabled, f.ByteBrewHelperObj!.activeSelf);
        Assert.Equal(enabled, ByteBrewHelper.Instance is not null);
        Assert.Equal(enabled ? 1 : 0, layer.CountLine("Quorvia: ByteBrew is Enabled."));
        Assert.Equal(enabled ? 0 : 1, layer.CountLine("Quorvia: ByteBrew is Disabled. It must be Enabled to be used."));

        Action hook = () => { };
        // With the helper on, the hook is handed over at once. With it off, there is no instance,
        // so the facade keeps the hook in byteBrewHelperRemoteFuntion and logs that it will be
        // used later.
        f.setByteFuntionsForGameLogic(hook);
        Assert.Equal(enabled, f.callByteBrewRemoteOnce);
        // With the helper off, Instance is null and the conditional access yields null, which is
        // the expected value of that row.
        Assert.Same(enabled ? hook : null, ByteBrewHelper.Instance?.customRemoteValuesMethod);
        Assert.Same(enabled ? null : hook, f.byteBrewHelperRemoteFuntion);
        Assert.Equal(enabled ? 0 : 1, layer.CountLine("Quorvia: ByteBerewHelper Instance Was Null. Will Initialize it Later."));
    }

    /// <summary>
    /// Finds the first line equal to the given text, or returns -1. Callers have to rule out -1
    /// before they compare positions.
    /// </summary>
    private static int IndexOf(LayerFixture layer, string line)
    {
        var lines = layer.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i] == line)
                return i;
        }

        return -1;
    }

    /// <summary>A consent library whose completions arrive on worker threads.</summary>
    private sealed class WorkerThreadConsent(string? updateError, string? formError, bool canRequestAds) : IConsentClient
    {
        /// <summary>
        /// Guarded by a lock on the list itself, because a completion running on one worker may ask
        /// for the form and so add another worker.
        /// </summary>
        private readonly List<Thread> workers = new();

        /// <summary>
        /// Counted on whichever thread makes the request, so the test reads it after
        /// WaitForCompletions.
        /// </summary>
        public int FormRequests { get; private set; }

        /// <summary>
        /// A null error is how success is reported, here and for the form below.
        /// </summary>
        public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> completed)
            => OnWorker(() => completed(updateError is null ? null : new FormError(1, updateError)));

        public void LoadAndShowConsentFormIfRequired(Action<FormError?> completed)
        {
            FormRequests++;
            OnWorker(() => completed(formError is null ? null : new FormError(3, formError)));
        }

        public bool CanRequestAds() => canRequestAds;

        /// <summary>Waits for every completion, also those a completion started.</summary>
        public void WaitForCompletions()
        {
            while (true)
            {
                Thread? next;
                // The lock covers the search only. Holding it during Join would deadlock with a
                // worker that is waiting to add the next one. The search repeats after each Join,
                // since the finished worker may have started another.
                lock (workers)
                    next = workers.FirstOrDefault(t => t.IsAlive);
                if (next is null)
                    return;
                next.Join();
            }
        }

        private void OnWorker(Action completion)
        {
            // A background thread cannot keep the test process alive if a completion hangs.
            var worker = new Thread(() => completion()) { IsBackground = true };
            lock (workers)
                workers.Add(worker);
            worker.Start();
        }
    }

    /// <summary>Passes every call on and remembers the thread analytics were started from.</summary>
    private sealed class ThreadRecordingAnalytics(IAnalyticsClient inner) : IAnalyticsClient
    {
        public int? CheckThreadId { get; private set; }

        public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed)
        {
            // Taken on the caller's thread before the call is passed on, because the answer itself
            // may arrive on a worker.
            CheckThreadId = Environment.CurrentManagedThreadId;
            inner.CheckAndFixDependenciesAsync(completed);
        }

        public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) => inner.LogEvent(name, parameters);
    }
}
