using System.Net.NetworkInformation;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Devices;

/// <summary>
/// The machine's real reachability, read from its network interfaces: one that is up and is not
/// a loopback or tunnel means reachable (a mobile broadband one counts as carrier data). Asking
/// the system is slow and allocates, so the answer is kept and read again at most once a second
/// of real time, however often it is asked, and only once the system has reported a change of
/// addresses or availability since (where it cannot report changes, every second). Safe from any thread.
/// </summary>
internal sealed class NetworkReachability
{
    public const double RefreshSeconds = 1.0;

    private readonly IClock clock;
    private readonly EngineLog log;
    private static readonly bool SystemReportsChanges = WatchSystem();
    private static int systemChanges;

    private readonly object gate = new();
    private Func<InternetReachability> probe = ProbeInterfaces;
    private bool customProbe;
    private int changesSeen;
    private InternetReachability cached;
    private double checkedAt;
    private bool hasChecked;
    private bool probeFailureLogged;

    public NetworkReachability(IClock clock, EngineLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>How the machine is asked; tests swap it to count the checks.</summary>
    public Func<InternetReachability> Probe
    {
        get => probe;
        set
        {
            probe = value;
            customProbe = true;
        }
    }

    public InternetReachability Current
    {
        get
        {
            lock (gate)
            {
                var now = clock.Seconds;
                if (!hasChecked || (now - checkedAt >= RefreshSeconds && MayHaveChanged()))
                {
                    changesSeen = Volatile.Read(ref systemChanges);
                    cached = SafeProbe();
                    checkedAt = now;
                    hasChecked = true;
                }

                return cached;
            }
        }
    }

    // A swapped probe is asked every second as before; so is the machine where the system cannot report changes.
    private bool MayHaveChanged() => customProbe || !SystemReportsChanges || Volatile.Read(ref systemChanges) != changesSeen;

    private static bool WatchSystem()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Interlocked.Increment(ref systemChanges);
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Interlocked.Increment(ref systemChanges);
            return true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            return false;
        }
    }

    private InternetReachability SafeProbe()
    {
        try
        {
            return Probe();
        }
        catch (NetworkInformationException e)
        {
            if (!probeFailureLogged)
                log.Write(LogLevel.Warning, $"Device: the network interfaces could not be read ({e.Message}); treating the internet as not reachable.");
            probeFailureLogged = true;
            return InternetReachability.NotReachable;
        }
    }

    private static InternetReachability ProbeInterfaces()
    {
        var carrier = false;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up)
                continue;
            switch (nic.NetworkInterfaceType)
            {
                case NetworkInterfaceType.Loopback:
                case NetworkInterfaceType.Tunnel:
                    continue;
                case NetworkInterfaceType.Wwanpp:
                case NetworkInterfaceType.Wwanpp2:
                    carrier = true;
                    continue;
                default:
                    return InternetReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return carrier ? InternetReachability.ReachableViaCarrierDataNetwork : InternetReachability.NotReachable;
    }
}
