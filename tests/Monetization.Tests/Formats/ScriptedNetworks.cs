/*
 * Gives tests two ad network clients whose outcomes are driven by hand. The code under test calls
 * the interface methods, which record the request and return without raising an event; the test
 * then calls methods such as Complete, FinishLoad or Close to deliver the result. Load results and
 * ad events go through EventThread, which picks the thread and blocks until the handlers have run,
 * so a test can assert straight after the call. The start-up of either client is also left open
 * until the test finishes it, through InitializeCompletion or FinishInitializing.
 */
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests.Formats;

/// <summary>Raises a client's events on the calling thread or on a worker thread, as a network may.</summary>
internal static class EventThread
{
    /// <summary>
    /// The call is synchronous on both paths. An exception from a handler reaches the caller when
    /// onWorker is false, but on the worker it is unhandled and ends the process.
    /// </summary>
    public static void Raise(bool onWorker, Action raise)
    {
        if (!onWorker)
        {
            raise();
            return;
        }

        var worker = new Thread(() => raise()) { IsBackground = true };
        worker.Start();
        // Join keeps the caller blocked until the handlers are done, so a handler must not wait
        // for the calling thread or both would hang.
        worker.Join();
    }
}

/// <summary>
/// An "Admob" client whose every load waits until the test completes it, and whose ads raise their
/// events when the test says so — on a worker thread unless main-thread delivery was switched on.
/// </summary>
internal sealed class ScriptedAdmob : IAdmobClient
{
    /// <summary>
    /// Loads wait here in request order, with all kinds mixed. With inter A, rewarded B and inter C
    /// waiting, Complete("inter") takes A and the next such call takes C.
    /// </summary>
    private readonly List<(string Kind, string Unit, Action<ScriptedAdmobAd?, AdError?> Complete)> pending = new();

    public bool MainThreadEvents { get; private set; }

    /// <summary>
    /// Takes precedence over MainThreadEvents, so events can come from a worker even after
    /// main-thread delivery was requested.
    /// </summary>
    public bool ForceWorkerThread { get; set; }

    /// <summary>
    /// Null until Initialize is called, which lets a test see whether start-up was requested. The
    /// test invokes it to report that the client is ready.
    /// </summary>
    public Action? InitializeCompletion { get; private set; }

    /// <summary>
    /// Holds entries such as "inter unit-1" in request order. Complete takes from the pending list
    /// and leaves this one alone, so finished loads stay listed.
    /// </summary>
    public List<string> Requests { get; } = new();

    public int PendingOf(string kind) => pending.Count(p => p.Kind == kind);

    public void SetRaiseAdEventsOnMainThread(bool value) => MainThreadEvents = value;

    public void Initialize(Action completed) => InitializeCompletion = completed;

    /// <summary>
    /// The kind string is the key that the test later passes to Complete and PendingOf. The lambda
    /// hands the concrete ad on as the interface type the caller expects, and the request object is
    /// ignored.
    /// </summary>
    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> completed) => Queue("inter", adUnitId, (a, e) => completed(a, e));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IAdmobRewardedAd?, AdError?> completed) => Queue("rewarded", adUnitId, (a, e) => completed(a, e));

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IAdmobRewardedAd?, AdError?> completed) => Queue("rvinter", adUnitId, (a, e) => completed(a, e));

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> completed) => Queue("appopen", adUnitId, (a, e) => completed(a, e));

    public IAdmobBannerView CreateBannerView(string adUnitId, AdSize size, AdmobAdPosition position) => throw new NotSupportedException("Banners are not scripted here.");

    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSize(int width) => AdSize.Banner;

    /// <summary>
    /// Worked out afresh for each event, so a change of either switch also affects ads that were
    /// loaded before it. With both switches at their initial false the result is true, a worker
    /// thread.
    /// </summary>
    private bool OnWorker => ForceWorkerThread || !MainThreadEvents;

    /// <summary>Completes the oldest pending load of <paramref name="kind"/> with an ad, or with a failure when <paramref name="fill"/> is false.</summary>
    public ScriptedAdmobAd? Complete(string kind, bool fill = true)
    {
        // FindIndex returns the first match, which is the oldest load of that kind, or -1 when
        // there is none; a misspelt kind therefore ends in the exception below.
        var index = pending.FindIndex(p => p.Kind == kind);
        if (index < 0)
            throw new InvalidOperationException($"No {kind} load is pending.");
        var (_, unit, complete) = pending[index];
        // Removed before the callback runs, because the callback may queue another load and change
        // the list.
        pending.RemoveAt(index);
        var ad = fill ? new ScriptedAdmobAd(this, unit) : null;
        // The callback gets either an ad or an error and null for the other. It has returned by
        // the time the ad is handed to the test.
        EventThread.Raise(OnWorker, () => complete(ad, fill ? null : new AdError(3, "No fill.")));
        return ad;
    }

    private void Queue(string kind, string unit, Action<ScriptedAdmobAd?, AdError?> complete)
    {
        Requests.Add(kind + " " + unit);
        pending.Add((kind, unit, complete));
    }

    /// <summary>One loaded ad; the test raises its events.</summary>
    internal sealed class ScriptedAdmobAd(ScriptedAdmob client, string unit) : IAdmobRewardedAd
    {
        /// <summary>
        /// Set by the Show overload that takes a callback. Until then Reward raises nothing.
        /// </summary>
        private Action<AdReward>? rewardEarned;

        public string Unit { get; } = unit;

        public bool Shown { get; private set; }

        public bool Destroyed { get; private set; }

        public event Action? OnAdFullScreenContentOpened;

        public event Action? OnAdFullScreenContentClosed;

        public event Action? OnAdImpressionRecorded;

        public event Action? OnAdClicked;

        public event Action<AdError>? OnAdFullScreenContentFailed;

        public event Action<AdValue>? OnAdPaid;

        /// <summary>
        /// An ad can be shown once: either Show overload or Destroy turns this false for good.
        /// </summary>
        public bool CanShowAd() => !Shown && !Destroyed;

        /// <summary>
        /// Marks the ad as shown without opening it; the test follows with Open, Impression, Close
        /// or FailToShow as the case needs.
        /// </summary>
        public void Show() => Shown = true;

        public void Show(Action<AdReward> rewardEarned)
        {
            Shown = true;
            this.rewardEarned = rewardEarned;
        }

        public void Destroy() => Destroyed = true;

        public string GetResponseInfo() => "scripted " + Unit;

        public void Open() => Raise(() => OnAdFullScreenContentOpened?.Invoke());

        public void Close() => Raise(() => OnAdFullScreenContentClosed?.Invoke());

        public void Impression() => Raise(() => OnAdImpressionRecorded?.Invoke());

        public void Click() => Raise(() => OnAdClicked?.Invoke());

        public void FailToShow(string message) => Raise(() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, message)));

        public void Paid(long micros) => Raise(() => OnAdPaid?.Invoke(new AdValue(micros, "USD", AdValuePrecision.Precise)));

        public void Reward() => Raise(() => rewardEarned?.Invoke(new AdReward("coins", 1)));

        /// <summary>
        /// Asks the owning client for the thread at the moment of the event, not at the time of
        /// loading.
        /// </summary>
        private void Raise(Action raise) => EventThread.Raise(client.OnWorker, raise);
    }
}

/// <summary>A "Max" client whose units load, show and raise events when the test says so.</summary>
internal sealed class ScriptedMax : IMaxClient
{
    public ScriptedMax()
    {
        Interstitials = new ScriptedMaxFormat("INTER");
        Rewarded = new ScriptedMaxFormat("REWARDED");
        AppOpen = new ScriptedMaxFormat("APPOPEN");
    }

    public event Action? SdkInitialized;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Logs the set-up calls in order as a word and, where there is one, its value, for example
    /// "consent True". The SDK key is logged as "key" without its value.
    /// </summary>
    public List<string> Calls { get; } = new();

    public ScriptedMaxFormat Interstitials { get; }

    public ScriptedMaxFormat Rewarded { get; }

    public ScriptedMaxFormat AppOpen { get; }

    /// <summary>
    /// The explicit members hand out the same objects under their interface types, while tests
    /// reach the scripted types and their driving methods through the public properties.
    /// </summary>
    IMaxFullScreenAds IMaxClient.Interstitials => Interstitials;

    IMaxRewardedAds IMaxClient.Rewarded => Rewarded;

    IMaxFullScreenAds IMaxClient.AppOpen => AppOpen;

    public IMaxBannerAds Banners { get; } = new ScriptedMaxViews();

    public IMaxAdViews MRecs { get; } = new ScriptedMaxViews();

    public void SetSdkKey(string sdkKey) => Calls.Add("key");

    public void SetHasUserConsent(bool value) => Calls.Add("consent " + value);

    public void SetUserId(string userId) => Calls.Add("user " + userId);

    public void SetIsAgeRestrictedUser(bool value) => Calls.Add("age " + value);

    public void SetDoNotSell(bool value) => Calls.Add("donotsell " + value);

    /// <summary>
    /// Records the request and leaves IsInitialized false until the test calls FinishInitializing.
    /// </summary>
    public void InitializeSdk() => Calls.Add("init");

    public void ShowMediationDebugger() => Calls.Add("debugger");

    public void SetCreativeDebuggerEnabled(bool value) => Calls.Add("creative " + value);

    public void FinishInitializing()
    {
        // Set before the event, so that a handler checking IsInitialized already sees true. The
        // event is raised on the calling thread.
        IsInitialized = true;
        SdkInitialized?.Invoke();
    }
}

/// <summary>One "Max" full-screen format; <see cref="OnWorker"/> moves its events to a worker thread.</summary>
internal sealed class ScriptedMaxFormat(string format) : IMaxRewardedAds
{
    /// <summary>
    /// Units with a loaded ad: FinishLoad adds one and Show takes it out. Being a set, it holds one
    /// ad per unit however often a load finishes.
    /// </summary>
    private readonly HashSet<string> ready = new();

    public bool OnWorker { get; set; }

    /// <summary>Revenue events come from a worker thread, as the real client sends them.</summary>
    public bool RevenueOnWorker { get; set; } = true;

    public List<string> Loads { get; } = new();

    public List<string> Shows { get; } = new();

    public event Action<string, MaxAdInfo>? Loaded;

    public event Action<string, string>? LoadFailed;

    public event Action<string, MaxAdInfo>? Displayed;

    public event Action<string, string, MaxAdInfo>? DisplayFailed;

    public event Action<string, MaxAdInfo>? Clicked;

    public event Action<string, MaxAdInfo>? Hidden;

    public event Action<string, MaxAdInfo>? RevenuePaid;

    public event Action<string, AdReward, MaxAdInfo>? ReceivedReward;

    public void Load(string adUnitId) => Loads.Add(adUnitId);

    public bool IsReady(string adUnitId) => ready.Contains(adUnitId);

    /// <summary>
    /// Uses up the ready ad and raises nothing; the test reports the outcome with Display or
    /// FailDisplay.
    /// </summary>
    public void Show(string adUnitId)
    {
        Shows.Add(adUnitId);
        ready.Remove(adUnitId);
    }

    public MaxAdInfo Info(string unit, double revenue = 0.002) => new("SandboxNetwork", unit, revenue, format);

    public void FinishLoad(string unit)
    {
        // Added before Loaded is raised, so that a handler may call IsReady or Show at once.
        ready.Add(unit);
        EventThread.Raise(OnWorker, () => Loaded?.Invoke(unit, Info(unit)));
    }

    public void FailLoad(string unit) => EventThread.Raise(OnWorker, () => LoadFailed?.Invoke(unit, "No fill."));

    public void Display(string unit) => EventThread.Raise(OnWorker, () => Displayed?.Invoke(unit, Info(unit)));

    public void FailDisplay(string unit) => EventThread.Raise(OnWorker, () => DisplayFailed?.Invoke(unit, "Display failed.", Info(unit)));

    public void Click(string unit) => EventThread.Raise(OnWorker, () => Clicked?.Invoke(unit, Info(unit)));

    public void Hide(string unit) => EventThread.Raise(OnWorker, () => Hidden?.Invoke(unit, Info(unit)));

    public void Reward(string unit) => EventThread.Raise(OnWorker, () => ReceivedReward?.Invoke(unit, new AdReward("coins", 1), Info(unit)));

    /// <summary>
    /// Follows RevenueOnWorker instead of OnWorker, so by default revenue comes from a worker while
    /// the other events stay on the calling thread.
    /// </summary>
    public void Pay(string unit, double revenue) => EventThread.Raise(RevenueOnWorker, () => RevenuePaid?.Invoke(unit, Info(unit, revenue)));
}

/// <summary>"Max" views that only record what was asked of them.</summary>
internal sealed class ScriptedMaxViews : IMaxBannerAds
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The empty accessors satisfy the interface and drop each handler, so no view event can reach
    /// a subscriber.
    /// </summary>
    public event Action<string, MaxAdInfo>? Loaded { add { } remove { } }

    public event Action<string, string>? LoadFailed { add { } remove { } }

    public event Action<string, MaxAdInfo>? RevenuePaid { add { } remove { } }

    public event Action<string, MaxAdInfo>? Clicked { add { } remove { } }

    public void Create(string adUnitId, MaxAdViewPosition position) => Calls.Add("create " + adUnitId);

    public void Show(string adUnitId) => Calls.Add("show " + adUnitId);

    public void Destroy(string adUnitId) => Calls.Add("destroy " + adUnitId);

    /// <summary>
    /// Logged as key=value without the unit, so calls for two units look the same in the list.
    /// </summary>
    public void SetExtraParameter(string adUnitId, string key, string value) => Calls.Add(key + "=" + value);

    public void SetBackgroundColor(string adUnitId, Color color) => Calls.Add("background");
}
