namespace Tabbet.Engine.Bundles;

/// <summary>The header entry of a bundle file: what the bundle is and what it must hold.</summary>
internal sealed class BundleHeaderData
{
    public int format;
    public string name = "";
    public string hash = "";
    public BundleAssetData[] assets = Array.Empty<BundleAssetData>();
}
