using Qelt.Utility;
using Tabbet.Engine.Loop;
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

    public static string androidStoreRoot => Root(QeltSettings.settings.store_android_root, "store_android_root", AppStores.Service.Settings.AndroidStoreRoot);

    public static string iosStoreRoot => Root(QeltSettings.settings.store_ios_root, "store_ios_root", AppStores.Service.Settings.IosStoreRoot);

    public static string iosLookupRoot => Root(QeltSettings.settings.store_lookup_root, "store_lookup_root", AppStores.Service.Settings.IosLookupRoot);

    /// <summary>The three roots, as every store address is made from them.</summary>
    public static IEnumerable<string> roots => new[] { androidStoreRoot, iosStoreRoot, iosLookupRoot };

    /// <summary>
    /// The settings' root where it names one, else the platform's. A root that is no http or https address is
    /// said once a run and the platform's is used, so a typing slip sends no request to a made-up place.
    /// </summary>
    private static string Root(string setting, string name, string platform)
    {
        if (string.IsNullOrWhiteSpace(setting))
            return platform;
        if (!Uri.TryCreate(setting.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            if (s_badRoots.Add(name))
                QeltDebug.ADS.Error("The setting " + name + " '" + setting + "' is no http or https address; the store root " + platform + " is used");
            return platform;
        }
        string root = uri.AbsoluteUri;
        return root.EndsWith('/') ? root : root + "/";
    }

    private static readonly HashSet<string> s_badRoots = new(StringComparer.Ordinal);

    static StoreWeb()
    {
        EngineRun.RegisterReset(s_badRoots.Clear);
    }

    /// <summary>Starts the GET; the caller is called back once on the main thread when it ends.</summary>
    public static HttpRequest Get(string url, Action<HttpRequest> completed)
    {
        var request = AppStores.Service.Get(url, s_headers, timeout);
        request.Completed += _ => completed(request);
        return request;
    }
}
