/*
 * Keeps at most one loader and one bundle in memory per settings entry, and turns a request for
 * content into a load only when that bundle is not already there. Options and one-time callbacks
 * go through PrepareLoader, which creates the loader on demand or points the existing one at a new
 * address. Callers choose the address first, then options and callbacks, then one of the load
 * methods. These ask PrepareLoadAction whether work is needed, and OnBundleLoaded later swaps the
 * bundle in and clears the loader. After a failed load the loader stays in place, so its state can
 * still be read.
 */
using Qelt.Localization;
using Qelt.SceneManagement;
using Qelt.Utility;
using Tabbet.Engine.Bundles;

namespace Qelt.AssetBundles;

/// <summary>
/// One content bundle of the bundle settings: where it lives, its version folder, its retries, the scenes
/// that need it and how it is kept. At run time it owns the bundle in memory and the loader that fetches it,
/// and it is the scene offer (priority 500) that loads or drops it when a transition heads for a scene.
/// </summary>
public class ManagedBundle : ISceneOffer
{
    /// <summary>
    /// A marker, not a folder: GetURL swaps it for the global version folder of the settings, and
    /// InitHash then takes the global version number. Another value is used in the address as
    /// written, and its number becomes the version.
    /// </summary>
    public const string globalVersionFolder = "gvf";

    public PathInfo path = new();
    public string versionFolder = globalVersionFolder;
    /// <summary>
    /// 0 means no retry and int.MaxValue means retries without end; PrepareLoader copies the value
    /// to the loader.
    /// </summary>
    public int allowRestartAfterErrorAttemts = 3;
    public List<string> dependentScenesArray = new();
    public bool dependentAllScenes;
    public bool localized;
    public bool awakePrepare;
    public bool unloadOnOtherScenes;

    /// <summary>
    /// May still point at a bundle that was unloaded elsewhere, so read it through isLoaded or
    /// loadedBundle.
    /// </summary>
    private ContentBundle? bundle;
    private LoadAssetBundle? loader;
    /// <summary>
    /// Belongs to the entry and outlives its loaders, unlike OnComplete callbacks, which hang on
    /// the current loader.
    /// </summary>
    private Action<ContentBundle>? eachLoad;

    static ManagedBundle()
    {
        BundleSprites.Register();
    }

    public ManagedBundle()
    {
    }

    public ManagedBundle(PathInfo path)
    {
        this.path = path;
    }

    public bool isLoaded => bundle != null && !bundle.IsUnloaded;

    public ContentBundle? loadedBundle => isLoaded ? bundle : null;

    /// <summary>The loader of the load under way, if any.</summary>
    public LoadAssetBundle? currentLoader => loader;

    public float progress => loader?.progress ?? (isLoaded ? 1f : 0f);

    public bool isAllowedRestartAfterError => allowRestartAfterErrorAttemts != 0;

    public bool isInfinityAttemptsRestartAfterError => allowRestartAfterErrorAttemts == int.MaxValue;

    /// <summary>The bundle's file name: from the loader's address, else from the path.</summary>
    public string name
    {
        get
        {
            // The loader may be aimed at a language other than the current one, so its address
            // decides before the language does.
            if (loader != null)
                return BundleCache.NameFromUrl(loader.bundle_url);
            if (localized)
                return LocalizationManager.GetLanguage().ToString().ToLowerInvariant() + path.postfix;
            // Only the last segment counts: "a/b.ext" gives "b.ext", and without a slash the index
            // is -1 and the whole postfix is the name.
            int slash = path.postfix.LastIndexOf('/');
            return slash >= 0 ? path.postfix.Substring(slash + 1) : path.postfix;
        }
    }

    /// <summary>
    /// An empty address means "whatever is current": an existing loader keeps its address and hash,
    /// and a new one gets the entry's default address. A non-empty address retargets the existing
    /// loader in place, so its subscribers stay, and the hash is worked out again for the new name.
    /// </summary>
    public LoadAssetBundle PrepareLoader(string url)
    {
        if (loader == null)
        {
            if (string.IsNullOrEmpty(url))
                url = ToString();
            loader = new LoadAssetBundle(url);
            InitHash();
        }
        else if (!string.IsNullOrEmpty(url))
        {
            loader.SetURL(url);
            InitHash();
        }
        loader.allowed_attempts = allowRestartAfterErrorAttemts;
        return loader;
    }

    public ILoadable GetLoader() => PrepareLoader("");

    public ManagedBundle OnComplete(Action<ContentBundle?> callback)
    {
        PrepareLoader("").OnLoadDone += callback;
        return this;
    }

    public ManagedBundle OnNextLoad(Action<ContentBundle?> callback) => OnComplete(callback);

    public ManagedBundle Unsubscripted(Action<ContentBundle?> callback)
    {
        if (loader != null)
            loader.OnLoadDone -= callback;
        return this;
    }

    public ManagedBundle UnsubscribeNextLoad(Action<ContentBundle?> callback) => Unsubscripted(callback);

    public ManagedBundle OnEachLoad(Action<ContentBundle> callback)
    {
        eachLoad += callback;
        return this;
    }

    public ManagedBundle WaitNetworkReachable(bool wait)
    {
        PrepareLoader("").allow_wait_connection = wait;
        return this;
    }

    public ManagedBundle AllowUpdateApp(bool allow)
    {
        PrepareLoader("").allow_update_app_dialogue = allow;
        return this;
    }

    /// <summary>
    /// True gives 3 attempts whatever the entry's own count is.
    /// </summary>
    public ManagedBundle AllowRestartAfterError(bool allow) => AllowRestartAfterError(allow ? 3 : 0);

    public ManagedBundle AllowRestartAfterError(int attempts)
    {
        // Set after the loader is prepared: the next preparing operation restores the entry's own count.
        PrepareLoader("").allowed_attempts = attempts;
        return this;
    }

    public BundleHash GetHash() => PrepareLoader("").bundle_hash;

    /// <summary>
    /// Holds until PrepareLoader next receives a non-empty address, because InitHash then runs
    /// again; set it after choosing the language.
    /// </summary>
    public ManagedBundle SetHash(BundleHash hash)
    {
        PrepareLoader("").bundle_hash = hash;
        return this;
    }

    /// <summary>Takes the manifest's hash for this bundle's name; without a manifest nothing changes.</summary>
    public void SetHash(BundleManifest? manifest)
    {
        // The manifest can arrive after the load has finished or been aborted, and then there is
        // no loader left to take the hash.
        if (manifest == null || loader == null)
            return;
        if (manifest.Contains(name))
            loader.bundle_hash = manifest.GetBundleHash(name);
        else
            QeltDebug.AssetBundles.Warning("Bundle " + name + " is not in the manifest; its version folder gives its version.");
    }

    public ManagedBundle SetTargetLang(Languages.Language lang)
    {
        PrepareLoader(GetURL(lang));
        return this;
    }

    /// <summary>The bundle's address for <paramref name="lang"/> (None for a bundle that is not per language).</summary>
    public string GetURL(Languages.Language lang)
    {
        string version = IsGlobalVersionFolder() ? QeltSettings.settings.global_assets_version_folder : versionFolder;
        return path.Path(lang, Tabbet.Engine.Platform.App.StreamingAssetsPath, PathInfo.GetPlatformFolderName(), version, true, true);
    }

    public bool IsGlobalVersionFolder() => versionFolder == globalVersionFolder;

    public bool IsCached()
    {
        bool cached = PrepareLoader("").IsCached();
        QeltDebug.AssetBundles.Log("Cached " + cached);
        return cached;
    }

    /// <summary>
    /// Asks the cache by name and hash without creating or retargeting the loader; an
    /// ArgumentException on the way counts as not cached.
    /// </summary>
    public bool IsCached(Languages.Language lang, BundleHash hash)
    {
        try
        {
            return BundleCache.Current.IsCached(BundleCache.NameFromUrl(GetURL(lang)), hash);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    // Start-up roles.

    /// <summary>Loads for the first transition what every scene needs; offers itself to the scenes that need it.</summary>
    public void InitDependentLogic()
    {
        if (dependentAllScenes)
        {
            LoadForNextScene();
            return;
        }
        if (dependentScenesArray.Count == 0)
            return;
        // The offer serves later transitions through TryShow; one already heading for a dependent
        // scene is served directly below.
        SceneLoaderBase.AddOffer(this);
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler != null && dependentScenesArray.Contains(handler.target_scene))
            LoadForNextScene();
    }

    /// <summary>Whether the background preparation after start-up should fetch this bundle.</summary>
    public bool IsNeedPrepareLoad()
    {
        if (dependentAllScenes || !awakePrepare || isLoaded)
            return false;
        // A bundle that stays in memory across scenes, or is tied to none, is worth loading now.
        // One that would be dropped again is fetched only to fill the cache: with
        // unloadOnOtherScenes set, two dependent scenes and a cached copy, the answer is false.
        return !unloadOnOtherScenes || dependentScenesArray.Count == 0 || !IsCached();
    }

    // The three ways to start a load.

    public ManagedBundle LoadForNextScene()
    {
        // A finished loader with no bundle in memory is a spent one, so it is dropped along with
        // its callbacks and options, and PrepareLoadAction builds a fresh one.
        if (!isLoaded && loader != null && loader.isDone)
            Dispose();
        QeltDebug.AssetBundles.Log("State: " + (loader?.isDone ?? false));
        if (PrepareLoadAction())
        {
            QeltDebug.AssetBundles.Log("Init load for next scene bundle: " + name);
            loader!.LoadForNextScene();
        }
        return this;
    }

    public ManagedBundle LoadAsync()
    {
        if (PrepareLoadAction())
        {
            QeltDebug.AssetBundles.Log("Init Async load bundle: " + name);
            loader!.LoadAsync();
        }
        return this;
    }

    public ManagedBundle LoadOnZeroScene()
    {
        if (PrepareLoadAction())
        {
            QeltDebug.AssetBundles.Log("Init Zero scene load bundle: " + name);
            loader!.LoadOnZeroScene();
        }
        return this;
    }

    /// <summary>True when a load must start; a bundle of this name already in memory is handed over at once.</summary>
    private bool PrepareLoadAction()
    {
        // The name follows the loader's address, so a loader retargeted to another language no
        // longer matches the bundle in memory and a real load starts.
        if (isLoaded && bundle!.Name == name)
        {
            loader?.CallLoadDoneEvent(bundle);
            QeltDebug.AssetBundles.Log("Already loaded bundle: " + name);
            return false;
        }
        var current = PrepareLoader("");
        // Removing before adding keeps a single subscription when a load is requested again on the
        // same loader.
        current.OnLoadDone -= OnBundleLoaded;
        current.OnLoadDone += OnBundleLoaded;
        return true;
    }

    private void OnBundleLoaded(ContentBundle? arrived)
    {
        if (arrived == null)
        {
            QeltDebug.AssetBundles.Log("OnBundleLoaded is Null");
            return;
        }
        // On a language switch the old bundle goes with its objects, but only once the new one has
        // arrived; a failed load returns above and leaves the old one usable. The comparison stops
        // a bundle that is delivered twice from unloading itself.
        if (bundle != null && bundle != arrived)
            bundle.Unload(true);
        bundle = arrived;
        // Runs while the loader is still set, so name matches the arrived bundle; a loader
        // prepared inside such a callback would be cleared by the next line.
        eachLoad?.Invoke(arrived);
        loader = null;
        QeltDebug.AssetBundles.Log("Loaded in memory " + arrived);
    }

    public void Unload(bool unloadAllLoadedObjects)
    {
        if (bundle == null)
            return;
        QeltDebug.AssetBundles.Log("Unload from memory " + bundle);
        // Only reports: the bundle is unloaded all the same.
        if (dependentAllScenes)
            QeltDebug.AssetBundles.Error(bundle + " is dependent all scenes but you call unload Bundle. You must Load again for use Assets from Bundle");
        bundle.Unload(unloadAllLoadedObjects);
        bundle = null;
    }

    /// <summary>
    /// The bundle in memory and the OnEachLoad callbacks stay; options set on the dropped loader do
    /// not pass to the next one.
    /// </summary>
    public void AbortLoad()
    {
        loader?.Dispose();
        loader = null;
    }

    public void Dispose()
    {
        AbortLoad();
        Unload(false);
    }

    /// <summary>
    /// Starts no load: false means either that the bundle is not in memory or that it gave no such
    /// asset.
    /// </summary>
    public bool TryLoadAsset<T>(string assetName, out T? result) where T : class
    {
        result = isLoaded ? bundle!.LoadAsset<T>(assetName) : null;
        return result != null;
    }

    /// <summary>
    /// Also the default address PrepareLoader loads from, so changing this text changes what is
    /// fetched.
    /// </summary>
    public override string ToString() => GetURL(localized ? LocalizationManager.GetLanguage() : Languages.Language.None);

    /// <summary>
    /// Only the path counts; entries that differ in scenes, version folder or retries still compare
    /// equal.
    /// </summary>
    public override bool Equals(object? obj) => obj is ManagedBundle other && path == other.path;

    public override int GetHashCode() => path.GetHashCode();

    /// <summary>
    /// Uses "is null" because "a == null" would call this operator again without end.
    /// </summary>
    public static bool operator ==(ManagedBundle? a, ManagedBundle? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(ManagedBundle? a, ManagedBundle? b) => !(a == b);

    // As a scene offer.

    public int priority => 500;

    public bool IsEmpty() => dependentAllScenes || dependentScenesArray.Count == 0;

    public bool IsValid() => true;

    /// <summary>
    /// Works by side effect and answers Skipped on both returns. With only scene "A" listed and
    /// unloadOnOtherScenes set, going from "A" to "B" drops the bundle and going back loads it;
    /// reloading "A" changes nothing.
    /// </summary>
    public OfferReply TryShow(string current_scene, string target_scene)
    {
        QeltDebug.AssetBundles.Log("Check '" + name + "'bundle dependencies for scene " + target_scene);
        if (current_scene == target_scene)
            return OfferReply.Skipped;
        if (isLoaded && unloadOnOtherScenes && !dependentScenesArray.Contains(target_scene))
            Unload(false);
        else if (!isLoaded && dependentScenesArray.Contains(target_scene))
            LoadForNextScene();
        return OfferReply.Skipped;
    }

    public ICollection<string>? ScenesList() => dependentScenesArray;

    public string? OfferScene() => name;

    private void InitHash()
    {
        if (loader == null)
            return;
        var settings = BundlesManager.settings;
        if (settings != null && settings.manifest_state.HasState(ManifestLogic.CheckHashVersion))
        {
            // Calls SetHash at once when the manifest's state is already settled, otherwise when
            // its load ends, so the hash may not be set yet when this returns.
            MainManifest.GetManifest(SetHash, false);
            return;
        }
        loader.SetVersion(IsGlobalVersionFolder()
            ? QeltSettings.settings.global_assets_version
            : ConstSettings.GetVersionNumber(versionFolder));
    }
}
