using System.Text.Json;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// The list of every bundle of one content version with its 128-bit hash and the bundles it needs.
/// It travels as the asset "AssetBundleManifest" of its own bundle.
/// </summary>
public sealed class BundleManifest
{
    /// <summary>The name under which a manifest bundle holds its manifest.</summary>
    public const string AssetName = "AssetBundleManifest";

    private readonly ManifestBundleData[] _bundles;
    private readonly Dictionary<string, ManifestBundleData> _byName = new(StringComparer.OrdinalIgnoreCase);

    internal BundleManifest(ManifestBundleData[] bundles)
    {
        _bundles = bundles;
        foreach (var bundle in bundles)
            _byName.TryAdd(bundle.name, bundle);
    }

    /// <summary>Every bundle name, in the manifest's order.</summary>
    public string[] GetAllBundles() => _bundles.Select(b => b.name).ToArray();

    /// <summary>True when the manifest lists <paramref name="bundleName"/> (case ignored).</summary>
    public bool Contains(string bundleName) => _byName.ContainsKey(bundleName);

    /// <summary>The hash listed for <paramref name="bundleName"/>; the zero hash for a bundle it does not list.</summary>
    public BundleHash GetBundleHash(string bundleName)
    {
        if (!_byName.TryGetValue(bundleName, out var bundle))
            return default;
        return BundleHash.TryParse(bundle.hash, out var hash) ? hash : default;
    }

    /// <summary>The bundles <paramref name="bundleName"/> needs directly.</summary>
    public string[] GetDirectDependencies(string bundleName) =>
        _byName.TryGetValue(bundleName, out var bundle) ? bundle.dependencies.ToArray() : Array.Empty<string>();

    /// <summary>Every bundle <paramref name="bundleName"/> needs, directly or through others, each once.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { bundleName };
        var pending = new Queue<string>(GetDirectDependencies(bundleName));
        while (pending.Count > 0)
        {
            string next = pending.Dequeue();
            if (!seen.Add(next))
                continue;
            found.Add(next);
            foreach (string further in GetDirectDependencies(next))
                pending.Enqueue(further);
        }
        return found.ToArray();
    }

    /// <summary>Reads a manifest; throws an <see cref="InvalidDataException"/> when the text is not one.</summary>
    public static BundleManifest Parse(string json)
    {
        ManifestData? data;
        try
        {
            data = JsonMapper.ToObject<ManifestData>(json);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException("Bundle manifest is malformed: " + exception.Message, exception);
        }
        if (data == null || data.format != BundleFormat.Version)
            throw new InvalidDataException("Bundle manifest has format " + (data?.format ?? 0) + ", expected " + BundleFormat.Version);
        if (data.bundles == null)
            throw new InvalidDataException("Bundle manifest lists no bundles");
        foreach (var bundle in data.bundles)
        {
            if (bundle == null)
                throw new InvalidDataException("Bundle manifest lists an empty entry");
            if (!BundleFormat.IsValidBundleName(bundle.name) || !BundleHash.TryParse(bundle.hash, out _))
                throw new InvalidDataException("Bundle manifest lists a bad entry: '" + bundle.name + "' '" + bundle.hash + "'");
            bundle.dependencies ??= Array.Empty<string>();
            if (bundle.dependencies.Any(string.IsNullOrEmpty))
                throw new InvalidDataException("Bundle manifest lists an empty dependency of " + bundle.name);
        }
        return new BundleManifest(data.bundles);
    }

    /// <summary>The manifest as stored (indented, so a content server's folder stays readable).</summary>
    public string ToJson() => JsonMapper.ToJson(new ManifestData { format = BundleFormat.Version, bundles = _bundles }, compact: false);
}
