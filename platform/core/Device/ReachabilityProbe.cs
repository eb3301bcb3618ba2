using System.Net.NetworkInformation;

namespace Engine.Device;

/// <summary>
/// Network reachability as the desktop can tell it: any network interface other than loopback that
/// is up counts as a local-area connection. Asking the system takes well under a millisecond, so
/// the answer is refreshed in place, but at most every <see cref="RefreshInterval"/>.
/// </summary>
internal sealed class ReachabilityProbe
{
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(5);

    private readonly Func<NetworkReachability> probe;
    private readonly TimeProvider time;
    private NetworkReachability current;
    private long probedAt;

    public ReachabilityProbe()
        : this(ProbeInterfaces, TimeProvider.System)
    {
    }

    public ReachabilityProbe(Func<NetworkReachability> probe, TimeProvider time)
    {
        this.probe = probe;
        this.time = time;
        Refresh();
    }

    public NetworkReachability Current
    {
        get
        {
            if (time.GetElapsedTime(probedAt) >= RefreshInterval) Refresh();
            return current;
        }
    }

    private void Refresh()
    {
        current = probe();
        probedAt = time.GetTimestamp();
    }

    private static NetworkReachability ProbeInterfaces()
    {
        try
        {
            var connected = NetworkInterface.GetAllNetworkInterfaces().Any(network =>
                network.OperationalStatus == OperationalStatus.Up
                && network.NetworkInterfaceType != NetworkInterfaceType.Loopback);
            return connected ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
