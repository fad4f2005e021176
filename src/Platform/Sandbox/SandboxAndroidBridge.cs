/*
 * Answers the game's Android calls in process and keeps a record of them for inspection. Toasts,
 * static calls and UI-thread work take effect inside the call itself, while permission answers go
 * through the scheduler. Static calls follow a small state machine in which "create" must come
 * before "start". Refused calls throw InvalidOperationException.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Services.Android;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// The Android side, played by the desktop: toasts (recorded and raised for the front end to
/// draw), the game's "QualityControl" class, permission requests answered as the settings say, and
/// quitting through the engine. The activity's UI thread is the main thread here.
/// </summary>
public sealed class SandboxAndroidBridge : IAndroidBridge
{
    private const string QualityControlClass = "QualityControl";

    private readonly AndroidSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private readonly GameEngine engine;
    private readonly List<string> toasts = new();
    private readonly List<string> staticCalls = new();
    private readonly List<string> permissionRequests = new();
    /// <summary>
    /// Filled only when a scheduled permission answer runs, so HasPermission stays false between
    /// the request and its answer.
    /// </summary>
    private readonly HashSet<string> granted = new();

    public SandboxAndroidBridge(AndroidSandboxSettings settings, SandboxScheduler scheduler, GameEngine engine)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.engine = engine;
    }

    /// <summary>Raised with each toast's text and duration, for the front end to draw.</summary>
    public event Action<string, int>? ToastShown;

    /// <summary>
    /// Returns a copy, so a caller's list does not change as later toasts arrive.
    /// </summary>
    public IReadOnlyList<string> Toasts => toasts.ToArray();

    /// <summary>The static calls made, as "Class.method", in order.</summary>
    public IReadOnlyList<string> StaticCalls => staticCalls.ToArray();

    public IReadOnlyList<string> PermissionRequests => permissionRequests.ToArray();

    public bool QualityControlCreated { get; private set; }

    public bool QualityControlStarted { get; private set; }

    public int QuitRequests { get; private set; }

    public bool HasCurrentActivity => settings.HasCurrentActivity;

    public void RunOnUiThread(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // Runs inline: the work is finished when this method returns, and an exception from it
        // reaches the caller.
        work();
    }

    public void ShowToast(string message, int duration)
    {
        if (!HasCurrentActivity)
            throw new InvalidOperationException("A toast needs a current activity.");
        // Recorded before the event is raised, so a handler that reads Toasts already finds this
        // one.
        toasts.Add(message);
        ToastShown?.Invoke(message, duration);
    }

    public void CallStatic(string className, string methodName)
    {
        // Recorded before any check, so calls that go on to throw are listed in StaticCalls too.
        staticCalls.Add($"{className}.{methodName}");
        if (className != QualityControlClass)
            throw new InvalidOperationException($"The Android part has no class '{className}'.");
        switch (methodName)
        {
            case "create":
                QualityControlCreated = true;
                break;
            // The guard makes the order matter: "start" after "create" lands here, while "start"
            // on its own falls to the next case and throws.
            case "start" when QualityControlCreated:
                QualityControlStarted = true;
                break;
            case "start":
                throw new InvalidOperationException("QualityControl.start was called before QualityControl.create.");
            default:
                throw new InvalidOperationException($"'{className}' has no static method '{methodName}'.");
        }
    }

    public void RequestPermission(string permission, Action<PermissionResult> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        permissionRequests.Add(permission);
        // The setting is read when the scheduled work runs, not when the permission is requested.
        // The grant is stored before the callback, so HasPermission is already true inside it.
        scheduler.After(0, () =>
        {
            if (settings.GrantPermissions)
                granted.Add(permission);
            completed(settings.GrantPermissions ? PermissionResult.Granted : PermissionResult.Denied);
        });
    }

    public bool HasPermission(string permission) => granted.Contains(permission);

    public void Quit()
    {
        QuitRequests++;
        engine.RequestQuit();
    }
}
