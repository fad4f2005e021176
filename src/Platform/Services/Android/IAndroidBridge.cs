namespace PolymorphRally.Platform.Services.Android;

/// <summary>
/// The game's Android side: the current activity and its UI thread, toasts, static calls into the
/// game's own Android classes, runtime permissions and quitting.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>Whether there is a current activity to show things on.</summary>
    bool HasCurrentActivity { get; }

    /// <summary>Runs <paramref name="work"/> on the activity's UI thread.</summary>
    void RunOnUiThread(Action work);

    /// <summary>Shows a toast; duration 0 is short, 1 long. Call on the UI thread.</summary>
    void ShowToast(string message, int duration);

    /// <summary>Calls a static method without arguments of one of the game's Android classes.</summary>
    void CallStatic(string className, string methodName);

    /// <summary>Asks the user for a runtime permission; the completion runs on the main thread.</summary>
    void RequestPermission(string permission, Action<PermissionResult> completed);

    bool HasPermission(string permission);

    /// <summary>Ends the application.</summary>
    void Quit();
}
