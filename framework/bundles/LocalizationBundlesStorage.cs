using Qelt.Localization;

namespace Qelt.AssetBundles;

/// <summary>The start-up hook that puts the bundle storage in place of the built-in clips when content bundles are on.</summary>
public static class LocalizationBundlesStorage
{
    public static void Init()
    {
        AwakeStatic.Done(typeof(LocalizationBundlesStorage));
        if (!QeltSettings.settings.asset_bundle_storage_enabled)
            return;
        LocalizationManager.Initialize(new LocalizationBundles(), Languages.Language.None);
    }
}
