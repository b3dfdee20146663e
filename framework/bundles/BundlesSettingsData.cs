namespace Qelt.AssetBundles;

/// <summary>
/// The content bundles the game knows, as the data asset "AssetBundlesSettings" holds them; a new object has
/// the two sound bundles: one per language and the language-neutral one.
/// </summary>
public class BundlesSettingsData
{
    public const string assetName = "AssetBundlesSettings";

    public ManifestLogic manifest_state = ManifestLogic.Disabled;

    /// <summary>Days between two bumps of the manifest's cache counter; 0 or less bumps it at every start.</summary>
    public int update_manifest_delay = 7;

    public bool debug_mode;

    /// <summary>The manifest and the language bundles wait for a network instead of giving up offline.</summary>
    public bool wait_network_for_sounds;

    /// <summary>The content root taken for the rest of the run after the main one failed.</summary>
    public string global_bundle_storage_alernativePath = "";

    public List<ManagedBundle> bundles = new()
    {
        new ManagedBundle(new PathInfo(PathInfo.main_project_folder, ".locale")) { localized = true },
        new ManagedBundle(new PathInfo(PathInfo.main_project_folder, "nonlanguage.locale")),
    };
}
