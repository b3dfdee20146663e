using Qelt.SceneManagement;
using Qelt.Utility;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Scenes;
using ResourceLoader = Tabbet.Engine.Resources.Resources;

namespace Qelt.AssetBundles;

/// <summary>
/// The game's content bundles: loads their settings, starts what the first scene or every scene needs,
/// fetches the bundles marked for it one after another once the start scene is gone, and can force a
/// fresh manifest and reload everything with the current scene ("Update bundles").
/// </summary>
public static class BundlesManager
{
    public const int localizedBundle = 0;
    public const int nonLocalizedBundle = 1;

    private static BundlesSettingsData? loaded;
    private static bool initialized;
    private static int prepareNowIndex;

    static BundlesManager()
    {
        EngineRun.RegisterReset(() =>
        {
            loaded = null;
            initialized = false;
            prepareNowIndex = 0;
        });
    }

    /// <summary>The bundle settings; none while content bundles are off.</summary>
    public static BundlesSettingsData? settings
    {
        get
        {
            if (!initialized)
            {
                initialized = true;
                loaded = Init();
            }
            return loaded;
        }
    }

    public static BundlesSettingsData? Init()
    {
        if (!QeltSettings.AllowedAssetBundles())
            return null;
        BundlesSettingsData? data = null;
        if (Tabbet.Engine.Loop.EngineRun.Current.Data.Find(BundlesSettingsData.assetName, ".json") != null)
        {
            data = ResourceLoader.Load<BundlesSettingsData>(BundlesSettingsData.assetName);
            if (data == null)
                QeltDebug.AssetBundles.Error("The settings asset " + BundlesSettingsData.assetName + " could not be read; the defaults are used.");
        }
        data ??= new BundlesSettingsData();
        data.bundles ??= new List<ManagedBundle>();
        data.global_bundle_storage_alernativePath ??= "";
        QeltDebug.AssetBundles.SetEnabled(data.debug_mode);
        return data;
    }

    public static ManagedBundle GetBundle(int index) => settings!.bundles[index];

    public static ManagedBundle? GetBundle(string postfix) => settings?.bundles.FirstOrDefault(b => b.path.postfix == postfix);

    public static int CountBundles() => settings?.bundles.Count ?? 0;

    public static void LoadForNextScene(int bundleIndex, Action<ContentBundle?> completed) =>
        GetBundle(bundleIndex).OnNextLoad(completed).LoadForNextScene();

    public static void LoadAsync(int bundleIndex, Action<ContentBundle?> completed) =>
        GetBundle(bundleIndex).OnNextLoad(completed).LoadAsync();

    /// <summary>Start-up hook after the first scene.</summary>
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(BundlesManager));
        if (QeltSettings.AllowedAssetBundles())
            MainManifest.GetManifest(PrepareLoaders, false);
    }

    public static void PrepareLoaders(BundleManifest? manifest)
    {
        var current = settings;
        if (current == null)
            return;
        foreach (var bundle in current.bundles)
            bundle.InitDependentLogic();
        EngineRun.Current.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    private static void OnSceneUnloaded(Scene scene)
    {
        if (scene.BuildIndex != 0)
            return;
        EngineRun.Current.Scenes.SceneUnloaded -= OnSceneUnloaded;
        PrepareNext(null);
    }

    /// <summary>Starts the next bundle marked for background preparation; each starts when the one before has ended.</summary>
    public static void PrepareNext(ContentBundle? _)
    {
        var current = settings;
        if (current == null)
            return;
        while (prepareNowIndex < current.bundles.Count)
        {
            var bundle = current.bundles[prepareNowIndex++];
            if (!bundle.IsNeedPrepareLoad())
                continue;
            bundle.OnNextLoad(PrepareNext).LoadAsync();
            return;
        }
    }

    /// <summary>A forced fresh manifest, then every bundle and the current scene again.</summary>
    public static void UpdateAndReloadAllBundles()
    {
        MainManifest.GetManifest(MainManifest.UpdateAvailableLanguagesList, true);
        MainManifest.GetManifest(ReloadAllBundlesAndScene, false);
    }

    public static void ReloadAllBundlesAndScene(BundleManifest? manifest)
    {
        if (manifest == null)
            return;
        ReloadAllBundlesAndScene();
    }

    public static void ReloadAllBundlesAndScene()
    {
        var current = settings;
        if (current == null)
            return;
        foreach (var bundle in current.bundles)
        {
            if (!bundle.isLoaded)
                continue;
            bool allScenes = bundle.dependentAllScenes;
            bundle.dependentAllScenes = false;
            bundle.Unload(false);
            bundle.dependentAllScenes = allScenes;
            bundle.LoadForNextScene();
        }
        // From the hidden menu ("Update bundles") the scene to reload is the one the tester came from.
        SceneLoaderBase.SwitchToScene(HiddenInformation.SceneToReload(SceneLoaderBase.GetCurrentSceneName()), -1);
    }

    [HiddenMenuExtension(HiddenMenuExtension.Utility, priority = 0)]
    public static void AddReloadBundlesToHiddenMenu(RectTransform parent)
    {
        CanvasConstructor.AddButton(parent, "Update bundles", UpdateAndReloadAllBundles);
    }
}
