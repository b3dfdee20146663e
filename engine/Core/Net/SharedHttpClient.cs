using System.Net;
using System.Net.Http;

namespace Tabbet.Engine.Net;

/// <summary>The one HttpClient of the process; sockets are pooled, so requests must share it.</summary>
internal static class SharedHttpClient
{
    public static HttpClient Instance { get; } = Create();

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            // Bodies are counted against Content-Length, which is the length on the wire.
            AutomaticDecompression = DecompressionMethods.None,
            // Requests follow redirects themselves, so each hop's address is checked and counted.
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = TimeSpan.FromSeconds(30),
            Proxy = new LoopbackBypassProxy(HttpClient.DefaultProxy),
            UseProxy = true,
        };
        // Each request carries its own time-out.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
