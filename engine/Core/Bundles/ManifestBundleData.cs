namespace Tabbet.Engine.Bundles;

/// <summary>One bundle as the manifest lists it.</summary>
internal sealed class ManifestBundleData
{
    public string name = "";
    public string hash = "";
    public string[] dependencies = Array.Empty<string>();
}
