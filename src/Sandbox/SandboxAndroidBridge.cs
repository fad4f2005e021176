using PolymorphRally.Platform.Services.Android;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The Android side, played by the desktop: toasts (recorded and queued on the device for the
/// front end to draw), the game's "QualityControl" class, runtime permissions through the device
/// (answered as the settings say), and quitting through the engine. The activity's UI thread is the
/// main thread here. Only the latest <see cref="ToastsKept"/> toasts are kept for inspection, so a
/// player pressing an offline button all day does not grow the process.
/// </summary>
public sealed class SandboxAndroidBridge : IAndroidBridge
{
    /// <summary>How many of the latest toasts <see cref="Toasts"/> keeps.</summary>
    public const int ToastsKept = 64;

    private const string QualityControlClass = "QualityControl";

    private readonly AndroidSandboxSettings settings;
    private readonly GameEngine engine;
    private readonly Queue<string> toasts = new();
    private readonly List<string> staticCalls = new();
    private readonly List<string> permissionRequests = new();

    public SandboxAndroidBridge(AndroidSandboxSettings settings, GameEngine engine)
    {
        this.settings = settings;
        this.engine = engine;
        engine.Device.PermissionPolicy = _ => settings.GrantPermissions;
    }

    /// <summary>The latest toasts, oldest first (at most <see cref="ToastsKept"/>).</summary>
    public IReadOnlyList<string> Toasts => toasts.ToArray();

    /// <summary>Every toast shown in this run, including those no longer kept.</summary>
    public long ToastCount { get; private set; }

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
        work();
    }

    public void ShowToast(string message, int duration)
    {
        if (!HasCurrentActivity)
            throw new InvalidOperationException("A toast needs a current activity.");
        if (toasts.Count == ToastsKept)
            toasts.Dequeue();
        toasts.Enqueue(message);
        ToastCount++;
        engine.Device.ShowToast(message, longDuration: duration == 1);
    }

    public void CallStatic(string className, string methodName)
    {
        staticCalls.Add($"{className}.{methodName}");
        if (className != QualityControlClass)
            throw new InvalidOperationException($"The Android part has no class '{className}'.");
        switch (methodName)
        {
            case "create":
                QualityControlCreated = true;
                break;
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
        engine.Device.RequestPermission(permission, (_, wasGranted) => completed(wasGranted ? PermissionResult.Granted : PermissionResult.Denied));
    }

    public bool HasPermission(string permission) => engine.Device.HasPermission(permission);

    public void Quit()
    {
        QuitRequests++;
        engine.Device.RequestQuit();
    }
}
