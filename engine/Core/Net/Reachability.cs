namespace Tabbet.Engine.Net;

/// <summary>How the device can reach the internet; the numbers are stored and compared by the game.</summary>
public enum Reachability
{
    /// <summary>No usable network.</summary>
    NotReachable = 0,
    /// <summary>Only mobile data.</summary>
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>Wi-Fi or cable.</summary>
    ReachableViaLocalAreaNetwork = 2,
}
