namespace PolymorphRally.Platform.Services.Network;

/// <summary>The platform's answer to "is a data network reachable?". It looks at reachability only, not at servers.</summary>
public interface INetworkStatus
{
    NetworkReachability internetReachability { get; }
}
