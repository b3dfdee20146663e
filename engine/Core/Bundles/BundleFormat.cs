using System.Security.Cryptography;
using System.Text;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// The bundle file: a zip of the assets under their names, plus a header entry that lists each
/// asset with its size and MD5 (an integrity check, not a security one) and the bundle's hash.
/// </summary>
internal static class BundleFormat
{
    /// <summary>Version of the layout below; a file of another version is refused.</summary>
    public const int Version = 1;

    /// <summary>The header entry; names starting with a dot never come from the builder's sources.</summary>
    public const string HeaderEntry = ".bundle.json";

    /// <summary>Entry of the manifest inside the manifest bundle.</summary>
    public const string ManifestEntry = BundleManifest.AssetName + ".json";

    public static string AssetHash(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(MD5.HashData(data));

    /// <summary>The hash of <see cref="AssetHash"/> fed a piece at a time; its result is written the same way.</summary>
    public static IncrementalHash NewAssetHasher() => IncrementalHash.CreateHash(HashAlgorithmName.MD5);

    /// <summary>The bundle's hash: over each asset's name and content hash, in header order.</summary>
    public static BundleHash BundleHashOf(IEnumerable<BundleAssetData> assets)
    {
        using var hasher = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        foreach (var asset in assets)
        {
            hasher.AppendData(Encoding.UTF8.GetBytes(asset.name));
            hasher.AppendData(new byte[] { 0 });
            hasher.AppendData(Encoding.ASCII.GetBytes(asset.hash));
        }
        return BundleHash.FromBytes(hasher.GetHashAndReset());
    }

    /// <summary>True for a name that can be a bundle's file name: no folders, nothing hidden.</summary>
    public static bool IsValidBundleName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(new[] { '/', '\\' }) < 0;
}
