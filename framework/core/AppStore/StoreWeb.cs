using Tabbet.Engine.Net;
using Tabbet.Engine.Platform.StandIns.Stores;

namespace Qelt.AppStore;

/// <summary>The stores' roots and the one way a store page is fetched: a GET with the fixed browser "User-Agent".</summary>
public static class StoreWeb
{
    public const string userAgent = "Mozilla/5.0 (Windows; U; WindowsNT 5.1; en-US; rv1.8.1.6) Gecko/20070725 Firefox/2.0.0.6";

    /// <summary>Seconds a store page may take; a store that never answers must not keep a request open for the run.</summary>
    public const double timeout = 20;

    private static readonly Dictionary<string, string> s_headers = new() { ["User-Agent"] = userAgent };

    public static string androidStoreRoot => AppStores.Service.Settings.AndroidStoreRoot;

    public static string iosStoreRoot => AppStores.Service.Settings.IosStoreRoot;

    public static string iosLookupRoot => AppStores.Service.Settings.IosLookupRoot;

    /// <summary>Starts the GET; the caller is called back once on the main thread when it ends.</summary>
    public static HttpRequest Get(string url, Action<HttpRequest> completed)
    {
        var request = AppStores.Service.Get(url, s_headers, timeout);
        request.Completed += _ => completed(request);
        return request;
    }
}
