using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Platform.StandIns.Stores;

/// <summary>
/// The roots of the app stores' public pages. They are settings of the build; the defaults point at
/// a loopback port where nothing listens, so a desktop run never reaches a real store and its
/// store requests fail at once. A run can set them with the options "store-android-root",
/// "store-ios-root" and "store-lookup-root" (a fixture server, say).
/// </summary>
public sealed class StoreSettings
{
    /// <summary>Where the placeholders point: port 9 on the loopback address, where nothing listens.</summary>
    public const string PlaceholderHost = "http://127.0.0.1:9/";

    /// <summary>The Android store's web root, ending in "/"; app pages are below it at "store/apps/details?id=...".</summary>
    public string AndroidStoreRoot { get; set; } = PlaceholderHost + "android-store/";

    /// <summary>The iOS store's web root, ending in "/"; publisher pages are below it at "us/developer/id...".</summary>
    public string IosStoreRoot { get; set; } = PlaceholderHost + "ios-store/";

    /// <summary>The iOS lookup service's root, ending in "/"; lookups are below it at "{country}/lookup?...".</summary>
    public string IosLookupRoot { get; set; } = PlaceholderHost + "ios-lookup/";

    /// <summary>The placeholders, overridden by the run's options where given.</summary>
    public static StoreSettings FromOptions(EngineOptions options)
    {
        var settings = new StoreSettings();
        if (options.Settings.TryGetValue("store-android-root", out string? android) && android.Length > 0)
            settings.AndroidStoreRoot = WithSlash(android);
        if (options.Settings.TryGetValue("store-ios-root", out string? ios) && ios.Length > 0)
            settings.IosStoreRoot = WithSlash(ios);
        if (options.Settings.TryGetValue("store-lookup-root", out string? lookup) && lookup.Length > 0)
            settings.IosLookupRoot = WithSlash(lookup);
        return settings;
    }

    private static string WithSlash(string root) => root.EndsWith('/') ? root : root + "/";
}
