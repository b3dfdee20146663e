using Qelt.Utility;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Net;
using Tabbet.Engine.Storage;

namespace Qelt.AssetBundles;

/// <summary>
/// The content server's main bundle manifest: every bundle of the current content version with its hash.
/// It tells which languages the server offers and, when asked, under which version each bundle is cached.
/// A small counter in the preferences, bumped at most once per configured number of days, makes a new
/// cache version of the manifest, so a stale cached manifest is fetched again.
/// </summary>
public static class MainManifest
{
    public const string timeCheckManifestPref = "MainManifestLastTime";
    public const string lastManifestCachePref = "MainManifestCacheVersion";
    public const int cacheCounterModulo = 15;

    public enum State : byte
    {
        Empty = 0,
        Unloaded = 1,
        Loaded = 2,
        NotFound = 3,
    }

    public static BundleManifest? instance { get; private set; }

    public static State manifest_state { get; private set; }

    public static LoadManifestBundle? loader { get; private set; }

    static MainManifest()
    {
        EngineRun.RegisterReset(() =>
        {
            instance = null;
            manifest_state = State.Empty;
            loader = null;
        });
    }

    public static State GetState() => manifest_state;

    /// <summary>Hands the manifest to <paramref name="result_call"/>, loading it when needed; returns the load under way, if any.</summary>
    public static ILoadable? GetManifest(Action<BundleManifest?> result_call, bool force_up_version)
    {
        if (result_call == null)
            throw new ArgumentNullException("resul_call");
        if (!force_up_version && manifest_state is State.Loaded or State.NotFound)
        {
            result_call(instance);
            return null;
        }
        if (loader != null)
        {
            loader.OnLoadDone += result_call;
            return loader;
        }
        if (!IsEnabledManifestLogic())
        {
            manifest_state = State.NotFound;
            result_call(null);
            return null;
        }

        var settings = BundlesManager.settings!;
        int counter = Prefs.GetInt(lastManifestCachePref, 0) % cacheCounterModulo;
        bool due = settings.update_manifest_delay <= 0 || Utils.HasTimePassed(timeCheckManifestPref, settings.update_manifest_delay, true);
        if (NetworkStatus.IsReachable && (force_up_version || (manifest_state == State.Empty && due)))
        {
            counter++;
            Prefs.SetInt(lastManifestCachePref, counter);
            if (settings.update_manifest_delay >= 1)
                Utils.SetCurrentTimeToPref(timeCheckManifestPref);
            NextFrameCall.SavePrefs();
        }

        manifest_state = State.Empty;
        var load = new LoadManifestBundle(LoadManifestBundle.GetMainManifestURL());
        load.OnLoadDone += BufferManifest;
        load.OnLoadDone += result_call;
        load.SetVersion(unchecked(QeltSettings.settings.global_assets_version * (uint)(counter + 1)));
        load.AllowUpdateApp(false).AllowRestartAfterError(0).SetWaitNetworkReachable(settings.wait_network_for_sounds);
        loader = load;
        load.LoadOnZeroScene();
        return load;
    }

    public static void Unload()
    {
        instance = null;
        manifest_state = State.Unloaded;
    }

    public static bool IsEnabledManifestLogic()
    {
        var settings = BundlesManager.settings;
        return QeltSettings.AllowedAssetBundles() && settings != null && !settings.manifest_state.HasState(ManifestLogic.Disabled);
    }

    public static void BufferManifest(BundleManifest? manifest)
    {
        instance = manifest;
        manifest_state = manifest != null ? State.Loaded : State.NotFound;
        loader = null;
    }

    /// <summary>Replaces the framework's available languages by those the manifest offers, when asked to.</summary>
    public static void UpdateAvailableLanguagesList(BundleManifest? manifest)
    {
        var settings = BundlesManager.settings;
        if (manifest == null || settings == null || !settings.manifest_state.HasState(ManifestLogic.CheckLanguages))
            return;
        var languages = GetAvailableInManifes(manifest, null);
        if (languages != null)
            QeltSettings.settings.available_languages = languages.ToList();
    }

    /// <summary>The languages with a bundle in the manifest, after those shipped inside the application.</summary>
    public static Languages.Language[]? GetAvailableInManifes(BundleManifest? manifest, List<string>? not_localized_result)
    {
        if (manifest == null)
        {
            if (Tabbet.Engine.Platform.App.IsDevelopmentBuild)
                Tabbet.Engine.Logging.Log.Warning("Main Asset Bundle Manifest are not found and added available languages skipped.\n"
                    + "Asset Bundle with main Manifest must be placed: " + LoadManifestBundle.GetMainManifestURL());
            return null;
        }
        var list = new List<Languages.Language>(QeltSettings.settings.localized_local_storage);
        var settings = BundlesManager.settings;
        int n = settings != null && settings.bundles.Count > 0 ? settings.bundles[0].path.postfix.Length : 0;
        foreach (string bundle in manifest.GetAllBundles())
        {
            string? head = bundle.Length >= n ? bundle.Substring(0, bundle.Length - n) : null;
            if (head != null && Enum.TryParse(head, true, out Languages.Language lang) && Enum.IsDefined(lang) && lang != Languages.Language.None
                && !head.Any(char.IsDigit))
            {
                if (!list.Contains(lang))
                    list.Add(lang);
                continue;
            }
            not_localized_result?.Add(bundle);
        }
        return list.ToArray();
    }
}
