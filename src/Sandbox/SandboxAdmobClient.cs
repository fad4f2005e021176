using System.Globalization;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The "Admob" network, played in-process.
/// <para>
/// Threads: every callback — the initialise completion, load completions, the reward handler and
/// each ad's and view's events — is delivered on the network's worker thread until
/// <see cref="SetRaiseAdEventsOnMainThread"/> switched main-thread delivery on, and from then on on
/// the main thread at the start of a frame. The settings' <c>CallbackThread</c> can force either.
/// </para>
/// <para>
/// Initialisation completes after <c>InitLatencySeconds</c>. When it fails (<c>InitFails</c>) the
/// completion never runs and every load ends with error 0 ("not initialised"). A load asked for before
/// the client is ready waits for it, and starts the client if nobody has yet, as the real client does. Loads end after a latency drawn from the settings' range with an
/// ad or with error 3 (no fill) or 2 (network error, also whenever the sandbox is offline when the
/// load ends). Each ad shows once; an app-open ad expires 4 hours after it loaded. A show that
/// cannot present raises full-screen failed. A shown ad reports opened, impression and paid (value
/// in micros of US dollars, one thousandth of the format's eCPM); a rewarded ad watched to the end
/// calls the reward handler before it reports closed.
/// </para>
/// </summary>
public sealed class SandboxAdmobClient : IAdmobClient
{
    /// <summary>How the layer and the screen name this network.</summary>
    public const string NetworkName = "Admob";

    private readonly SandboxAdNetwork network;
    private readonly object gate = new();
    private readonly Dictionary<SandboxAdFormat, int> loads = new();
    private readonly List<Action> pendingCompletions = new();
    private readonly List<Action> loadsWaitingForStart = new();
    private readonly List<SandboxAdmobBannerView> views = new();
    private InitState state;
    private bool mainThreadEvents;
    private int responses;

    internal SandboxAdmobClient(SandboxAdNetwork network)
    {
        this.network = network;
    }

    private enum InitState
    {
        NotStarted,
        Starting,
        Ready,
        Failed,
    }

    /// <summary>Whether ad events are now delivered on the main thread (by the client's switch).</summary>
    public bool RaisesAdEventsOnMainThread => Volatile.Read(ref mainThreadEvents);

    public bool IsInitialized
    {
        get
        {
            lock (gate)
                return state == InitState.Ready;
        }
    }

    /// <summary>The client finished starting up with a failure: it will never be ready.</summary>
    public bool InitializationFailed
    {
        get
        {
            lock (gate)
                return state == InitState.Failed;
        }
    }

    public int InitializeCalls { get; private set; }

    /// <summary>The worker queue callbacks go through while main-thread delivery is off.</summary>
    public SandboxWorkerQueue Worker => network.Worker;

    /// <summary>Loads on their way, the last failure per format and the one-shot switches.</summary>
    public SandboxAdNetworkState State => network.State;

    /// <summary>The banner and medium-rectangle views created and not destroyed.</summary>
    public IReadOnlyList<SandboxAdmobBannerView> BannerViews
    {
        get
        {
            lock (gate)
                return views.ToArray();
        }
    }

    internal string ServingNetworkName => network.Settings.NetworkName;

    /// <summary>Loads asked for so far of <paramref name="format"/> (views count each <c>LoadAd</c>).</summary>
    public int LoadCount(SandboxAdFormat format)
    {
        lock (gate)
            return loads.GetValueOrDefault(format);
    }

    public void SetRaiseAdEventsOnMainThread(bool value) => Volatile.Write(ref mainThreadEvents, value);

    public void Initialize(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        lock (gate)
        {
            InitializeCalls++;
            switch (state)
            {
                case InitState.Ready:
                    Raise(completed);
                    return;
                case InitState.Failed:
                    return;
                case InitState.Starting:
                    pendingCompletions.Add(completed);
                    return;
            }

            state = InitState.Starting;
            pendingCompletions.Add(completed);
        }

        network.Scheduler.After(network.Settings.InitLatencySeconds, FinishInitializing);
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> completed)
        => Load(SandboxAdFormat.Interstitial, adUnitId, request, completed);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IAdmobRewardedAd?, AdError?> completed)
        => Load(SandboxAdFormat.Rewarded, adUnitId, request, completed);

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IAdmobRewardedAd?, AdError?> completed)
        => Load(SandboxAdFormat.RewardedInterstitial, adUnitId, request, completed);

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> completed)
        => Load(SandboxAdFormat.AppOpen, adUnitId, request, completed);

    public IAdmobBannerView CreateBannerView(string adUnitId, AdSize size, AdmobAdPosition position)
    {
        ArgumentNullException.ThrowIfNull(size);
        var resolved = Resolve(size);
        var kind = resolved.Width == AdSize.MediumRectangle.Width && resolved.Height == AdSize.MediumRectangle.Height
            ? SandboxAdViewKind.MRec
            : SandboxAdViewKind.Banner;
        var model = new SandboxAdView(NetworkName, kind, adUnitId ?? "", (int)position, position.ToString(), IsTestAd(adUnitId), network.Settings.ClickReturnSeconds);
        model.SetSize(resolved.Width, resolved.Height);
        var view = new SandboxAdmobBannerView(this, adUnitId ?? "", resolved, position, model);
        lock (gate)
            views.Add(view);
        return view;
    }

    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSize(int width)
    {
        var screenWidth = network.Engine.Device.ScreenWidth;
        var w = width == AdSize.FullWidth ? screenWidth : Math.Clamp(width, 1, Math.Max(1, screenWidth));
        return new AdSize(w, AnchoredAdaptiveHeight(w, network.Engine.Device.ScreenHeight), AdSizeKind.AnchoredAdaptive);
    }

    /// <summary>
    /// The anchored adaptive banner's height at <paramref name="width"/>: the standard banner's shape
    /// scaled to the width, kept between 50 and 90, and no taller than 15 % of the screen unless that
    /// is under 50.
    /// </summary>
    public static int AnchoredAdaptiveHeight(int width, int screenHeight)
    {
        var scaled = (int)Math.Round(width * 50.0 / 320.0, MidpointRounding.AwayFromZero);
        var height = Math.Clamp(scaled, 50, 90);
        return Math.Min(height, Math.Max(50, (int)(screenHeight * 0.15)));
    }

    /// <summary>Returns once every callback handed to the worker thread so far has run.</summary>
    public bool WaitForWorkerCallbacks(TimeSpan? timeout = null) => network.Worker.WaitUntilIdle(timeout ?? TimeSpan.FromSeconds(10));

    internal bool IsTestAd(string? adUnitId) => network.TestMode || AdmobTestAdUnits.IsTestUnit(adUnitId);

    internal void Raise(Action callback) => network.Deliver(RaisesAdEventsOnMainThread, callback);

    internal bool CanShow(SandboxAdmobAd ad)
    {
        lock (gate)
            return !ad.IsDestroyed && !ad.IsUsed && !network.IsExpired(ad.Format, ad.LoadedAt);
    }

    internal void Destroy(SandboxAdmobAd ad)
    {
        lock (gate)
            ad.IsDestroyed = true;
    }

    internal void Show(SandboxAdmobAd ad, Action<AdReward>? rewardEarned)
    {
        AdError? failure = null;
        lock (gate)
        {
            if (ad.IsDestroyed)
                failure = new AdError(1, "The ad has been destroyed.");
            else if (ad.IsUsed)
                failure = new AdError(1, "The ad has already been shown.");
            else if (network.IsExpired(ad.Format, ad.LoadedAt))
                failure = new AdError(1, "The ad has expired.");
            else
            {
                ad.IsUsed = true;
                if (network.DrawShowFailure(ad.Format))
                    failure = new AdError(0, "The ad failed to present.");
            }
        }

        if (failure is null)
        {
            var settings = network.Settings;
            var shown = new SandboxFullScreenAd(
                network.Screen,
                NetworkName,
                ad.Format,
                ad.AdUnitId,
                IsTestAd(ad.AdUnitId),
                settings.AdDurationSeconds[ad.Format],
                settings.CloseDelaySeconds,
                watched => Closed(ad, rewardEarned, watched),
                () => Raise(ad.RaiseClicked));
            if (!network.Screen.TryOpen(shown))
                failure = new AdError(3, "Another full-screen ad is showing.");
        }

        if (failure is not null)
        {
            Raise(() => ad.RaiseFailed(failure));
            return;
        }

        Raise(ad.RaiseOpened);
        Raise(ad.RaiseImpression);
        if (Fault != SandboxCallbackFault.PaidAfterClose)
        {
            var value = Paid(ad.Format);
            Raise(() => ad.RaisePaid(value));
        }
    }

    internal void LoadView(SandboxAdmobBannerView view, string? collapsibleAnchor)
    {
        var format = view.Kind == SandboxAdViewKind.MRec ? SandboxAdFormat.MRec : SandboxAdFormat.Banner;
        var (latency, drawn) = Request(format);
        WhenStarted(() => network.Scheduler.After(latency, () =>
        {
            var error = ErrorFor(network.Settle(format, drawn, IsInitialized), view.AdUnitId);
            if (error is not null)
            {
                Raise(() => view.RaiseLoadFailed(error));
                return;
            }

            if (!view.MarkLoaded(collapsibleAnchor))
            {
                if (Fault == SandboxCallbackFault.LoadedAfterDestroy)
                    Raise(view.RaiseLoaded);
                return;
            }

            network.Screen.AddView(view.View);
            var value = Paid(format);
            Raise(view.RaiseLoaded);
            Raise(() => view.RaisePaid(value));
        }));
    }

    internal void RemoveView(SandboxAdmobBannerView view)
    {
        lock (gate)
            views.Remove(view);
        network.Screen.RemoveView(view.View);
    }

    private void Load<TAd>(SandboxAdFormat format, string adUnitId, AdRequest request, Action<TAd?, AdError?> completed)
        where TAd : class, IAdmobFullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completed);
        var (latency, drawn) = Request(format);
        WhenStarted(() => network.Scheduler.After(latency, () =>
        {
            var error = ErrorFor(network.Settle(format, drawn, IsInitialized), adUnitId);
            if (error is not null)
            {
                Raise(() => completed(null, error));
                return;
            }

            SandboxAdmobAd ad;
            lock (gate)
                ad = new SandboxAdmobAd(this, format, adUnitId, network.Now, (++responses).ToString("D6", CultureInfo.InvariantCulture));
            Raise(() => completed(ad as TAd, null));
        }));
    }

    private (double Latency, SandboxLoadOutcome Outcome) Request(SandboxAdFormat format)
    {
        lock (gate)
            loads[format] = loads.GetValueOrDefault(format) + 1;
        return network.DrawLoad(format);
    }

    private static AdError? ErrorFor(SandboxLoadOutcome outcome, string? adUnitId)
    {
        if (outcome == SandboxLoadOutcome.Filled && string.IsNullOrEmpty(adUnitId))
            return new AdError(1, "Invalid request: the ad unit id is empty.");
        return outcome switch
        {
            SandboxLoadOutcome.Filled => null,
            SandboxLoadOutcome.NoFill => new AdError(3, "No fill."),
            SandboxLoadOutcome.NetworkError => new AdError(2, "Network error."),
            _ => new AdError(0, "Internal error: the network is not initialised."),
        };
    }

    private void Closed(SandboxAdmobAd ad, Action<AdReward>? rewardEarned, bool watched)
    {
        var earned = watched && rewardEarned is not null && ad.Format is SandboxAdFormat.Rewarded or SandboxAdFormat.RewardedInterstitial;
        var value = Paid(ad.Format);
        SandboxAdNetwork.CloseInOrder(
            Fault,
            earned ? () => Raise(() => rewardEarned!(new AdReward("Reward", 1))) : null,
            () => Raise(ad.RaiseClosed),
            () => Raise(() => ad.RaisePaid(value)));
    }

    private SandboxCallbackFault Fault => network.Settings.CallbackFault;

    private AdValue Paid(SandboxAdFormat format)
    {
        var micros = (long)Math.Round(network.RevenuePerImpression(format) * 1_000_000, MidpointRounding.AwayFromZero);
        return new AdValue(micros, "USD", network.Settings.Precision);
    }

    private AdSize Resolve(AdSize size)
    {
        if (size.Kind == AdSizeKind.AnchoredAdaptive || size.Width == AdSize.FullWidth)
        {
            var adaptive = GetCurrentOrientationAnchoredAdaptiveBannerAdSize(size.Width);
            return size.Kind == AdSizeKind.AnchoredAdaptive ? adaptive : size with { Width = adaptive.Width };
        }

        return size;
    }

    /// <summary>Runs <paramref name="load"/> once the client has started (at once when it has, or has failed for good).</summary>
    private void WhenStarted(Action load)
    {
        bool runNow;
        var start = false;
        lock (gate)
        {
            runNow = state is InitState.Ready or InitState.Failed;
            if (!runNow)
            {
                loadsWaitingForStart.Add(load);
                if (state != InitState.Starting)
                {
                    state = InitState.Starting;
                    start = true;
                }
            }
        }

        if (runNow)
            load();
        else if (start)
            network.Scheduler.After(network.Settings.InitLatencySeconds, FinishInitializing);
    }

    private void FinishInitializing()
    {
        Action[] completions;
        Action[] loads;
        var failed = network.Settings.InitFails;
        lock (gate)
        {
            state = failed ? InitState.Failed : InitState.Ready;
            completions = failed ? [] : pendingCompletions.ToArray();
            pendingCompletions.Clear();
            loads = loadsWaitingForStart.ToArray();
            loadsWaitingForStart.Clear();
        }

        foreach (var load in loads)
            load();

        if (failed)
        {
            network.Engine.Log.Write(LogLevel.Warning, "Sandbox Admob: initialisation failed; the client will never be ready.");
            return;
        }

        foreach (var completion in completions)
            Raise(completion);
    }
}
