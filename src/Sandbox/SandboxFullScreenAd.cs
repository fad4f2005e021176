namespace PolymorphRally.Sandbox;

/// <summary>
/// A full-screen ad on the sandbox's screen, as the desktop draws it: which network, format and
/// unit, whether it is a test ad, its countdown and when it may be closed. Time runs on the sandbox
/// scheduler's clock (real seconds), not the game's time scale. Safe to read from any thread.
/// </summary>
public sealed class SandboxFullScreenAd
{
    private const double Epsilon = 1e-9;

    private readonly SandboxAdScreen screen;
    private readonly double startedAt;
    private readonly Action<bool> closed;
    private readonly Action clicked;
    private double? closedAt;

    internal SandboxFullScreenAd(
        SandboxAdScreen screen,
        string network,
        SandboxAdFormat format,
        string adUnitId,
        bool isTestAd,
        double durationSeconds,
        double closeDelaySeconds,
        Action<bool> closed,
        Action clicked)
    {
        this.screen = screen;
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
        IsTestAd = isTestAd;
        DurationSeconds = durationSeconds;
        CloseDelaySeconds = IsRewarded ? 0 : closeDelaySeconds;
        this.closed = closed;
        this.clicked = clicked;
        startedAt = screen.Now;
    }

    /// <summary>"Admob" or "Max".</summary>
    public string Network { get; }

    public SandboxAdFormat Format { get; }

    public string AdUnitId { get; }

    /// <summary>A published test unit or the sandbox's test mode is in use: the desktop marks the ad "TEST AD".</summary>
    public bool IsTestAd { get; }

    public double DurationSeconds { get; }

    /// <summary>Seconds before the close button shows; 0 for rewarded formats, which may be closed at any time.</summary>
    public double CloseDelaySeconds { get; }

    /// <summary>Closing before the end forfeits the reward.</summary>
    public bool IsRewarded => Format is SandboxAdFormat.Rewarded or SandboxAdFormat.RewardedInterstitial;

    public double ElapsedSeconds
    {
        get
        {
            lock (screen.Gate)
                return Math.Max(0, (closedAt ?? screen.Now) - startedAt);
        }
    }

    public double RemainingSeconds => Math.Max(0, DurationSeconds - ElapsedSeconds);

    /// <summary>The ad has run its full duration.</summary>
    public bool Watched => ElapsedSeconds + Epsilon >= DurationSeconds;

    public bool IsClosed
    {
        get
        {
            lock (screen.Gate)
                return closedAt is not null;
        }
    }

    /// <summary>Whether the player may close the ad now.</summary>
    public bool CloseAvailable => !IsClosed && ElapsedSeconds + Epsilon >= CloseDelaySeconds;

    /// <summary>When an automatic watcher closes the ad: at its end, but never before the close button shows.</summary>
    internal double AutoCloseAfterSeconds => Math.Max(DurationSeconds, CloseDelaySeconds);

    /// <summary>
    /// The player closes the ad (its close button, or Esc): a rewarded ad watched to the end first
    /// grants its reward, then the ad reports closed. False when the ad may not be closed yet.
    /// </summary>
    public bool Close() => screen.Close(this);

    /// <summary>The player clicks the ad: the network reports a click.</summary>
    public void Click()
    {
        if (!IsClosed)
            clicked();
    }

    /// <summary>Marks the ad closed; answers whether it had been watched. Called under the screen's gate.</summary>
    internal bool MarkClosed()
    {
        var watched = Watched;
        closedAt = screen.Now;
        return watched;
    }

    internal void ReportClosed(bool watched) => closed(watched);
}
