namespace PolymorphRally.Sandbox;

/// <summary>
/// The "Max" mediation network, played in-process.
/// <para>
/// Threads: <see cref="SdkInitialized"/> and every ad event are raised on the main thread at the
/// start of a frame, except the revenue-paid events, which arrive on the network's worker thread.
/// The settings' <c>CallbackThread</c> can force every callback onto either.
/// </para>
/// <para>
/// Initialisation completes <c>InitLatencySeconds</c> after <see cref="InitializeSdk"/>; when it
/// fails (<c>InitFails</c>) <see cref="SdkInitialized"/> is never raised, <see cref="IsInitialized"/>
/// stays false and every load fails ("SDK not initialized"), as does a load asked for before the
/// client is ready. Full-screen formats and views are keyed by unit id; see
/// <see cref="SandboxMaxFullScreenAds"/> and <see cref="SandboxMaxAdViews"/>.
/// </para>
/// </summary>
public sealed class SandboxMaxClient : IMaxClient
{
    /// <summary>How the layer and the screen name this network.</summary>
    public const string NetworkName = "Max";

    private readonly SandboxAdNetwork network;
    private readonly object gate = new();
    private bool starting;
    private bool initialized;
    private bool failed;

    internal SandboxMaxClient(SandboxAdNetwork network)
    {
        this.network = network;
        var interstitials = new SandboxMaxFullScreenAds(this, network, SandboxAdFormat.Interstitial, "INTER");
        var rewarded = new SandboxMaxFullScreenAds(this, network, SandboxAdFormat.Rewarded, "REWARDED");
        var appOpen = new SandboxMaxFullScreenAds(this, network, SandboxAdFormat.AppOpen, "APPOPEN");
        var banners = new SandboxMaxAdViews(this, network, SandboxAdViewKind.Banner, "BANNER");
        var mrecs = new SandboxMaxAdViews(this, network, SandboxAdViewKind.MRec, "MREC");
        SandboxInterstitials = interstitials;
        SandboxRewarded = rewarded;
        SandboxAppOpen = appOpen;
        SandboxBanners = banners;
        SandboxMRecs = mrecs;
    }

    public event Action? SdkInitialized;

    public string? SdkKey { get; private set; }

    public bool? HasUserConsent { get; private set; }

    public string? UserId { get; private set; }

    public bool? IsAgeRestrictedUser { get; private set; }

    public bool? DoNotSell { get; private set; }

    public bool? CreativeDebuggerEnabled { get; private set; }

    public int MediationDebuggerOpened { get; private set; }

    public int InitializeCalls { get; private set; }

    public bool IsInitialized
    {
        get
        {
            lock (gate)
                return initialized;
        }
    }

    /// <summary>The client finished starting up with a failure: it will never be ready.</summary>
    public bool InitializationFailed
    {
        get
        {
            lock (gate)
                return failed;
        }
    }

    public IMaxFullScreenAds Interstitials => SandboxInterstitials;

    public IMaxRewardedAds Rewarded => SandboxRewarded;

    public IMaxFullScreenAds AppOpen => SandboxAppOpen;

    public IMaxBannerAds Banners => SandboxBanners;

    public IMaxAdViews MRecs => SandboxMRecs;

    public SandboxMaxFullScreenAds SandboxInterstitials { get; }

    public SandboxMaxFullScreenAds SandboxRewarded { get; }

    public SandboxMaxFullScreenAds SandboxAppOpen { get; }

    public SandboxMaxAdViews SandboxBanners { get; }

    public SandboxMaxAdViews SandboxMRecs { get; }

    /// <summary>The worker queue the revenue events go through.</summary>
    public SandboxWorkerQueue Worker => network.Worker;

    /// <summary>Loads on their way, the last failure per format and the one-shot switches.</summary>
    public SandboxAdNetworkState State => network.State;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void SetHasUserConsent(bool value) => HasUserConsent = value;

    public void SetUserId(string userId) => UserId = userId;

    public void SetIsAgeRestrictedUser(bool value) => IsAgeRestrictedUser = value;

    public void SetDoNotSell(bool value) => DoNotSell = value;

    public void ShowMediationDebugger() => MediationDebuggerOpened++;

    public void SetCreativeDebuggerEnabled(bool value) => CreativeDebuggerEnabled = value;

    /// <summary>Starts the client; a call after it is ready raises <see cref="SdkInitialized"/> again.</summary>
    public void InitializeSdk()
    {
        lock (gate)
        {
            InitializeCalls++;
            if (initialized)
            {
                RaiseEvent(() => SdkInitialized?.Invoke());
                return;
            }

            if (starting || failed)
                return;
            starting = true;
        }

        network.Scheduler.After(network.Settings.InitLatencySeconds, () =>
        {
            lock (gate)
            {
                starting = false;
                failed = network.Settings.InitFails;
                initialized = !failed;
            }

            if (InitializationFailed)
            {
                network.Engine.Log.Write(LogLevel.Warning, "Sandbox Max: initialisation failed; the client will never be ready.");
                return;
            }

            RaiseEvent(() => SdkInitialized?.Invoke());
        });
    }

    /// <summary>Returns once every callback handed to the worker thread so far has run.</summary>
    public bool WaitForWorkerCallbacks(TimeSpan? timeout = null) => network.Worker.WaitUntilIdle(timeout ?? TimeSpan.FromSeconds(10));

    /// <summary>An ad event: main thread unless the settings say otherwise.</summary>
    internal void RaiseEvent(Action callback) => network.Deliver(onMainThreadByDefault: true, callback);

    /// <summary>A revenue event: worker thread unless the settings say otherwise.</summary>
    internal void RaiseRevenue(Action callback) => network.Deliver(onMainThreadByDefault: false, callback);

    internal bool IsTestAd => network.TestMode;

    internal MaxAdInfo Info(string adUnitId, SandboxAdFormat format, string formatText)
        => new(network.Settings.NetworkName, adUnitId, network.RevenuePerImpression(format), formatText);

    internal static string LoadError(SandboxLoadOutcome outcome) => outcome switch
    {
        SandboxLoadOutcome.NoFill => "No Fill (204)",
        SandboxLoadOutcome.NetworkError => "Network error (-1009)",
        _ => "SDK not initialized (-1)",
    };
}
