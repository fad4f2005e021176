using PolymorphRally.Platform.Engine.Devices;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The network as the sandbox plays it: the outside services live in-process, so the device is
/// online unless switched offline (the launcher's <c>--offline</c>, the F8 key, or a test). Both
/// states are set as the device's reachability override.
/// </summary>
public sealed class SandboxNetwork
{
    private readonly Device device;
    private bool offline;

    public SandboxNetwork(Device device, bool offline)
    {
        this.device = device;
        this.offline = offline;
        Apply();
    }

    /// <summary>Raised on the main thread with the new value whenever <see cref="Offline"/> changes.</summary>
    public event Action<bool>? OfflineChanged;

    public bool Offline
    {
        get => offline;
        set
        {
            if (offline == value)
                return;
            offline = value;
            Apply();
            OfflineChanged?.Invoke(value);
        }
    }

    /// <summary>Switches between online and offline (the F8 key).</summary>
    public void Toggle() => Offline = !Offline;

    private void Apply()
        => device.ReachabilityOverride = offline ? InternetReachability.NotReachable : InternetReachability.ReachableViaLocalAreaNetwork;
}
