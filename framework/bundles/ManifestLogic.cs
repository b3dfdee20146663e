namespace Qelt.AssetBundles;

/// <summary>What the main bundle manifest is used for.</summary>
[Flags]
public enum ManifestLogic
{
    Disabled = 1,
    CheckLanguages = 2,
    CheckHashVersion = 4,
    CheckAll = 6,
}

public static class BundleManifestStateExtension
{
    /// <summary>True when every bit of <paramref name="valid"/> is set in <paramref name="current"/>.</summary>
    public static bool HasState(this ManifestLogic current, ManifestLogic valid) => (current & valid) == valid;
}
