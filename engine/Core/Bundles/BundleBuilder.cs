using System.IO.Compression;
using System.Text;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// Packs folders into bundle files and a manifest bundle, for tests and to fill a content server's
/// folder. The same files always give the same bytes and hash: entries are sorted and stamped
/// with one fixed time.
/// </summary>
public static class BundleBuilder
{
    private static readonly DateTimeOffset s_stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly HashSet<string> s_packedExtensions = new(StringComparer.OrdinalIgnoreCase)
    {
        ".ogg", ".mp3", ".png", ".jpg", ".jpeg", ".webp", ".zip",
    };

    /// <summary>
    /// Packs every file under <paramref name="sourceFolder"/> (hidden files skipped) into the bundle
    /// <paramref name="outputPath"/>, named after that file; returns the bundle's hash.
    /// </summary>
    public static BundleHash BuildBundle(string sourceFolder, string outputPath)
    {
        string name = Path.GetFileName(outputPath);
        return WriteBundle(outputPath, name, CollectAssets(sourceFolder));
    }

    /// <summary>
    /// Makes one bundle of each folder directly under <paramref name="sourceFolder"/> (named after
    /// the folder) in <paramref name="outputFolder"/>, and the manifest bundle
    /// <paramref name="manifestBundleName"/> listing them with their hashes and
    /// <paramref name="dependencies"/> (bundle name to the bundles it needs).
    /// </summary>
    public static BundleManifest BuildAll(string sourceFolder, string outputFolder, string manifestBundleName,
        IReadOnlyDictionary<string, string[]>? dependencies = null)
    {
        RequireBundleName(manifestBundleName);
        Directory.CreateDirectory(outputFolder);
        var entries = new List<ManifestBundleData>();
        var folders = Directory.GetDirectories(sourceFolder).OrderBy(f => f, StringComparer.Ordinal);
        foreach (string folder in folders)
        {
            string name = Path.GetFileName(folder);
            if (name.StartsWith('.'))
                continue;
            RequireBundleName(name);
            var hash = WriteBundle(Path.Combine(outputFolder, name), name, CollectAssets(folder));
            string[] needs = dependencies != null && dependencies.TryGetValue(name, out var listed) ? listed : Array.Empty<string>();
            entries.Add(new ManifestBundleData { name = name, hash = hash.ToString(), dependencies = needs });
        }

        var manifest = new BundleManifest(entries.ToArray());
        var manifestAsset = (BundleFormat.ManifestEntry, Encoding.UTF8.GetBytes(manifest.ToJson()));
        WriteBundle(Path.Combine(outputFolder, manifestBundleName), manifestBundleName, new List<(string, byte[])> { manifestAsset });
        return manifest;
    }

    private static List<(string Name, byte[] Data)> CollectAssets(string folder)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException("Bundle source folder not found: " + folder);
        var assets = new List<(string Name, byte[] Data)>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (relative.Split('/').Any(part => part.StartsWith('.')))
                continue;
            if (!seen.Add(relative))
                throw new InvalidOperationException("Two assets differ only in case: " + relative);
            assets.Add((relative, File.ReadAllBytes(file)));
        }
        assets.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return assets;
    }

    private static BundleHash WriteBundle(string outputPath, string name, List<(string Name, byte[] Data)> assets)
    {
        RequireBundleName(name);
        var listed = assets
            .Select(a => new BundleAssetData { name = a.Name, size = a.Data.Length, hash = BundleFormat.AssetHash(a.Data) })
            .ToArray();
        var hash = BundleFormat.BundleHashOf(listed);
        var header = new BundleHeaderData { format = BundleFormat.Version, name = name, hash = hash.ToString(), assets = listed };

        string? folder = Path.GetDirectoryName(Path.GetFullPath(outputPath));
        if (folder != null)
            Directory.CreateDirectory(folder);
        string partPath = outputPath + ".part";
        using (var stream = new FileStream(partPath, FileMode.Create, FileAccess.Write))
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            AddEntry(archive, BundleFormat.HeaderEntry, Encoding.UTF8.GetBytes(JsonMapper.ToJson(header, compact: false)));
            foreach (var asset in assets)
                AddEntry(archive, asset.Name, asset.Data);
        }
        File.Move(partPath, outputPath, overwrite: true);
        return hash;
    }

    private static void AddEntry(ZipArchive archive, string name, byte[] data)
    {
        // Already compressed media gains nothing from deflate and loads faster stored.
        var level = s_packedExtensions.Contains(Path.GetExtension(name)) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
        var entry = archive.CreateEntry(name, level);
        entry.LastWriteTime = s_stamp;
        using var stream = entry.Open();
        stream.Write(data);
    }

    private static void RequireBundleName(string name)
    {
        if (!BundleFormat.IsValidBundleName(name))
            throw new ArgumentException("Not a usable bundle name: '" + name + "'", nameof(name));
    }
}
