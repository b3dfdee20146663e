using System.Diagnostics;
using System.Net.NetworkInformation;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Net;

/// <summary>
/// Whether the internet can be reached, as the operating system sees it: any interface that is up
/// and is not the loopback counts as a local-area network (a desktop has no mobile data, except
/// through a mobile broadband adapter). Tests and demos set <see cref="Override"/>.
/// </summary>
public static class NetworkStatus
{
    // Callers ask every frame while they wait for a network; listing the interfaces is not free.
    private static readonly TimeSpan s_refreshInterval = TimeSpan.FromSeconds(1);
    private static readonly object s_lock = new();
    private static readonly Stopwatch s_sinceRead = new();
    private static Reachability s_lastRead;
    private static bool s_warned;

    static NetworkStatus()
    {
        EngineRun.RegisterReset(Reset);
    }

    /// <summary>When set, the answer of <see cref="Reachability"/> regardless of the system.</summary>
    public static Reachability? Override { get; set; }

    /// <summary>The current reachability (the override when one is set).</summary>
    public static Reachability Reachability
    {
        get
        {
            var forced = Override;
            if (forced.HasValue)
                return forced.Value;
            lock (s_lock)
            {
                if (!s_sinceRead.IsRunning || s_sinceRead.Elapsed >= s_refreshInterval)
                {
                    s_lastRead = ReadFromSystem();
                    s_sinceRead.Restart();
                }
                return s_lastRead;
            }
        }
    }

    /// <summary>True unless the reachability is <see cref="Net.Reachability.NotReachable"/>.</summary>
    public static bool IsReachable => Reachability != Reachability.NotReachable;

    /// <summary>Forgets the override and the cached system answer.</summary>
    public static void Reset()
    {
        Override = null;
        lock (s_lock)
            s_sinceRead.Reset();
    }

    private static Reachability ReadFromSystem()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException exception)
        {
            // Without an answer from the system, let downloads try: they fail on their own when offline.
            if (!s_warned)
                Log.Warning("Network interfaces could not be listed, assuming a network: " + exception.Message);
            s_warned = true;
            return Reachability.ReachableViaLocalAreaNetwork;
        }

        bool carrier = false;
        foreach (var networkInterface in interfaces)
        {
            if (networkInterface.OperationalStatus != OperationalStatus.Up)
                continue;
            var type = networkInterface.NetworkInterfaceType;
            if (type == NetworkInterfaceType.Loopback || type == NetworkInterfaceType.Tunnel)
                continue;
            if (type == NetworkInterfaceType.Wwanpp || type == NetworkInterfaceType.Wwanpp2)
            {
                carrier = true;
                continue;
            }
            return Reachability.ReachableViaLocalAreaNetwork;
        }
        return carrier ? Reachability.ReachableViaCarrierDataNetwork : Reachability.NotReachable;
    }
}
