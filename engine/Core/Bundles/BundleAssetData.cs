namespace Tabbet.Engine.Bundles;

/// <summary>One asset as the bundle's header lists it: its name inside the bundle, size and content hash.</summary>
internal sealed class BundleAssetData
{
    public string name = "";
    public long size;
    public string hash = "";
}
