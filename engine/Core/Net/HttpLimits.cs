using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Net;

/// <summary>
/// The bounds every <see cref="HttpRequest"/> runs within unless it sets its own: how long it may
/// take, how large a body it accepts and how many redirects it follows. A host may change them for
/// the run (tests make them small); a new run starts from the standard values.
/// </summary>
public static class HttpLimits
{
    /// <summary>Seconds of real time a request may take: a stalled server never holds a request for ever.</summary>
    public const double StandardTimeout = 30;

    /// <summary>Bytes of a body kept in memory (text tables, store pages).</summary>
    public const long StandardMaxBodyBytes = 16L * 1024 * 1024;

    /// <summary>Bytes of a body written to a file (content bundles).</summary>
    public const long StandardMaxDownloadBytes = 512L * 1024 * 1024;

    /// <summary>Redirects followed before a request gives up.</summary>
    public const int StandardMaxRedirects = 5;

    static HttpLimits()
    {
        EngineRun.RegisterReset(Reset);
    }

    /// <summary>Seconds a request without a time-out of its own may take.</summary>
    public static double Timeout { get; set; } = StandardTimeout;

    /// <summary>Largest body a request that keeps its body in memory accepts.</summary>
    public static long MaxBodyBytes { get; set; } = StandardMaxBodyBytes;

    /// <summary>Largest body a request that writes to a file accepts.</summary>
    public static long MaxDownloadBytes { get; set; } = StandardMaxDownloadBytes;

    /// <summary>Redirects a request follows; one more fails it.</summary>
    public static int MaxRedirects { get; set; } = StandardMaxRedirects;

    /// <summary>Back to the standard values.</summary>
    public static void Reset()
    {
        Timeout = StandardTimeout;
        MaxBodyBytes = StandardMaxBodyBytes;
        MaxDownloadBytes = StandardMaxDownloadBytes;
        MaxRedirects = StandardMaxRedirects;
    }
}
