using Tabbet.Engine.Bundles;

namespace Qelt.AssetBundles;

/// <summary>The loader of the main manifest bundle: its result is the manifest inside, the bundle itself is let go.</summary>
public class LoadManifestBundle : LoadAssetBundle
{
    private readonly List<Action<BundleManifest?>> manifestReceivers = new();

    public LoadManifestBundle() : this(GetMainManifestURL())
    {
    }

    public LoadManifestBundle(string manifest_url) : base(manifest_url)
    {
        allow_update_app_dialogue = false;
        allowed_attempts = 0;
        base.OnLoadDone += OnBundleLoadDone;
    }

    /// <summary>The receivers of the manifest (none when it could not be loaded).</summary>
    public new event Action<BundleManifest?> OnLoadDone
    {
        add
        {
            if (value != null)
                manifestReceivers.Add(value);
        }
        remove => manifestReceivers.Remove(value);
    }

    public LoadManifestBundle OnComplete(Action<BundleManifest?> callback)
    {
        OnLoadDone += callback;
        return this;
    }

    /// <summary>The manifest bundle's address: entry 0's root, the platform folder, and the platform folder as its name.</summary>
    public static string GetMainManifestURL()
    {
        var settings = BundlesManager.settings;
        string prefix = settings != null && settings.bundles.Count > 0 ? settings.bundles[0].path.prefix : PathInfo.main_project_folder;
        string platform = PathInfo.GetPlatformFolderName();
        return new PathInfo(prefix, platform).Path(Languages.Language.None);
    }

    private void OnBundleLoadDone(ContentBundle? bundle)
    {
        BundleManifest? manifest = null;
        if (bundle != null)
        {
            manifest = bundle.LoadAsset<BundleManifest>(BundleManifest.AssetName);
            NextFrameCall.Add(() => bundle.Unload(false));
        }
        foreach (var receiver in manifestReceivers.ToArray())
        {
            try
            {
                receiver(manifest);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "LoadManifestBundle");
            }
        }
        manifestReceivers.Clear();
    }
}
