namespace PolymorphRally.Platform.Services.Network;

/// <summary>Whether a data network can be reached, and which kind.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
