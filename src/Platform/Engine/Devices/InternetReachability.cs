namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>Whether the device can reach the internet, and over what kind of network.</summary>
public enum InternetReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
