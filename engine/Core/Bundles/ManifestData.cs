namespace Tabbet.Engine.Bundles;

/// <summary>The manifest asset as stored: every bundle of one content version.</summary>
internal sealed class ManifestData
{
    public int format;
    public ManifestBundleData[] bundles = Array.Empty<ManifestBundleData>();
}
