namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>The running app and its device, in the names the game's components are written against.</summary>
public static class Application
{
    private static Device Device => GameEngine.Current.Device;

    public static string productName => Device.ProductName;

    public static InternetReachability internetReachability => Device.Reachability;

    public static bool isFocused => Device.IsFocused;

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => Device.RequestQuit();
}
