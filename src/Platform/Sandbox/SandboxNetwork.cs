using PolymorphRally.Platform.Services.Network;

namespace PolymorphRally.Platform.Sandbox;

/// <summary>
/// Network reachability as the desktop plays it: online unless switched offline (the launcher's
/// <c>--offline</c>, the F8 key, or a test).
/// </summary>
public sealed class SandboxNetwork : INetworkStatus
{
    private bool offline;

    public SandboxNetwork(bool offline) => this.offline = offline;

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
            OfflineChanged?.Invoke(value);
        }
    }

    public NetworkReachability internetReachability => offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Switches between online and offline (the F8 key).</summary>
    public void Toggle() => Offline = !Offline;
}
