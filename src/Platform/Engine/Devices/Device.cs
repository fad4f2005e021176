using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>
/// The machine the game runs on, as the game sees a phone: screen size and orientation,
/// internet reachability, quitting, toasts, runtime permissions, the product name and whether the
/// app is in the foreground. The front end feeds the screen size and focus; the sandbox and the
/// offline switch set <see cref="ReachabilityOverride"/>. Main thread, unless a member says otherwise.
/// </summary>
public sealed class Device
{
    private readonly GameEngine engine;
    private readonly NetworkReachability network;
    private readonly ToastQueue toasts;
    private readonly RuntimePermissions permissions;

    internal Device(GameEngine engine, EngineOptions options)
    {
        this.engine = engine;
        var clock = engine.Time.Clock;
        network = new NetworkReachability(clock, engine.Log);
        toasts = new ToastQueue(clock, engine.Log);
        permissions = new RuntimePermissions(engine.Dispatcher, clock, engine.Log);
        ProductName = options.ProductName;
        ScreenWidth = Math.Max(1, options.ScreenWidth);
        ScreenHeight = Math.Max(1, options.ScreenHeight);
        Orientation = OrientationOf(ScreenWidth, ScreenHeight);
    }

    public string ProductName { get; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public ScreenOrientation Orientation { get; private set; }

    /// <summary>Pixels at the top of the screen that something outside the game covers (a banner ad); interface roots stay below.</summary>
    public float ReservedTop { get; private set; }

    /// <summary>Pixels at the bottom of the screen that something outside the game covers; interface roots stay above.</summary>
    public float ReservedBottom { get; private set; }

    /// <summary>
    /// Sets the covered strips at the top and bottom of the screen. At least half the screen's height is always
    /// left to the game, so an oversized strip cannot squeeze the interface away.
    /// </summary>
    public void SetReservedEdges(float top, float bottom)
    {
        var limit = ScreenHeight / 2f;
        top = float.IsFinite(top) ? Math.Clamp(top, 0, limit) : 0;
        bottom = float.IsFinite(bottom) ? Math.Clamp(bottom, 0, limit - top) : 0;
        ReservedTop = top;
        ReservedBottom = bottom;
    }

    /// <summary>Raised by <see cref="SetScreenSize"/> when the screen turns between landscape and portrait.</summary>
    public event Action<ScreenOrientation>? OrientationChanged;

    /// <summary>
    /// Reachability as the game sees it: the override when one is set, else the machine's network
    /// interfaces (checked at most once a second). Safe from any thread.
    /// </summary>
    public InternetReachability Reachability => ReachabilityOverride ?? network.Current;

    /// <summary>Forces the reachability (the sandbox, <c>--offline</c>, a debug key); null goes back to the real network.</summary>
    public InternetReachability? ReachabilityOverride { get; set; }

    /// <summary>True while the app has the focus (the window is in front).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the app is paused in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised on the main thread, inside <see cref="SetFocus"/>, when the app gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised on the main thread, inside <see cref="SetPaused"/>, when the app is paused (true) or resumed (false).</summary>
    public event Action<bool>? PauseChanged;

    public bool QuitRequested => engine.QuitRequested;

    /// <summary>Toasts to draw: the one on screen first, then those waiting their turn. Expired ones are gone.</summary>
    public IReadOnlyList<Toast> Toasts => toasts.Live;

    /// <summary>How permission requests are answered; grants everything unless set.</summary>
    public Func<string, bool> PermissionPolicy
    {
        get => permissions.Policy;
        set => permissions.Policy = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every answered permission request, oldest first.</summary>
    public IReadOnlyList<PermissionRequest> PermissionRequests => permissions.Answered;

    public static ScreenOrientation OrientationOf(int width, int height)
        => width >= height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>
    /// The front end reports the window's size. A minimised window's empty size is ignored, so
    /// layouts keep the last real one.
    /// </summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        ScreenWidth = width;
        ScreenHeight = height;
        var orientation = OrientationOf(width, height);
        if (orientation == Orientation)
            return;
        Orientation = orientation;
        Raise(OrientationChanged, orientation, "OrientationChanged");
    }

    /// <summary>Asks the run to end after this frame.</summary>
    public void RequestQuit() => engine.RequestQuit();

    /// <summary>
    /// Set by whatever in the game asks the player before the app closes (a race in progress), cleared when it goes;
    /// while null, closing quits at once.
    /// </summary>
    public Action? CloseConfirmation { get; set; }

    /// <summary>
    /// The player closed the window: the game asks first through <see cref="CloseConfirmation"/> when it has set one,
    /// otherwise the run ends after this frame. A close signal from the system does not come here: it ends the run as it is.
    /// </summary>
    public void RequestClose()
    {
        if (CloseConfirmation is { } ask)
            ask();
        else
            RequestQuit();
    }

    /// <summary>Queues a toast (2 s, or 3.5 s when <paramref name="longDuration"/>). Safe from any thread.</summary>
    public void ShowToast(string text, bool longDuration = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        engine.Dispatcher.Run(() => toasts.Show(text, longDuration));
    }

    /// <summary>
    /// Asks for a runtime permission. The answer comes at the start of the next frame, from the
    /// <see cref="PermissionPolicy"/> (a permission once granted stays granted), through
    /// <paramref name="callback"/> with the permission and whether it was granted.
    /// </summary>
    public void RequestPermission(string permission, Action<string, bool>? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(permission);
        permissions.Request(permission, callback);
    }

    public bool HasPermission(string permission) => permissions.Has(permission);

    /// <summary>The front end reports that the window gained or lost the focus.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused)
            return;
        IsFocused = focused;
        Raise(FocusChanged, focused, "FocusChanged");
    }

    /// <summary>The front end reports that the app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Raise(PauseChanged, paused, "PauseChanged");
    }

    /// <summary>Swaps how the machine's network is read, so tests can count the checks.</summary>
    internal Func<InternetReachability> ReachabilityProbe
    {
        get => network.Probe;
        set => network.Probe = value;
    }

    private void Raise<T>(Action<T>? handler, T value, string name)
    {
        if (handler is null)
            return;
        try
        {
            handler(value);
        }
        catch (Exception e)
        {
            engine.ReportException(this, name, e);
        }
    }
}
