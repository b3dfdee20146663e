/*
 * Builds and starts a GET for whatever address the caller passes; the store settings are only held
 * for callers to read, and Get does not consult them.
 */
using Tabbet.Engine.Logging;
using Tabbet.Engine.Net;

namespace Tabbet.Engine.Platform.StandIns.Stores;

/// <summary>The desktop stores: plain GETs through the engine's HTTP request, warning when an address leaves the machine.</summary>
public sealed class AppStoresStandIn : IAppStores
{
    public AppStoresStandIn(StoreSettings settings)
    {
        Settings = settings;
    }

    public StoreSettings Settings { get; }

    public HttpRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, double timeout = 0)
    {
        // Only warns: the request still goes out. An address that does not parse as absolute skips
        // this check without a warning.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !uri.IsLoopback)
            Log.Warning("App stores stand-in: " + url + " is not on this machine; desktop store roots should point at a local fixture server");
        var request = new HttpRequest(url) { Timeout = timeout };
        if (headers != null)
        {
            foreach (var (name, value) in headers)
                request.SetRequestHeader(name, value);
        }
        // Sent last, so the time-out and headers are set before the request starts.
        return request.Send();
    }
}
