namespace PolymorphRally.Sandbox;

/// <summary>
/// What the sandbox ad networks have on screen, for the desktop to draw and the player to act on:
/// the full-screen ad now showing (<see cref="Current"/>, at most one across both networks) and the
/// visible banners and medium rectangles (<see cref="Views"/>).
/// <para>
/// As on a phone, the app leaves the foreground while a full-screen ad shows, and while the player
/// is away after clicking a banner: the device loses the focus and is paused when that starts and
/// is resumed and focused again when it ends (posted to the main thread, so the app's handlers run
/// at the start of the next frame and never inside a network call). After a banner click the
/// player comes back on their own after the network's <c>ClickReturnSeconds</c>, or at once with
/// <see cref="ReturnToApp"/> (the desktop's next click). While <see cref="HoldsFocus"/> is true
/// the window's own focus must not be reported over it.
/// </para>
/// </summary>
public sealed class SandboxAdScreen
{
    private readonly GameEngine engine;
    private readonly SandboxScheduler scheduler;
    private readonly List<SandboxAdView> views = new();
    private SandboxFullScreenAd? current;
    private SandboxAdView? awayFrom;
    private int awayGeneration;
    private bool autoWatch;
    private int holds;

    public SandboxAdScreen(GameEngine engine, SandboxScheduler scheduler)
    {
        this.engine = engine;
        this.scheduler = scheduler;
    }

    /// <summary>The full-screen ad now showing, or null.</summary>
    public SandboxFullScreenAd? Current
    {
        get
        {
            lock (Gate)
                return current;
        }
    }

    /// <summary>The banners and medium rectangles now visible, in the order they appeared.</summary>
    public IReadOnlyList<SandboxAdView> Views
    {
        get
        {
            lock (Gate)
                return views.ToArray();
        }
    }

    /// <summary>Fills <paramref name="into"/> with the visible views, without allocating (the desktop asks every frame).</summary>
    public void CopyViews(List<SandboxAdView> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        lock (Gate)
            into.AddRange(views);
    }

    /// <summary>Headless runs and autoplay: every full-screen ad closes itself once it has run its duration.</summary>
    public bool AutoWatch
    {
        get
        {
            lock (Gate)
                return autoWatch;
        }
        set
        {
            SandboxFullScreenAd? showing;
            lock (Gate)
            {
                autoWatch = value;
                showing = current;
            }

            if (value && showing is not null)
                ScheduleAutoClose(showing);
        }
    }

    /// <summary>The app is out of the foreground because of an ad (a full-screen ad, or a banner click).</summary>
    public bool HoldsFocus
    {
        get
        {
            lock (Gate)
                return holds > 0;
        }
    }

    /// <summary>The player is away after clicking a banner or medium rectangle.</summary>
    public bool IsAwayAfterClick
    {
        get
        {
            lock (Gate)
                return awayFrom is not null;
        }
    }

    /// <summary>
    /// With <see cref="AutoWatch"/>: how many seconds the automatic watcher stays on an ad before it closes it (a
    /// player who leaves a rewarded video early); none, or a time past the ad's end, watches it to the end. An ad
    /// that may not be closed yet is closed as soon as its close button shows.
    /// </summary>
    public Func<SandboxFullScreenAd, double>? AutoWatchSeconds { get; set; }

    /// <summary>Full-screen ads opened so far.</summary>
    public int FullScreenAdsShown { get; private set; }

    internal object Gate { get; } = new();

    internal double Now => scheduler.Now;

    /// <summary>
    /// The player clicks a visible banner or medium rectangle: the network reports the click and the
    /// app is left. Ignored while a full-screen ad covers the screen or the player is already away.
    /// </summary>
    public void Click(SandboxAdView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        int generation;
        lock (Gate)
        {
            // A full-screen ad covers the banners; a player already away cannot click again.
            if (!views.Contains(view) || awayFrom is not null || current is not null)
                return;
            awayFrom = view;
            generation = ++awayGeneration;
        }

        Hold();
        view.Clicked?.Invoke();
        scheduler.After(view.ClickReturnSeconds, () => Return(generation));
    }

    /// <summary>The player comes back to the app after a banner click.</summary>
    public void ReturnToApp()
    {
        int generation;
        lock (Gate)
            generation = awayGeneration;
        Return(generation);
    }

    /// <summary>The player collapses or expands a collapsible banner.</summary>
    public void ToggleCollapse(SandboxAdView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.ToggleCollapsed();
    }

    /// <summary>Puts <paramref name="ad"/> on screen; false when another full-screen ad is showing.</summary>
    internal bool TryOpen(SandboxFullScreenAd ad)
    {
        lock (Gate)
        {
            if (current is not null)
                return false;
            current = ad;
            FullScreenAdsShown++;
        }

        Hold();
        if (AutoWatch)
            ScheduleAutoClose(ad);
        return true;
    }

    internal bool Close(SandboxFullScreenAd ad)
    {
        bool watched;
        lock (Gate)
        {
            if (current != ad || !ad.CloseAvailable)
                return false;
            watched = ad.MarkClosed();
            current = null;
        }

        // The network reports the close before the app comes back to the foreground, as a phone does.
        ad.ReportClosed(watched);
        Release();
        return true;
    }

    internal void AddView(SandboxAdView view)
    {
        lock (Gate)
        {
            if (!views.Contains(view))
                views.Add(view);
        }
    }

    internal void RemoveView(SandboxAdView view)
    {
        lock (Gate)
            views.Remove(view);
    }

    private void ScheduleAutoClose(SandboxFullScreenAd ad)
    {
        var after = AutoWatchSeconds is { } chosen ? Math.Max(ad.CloseDelaySeconds, Math.Min(chosen(ad), ad.AutoCloseAfterSeconds)) : ad.AutoCloseAfterSeconds;
        var wait = Math.Max(0, after - ad.ElapsedSeconds);
        scheduler.After(wait, () =>
        {
            if (AutoWatch)
                ad.Close();
        });
    }

    private void Return(int generation)
    {
        SandboxAdView? view;
        lock (Gate)
        {
            if (awayFrom is null || generation != awayGeneration)
                return;
            view = awayFrom;
            awayFrom = null;
        }

        Release();
        view.Returned?.Invoke();
    }

    private void Hold()
    {
        bool leaving;
        lock (Gate)
            leaving = holds++ == 0;
        if (leaving)
            engine.Dispatcher.Post(() =>
            {
                engine.Device.SetFocus(false);
                engine.Device.SetPaused(true);
                engine.SetSuspended(true);
            });
    }

    private void Release()
    {
        bool returning;
        lock (Gate)
            returning = --holds == 0;
        if (returning)
            engine.Dispatcher.Post(() =>
            {
                engine.SetSuspended(false);
                engine.Device.SetPaused(false);
                engine.Device.SetFocus(true);
            });
    }
}
