using System.IO.Compression;
using System.Text.Json;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// A content bundle opened from its file. Assets are read from the file when asked for and
/// decoded by <see cref="BundleAssetDecoders"/>; an asset loaded twice as the same type is the same
/// object. An asset is named by its path inside the bundle ("voice/hello.ogg"); lookups ignore
/// case and also accept the path without its extension, the file name, or the file name alone
/// without extension ("hello").
/// </summary>
public sealed class ContentBundle
{
    private readonly object _sync = new();
    private readonly BundleAssetData[] _assets;
    private readonly Dictionary<(string Entry, Type Type), object> _loaded = new();
    private ZipArchive? _archive;

    private ContentBundle(string filePath, ZipArchive archive, BundleHeaderData header)
    {
        FilePath = filePath;
        _archive = archive;
        _assets = header.assets;
        Name = header.name;
        Hash = BundleHash.Parse(header.hash);
    }

    /// <summary>The bundle's name, as it was built.</summary>
    public string Name { get; }

    /// <summary>The hash of the bundle's content.</summary>
    public BundleHash Hash { get; }

    /// <summary>The file the bundle reads from.</summary>
    public string FilePath { get; }

    /// <summary>True once <see cref="Unload"/> has run; nothing more can be loaded then.</summary>
    public bool IsUnloaded => _archive == null;

    /// <summary>Opens the bundle at <paramref name="path"/>; null, with a logged error, when it is missing or not a valid bundle.</summary>
    public static ContentBundle? LoadFromFile(string path)
    {
        try
        {
            return Open(path, verifyContent: false);
        }
        catch (Exception exception) when (IsBadFile(exception))
        {
            Log.Error("Bundle '" + path + "' cannot be loaded: " + exception.Message);
            return null;
        }
    }

    /// <summary>Opens the bundle in the background; the request completes on the pump.</summary>
    public static BundleLoadRequest LoadFromFileAsync(string path) => new BundleLoadRequest(path);

    /// <summary>Every asset name of the bundle, as stored.</summary>
    public string[] GetAllAssetNames() => _assets.Select(a => a.name).ToArray();

    /// <summary>True when an asset answers to <paramref name="name"/>.</summary>
    public bool Contains(string name) => !IsUnloaded && _assets.Any(a => AssetNameMatches(a.name, name));

    /// <summary>
    /// The asset <paramref name="name"/> as a <typeparamref name="T"/>: the first matching entry the
    /// type's decoder accepts. Null when there is none; a broken asset is also logged.
    /// </summary>
    public T? LoadAsset<T>(string name) where T : class
    {
        if (!CanLoad(typeof(T)))
            return null;
        foreach (var asset in MatchingAssets(name))
        {
            if (LoadEntry(asset, typeof(T)) is T found)
                return found;
        }
        return null;
    }

    /// <summary>Every asset that the decoder of <typeparamref name="T"/> accepts, in bundle order.</summary>
    public T[] LoadAllAssets<T>() where T : class
    {
        if (!CanLoad(typeof(T)))
            return Array.Empty<T>();
        var found = new List<T>();
        foreach (var asset in _assets)
        {
            if (LoadEntry(asset, typeof(T)) is T item)
                found.Add(item);
        }
        return found.ToArray();
    }

    /// <summary>Like <see cref="LoadAllAssets{T}"/>: the file is read in the background and decoded on the pump, a little per frame.</summary>
    public BundleAssetsRequest<T> LoadAllAssetsAsync<T>() where T : class => new(this);

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> the assets loaded from it
    /// are released too (disposed, when they hold resources); otherwise they live on.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        List<object> loaded;
        lock (_sync)
        {
            _archive?.Dispose();
            _archive = null;
            loaded = _loaded.Values.ToList();
            _loaded.Clear();
        }
        if (!unloadAllLoadedObjects)
            return;
        foreach (var item in loaded)
        {
            if (item is not IDisposable disposable)
                continue;
            try { disposable.Dispose(); }
            catch (Exception exception) { Log.Exception(exception, "Unloading bundle " + Name); }
        }
    }

    public override string ToString() => Name;

    /// <summary>
    /// Opens and checks a bundle file: a readable zip with a header of this format whose every
    /// asset is present at its size; <paramref name="verifyContent"/> also checks every asset's
    /// hash and the bundle hash (a download is checked so before it enters the cache).
    /// </summary>
    internal static ContentBundle Open(string path, bool verifyContent)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException("no such file", path);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        ZipArchive? archive = null;
        try
        {
            archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
            var header = ReadHeader(archive);
            foreach (var asset in header.assets)
            {
                var entry = archive.GetEntry(asset.name)
                    ?? throw new InvalidDataException("asset '" + asset.name + "' is missing");
                if (entry.Length != asset.size)
                    throw new InvalidDataException("asset '" + asset.name + "' is " + entry.Length + " bytes, expected " + asset.size);
                if (verifyContent && HashEntry(entry, BundleLimits.MaxAssetBytes) != asset.hash)
                    throw new InvalidDataException("asset '" + asset.name + "' is damaged");
            }
            if (verifyContent && BundleFormat.BundleHashOf(header.assets).ToString() != header.hash)
                throw new InvalidDataException("bundle hash does not match its assets");
            return new ContentBundle(path, archive, header);
        }
        catch
        {
            if (archive != null)
                archive.Dispose();
            else
                stream.Dispose();
            throw;
        }
    }

    /// <summary>True for the failures that mean "this file is not a usable bundle".</summary>
    internal static bool IsBadFile(Exception exception) =>
        exception is InvalidDataException or IOException or UnauthorizedAccessException;

    /// <summary>The bytes of one asset, checked against its hash; null (logged) when the bundle is closed or the asset damaged.</summary>
    internal byte[]? ReadAsset(BundleAssetData asset)
    {
        byte[] data;
        lock (_sync)
        {
            if (_archive == null)
                return null;
            try
            {
                var entry = _archive.GetEntry(asset.name) ?? throw new InvalidDataException("entry is missing");
                data = ReadEntry(entry, BundleLimits.MaxAssetBytes);
            }
            catch (Exception exception) when (IsBadFile(exception))
            {
                Log.Error("Asset '" + asset.name + "' of bundle " + Name + " cannot be read: " + exception.Message);
                return null;
            }
        }
        if (BundleFormat.AssetHash(data) != asset.hash)
        {
            Log.Error("Asset '" + asset.name + "' of bundle " + Name + " is damaged (its hash does not match)");
            return null;
        }
        return data;
    }

    internal IReadOnlyList<BundleAssetData> Assets => _assets;

    /// <summary>Decodes bytes already read (main thread); the result is kept for later loads.</summary>
    internal object? Decode(BundleAssetData asset, Type type, byte[] data)
    {
        var key = (asset.name, type);
        lock (_sync)
        {
            if (_loaded.TryGetValue(key, out var known))
                return known;
        }
        var decoder = BundleAssetDecoders.Find(type);
        if (decoder == null)
            return null;
        object? decoded;
        try
        {
            decoded = decoder(asset.name, data);
        }
        catch (Exception exception)
        {
            Log.Error("Asset '" + asset.name + "' of bundle " + Name + " cannot be decoded as " + type.Name + ": " + exception.Message);
            return null;
        }
        if (decoded == null)
            return null;
        lock (_sync)
        {
            if (_archive == null)
                return decoded;
            _loaded[key] = decoded;
        }
        return decoded;
    }

    internal bool CanLoad(Type type)
    {
        if (IsUnloaded)
        {
            Log.Error("Bundle " + Name + " was unloaded; its assets cannot be loaded any more");
            return false;
        }
        if (BundleAssetDecoders.Find(type) == null)
        {
            Log.Error("Bundle assets of type " + type.Name + " cannot be loaded: no decoder is registered for it");
            return false;
        }
        return true;
    }

    internal bool IsLoaded(BundleAssetData asset, Type type, out object? loaded)
    {
        lock (_sync)
            return _loaded.TryGetValue((asset.name, type), out loaded);
    }

    private object? LoadEntry(BundleAssetData asset, Type type)
    {
        if (IsLoaded(asset, type, out var known))
            return known;
        var data = ReadAsset(asset);
        return data == null ? null : Decode(asset, type, data);
    }

    private IEnumerable<BundleAssetData> MatchingAssets(string name)
    {
        // An exact path wins over a shorter form that another asset might share.
        foreach (var asset in _assets)
        {
            if (string.Equals(asset.name, name, StringComparison.OrdinalIgnoreCase))
                yield return asset;
        }
        foreach (var asset in _assets)
        {
            if (!string.Equals(asset.name, name, StringComparison.OrdinalIgnoreCase) && AssetNameMatches(asset.name, name))
                yield return asset;
        }
    }

    private static bool AssetNameMatches(string assetName, string query)
    {
        if (string.IsNullOrEmpty(query))
            return false;
        var comparison = StringComparison.OrdinalIgnoreCase;
        string withoutExtension = Path.ChangeExtension(assetName, null);
        string fileName = Path.GetFileName(assetName);
        return string.Equals(assetName, query, comparison)
            || string.Equals(withoutExtension, query, comparison)
            || string.Equals(fileName, query, comparison)
            || string.Equals(Path.GetFileNameWithoutExtension(assetName), query, comparison);
    }

    private static BundleHeaderData ReadHeader(ZipArchive archive)
    {
        var entry = archive.GetEntry(BundleFormat.HeaderEntry)
            ?? throw new InvalidDataException("not a bundle (no header)");
        BundleHeaderData? header;
        try
        {
            header = JsonMapper.ToObject<BundleHeaderData>(System.Text.Encoding.UTF8.GetString(ReadEntry(entry, BundleLimits.MaxHeaderBytes)));
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException("bundle header is malformed: " + exception.Message, exception);
        }
        if (header == null || header.format != BundleFormat.Version)
            throw new InvalidDataException("bundle format " + (header?.format ?? 0) + " is not " + BundleFormat.Version);
        if (header.name == null || !BundleHash.TryParse(header.hash, out _) || header.assets == null)
            throw new InvalidDataException("bundle header is incomplete");
        for (int i = 0; i < header.assets.Length; i++)
            CheckListedAsset(header.assets[i], i);
        return header;
    }

    /// <summary>Throws for a header line that no builder writes: a crafted header must not reach the code that trusts it.</summary>
    private static void CheckListedAsset(BundleAssetData? asset, int index)
    {
        if (asset == null)
            throw new InvalidDataException("bundle header is incomplete: asset " + index + " is empty");
        if (string.IsNullOrEmpty(asset.name))
            throw new InvalidDataException("bundle header is incomplete: asset " + index + " has no name");
        if (asset.hash == null || asset.hash.Length != 32 || !asset.hash.All(char.IsAsciiHexDigit))
            throw new InvalidDataException("bundle header is incomplete: asset '" + asset.name + "' has no content hash");
        if (asset.size < 0 || asset.size > BundleLimits.MaxAssetBytes)
            throw new InvalidDataException("asset '" + asset.name + "' of " + asset.size + " bytes is over the limit of " + BundleLimits.MaxAssetBytes + " bytes");
    }

    /// <summary>
    /// The whole entry, refused when it is larger than <paramref name="limit"/> inflated: its stated
    /// size is checked before anything is allocated, and the inflated bytes are counted as they come.
    /// </summary>
    private static byte[] ReadEntry(ZipArchiveEntry entry, long limit)
    {
        long size = CheckedSize(entry, limit);
        var data = new byte[size];
        using var stream = entry.Open();
        stream.ReadExactly(data);
        if (stream.ReadByte() >= 0)
            throw new InvalidDataException("entry '" + entry.FullName + "' inflates past its size");
        return data;
    }

    /// <summary>The content hash of an entry, read a piece at a time, so checking a large asset needs no room for it.</summary>
    private static string HashEntry(ZipArchiveEntry entry, long limit)
    {
        long size = CheckedSize(entry, limit);
        using var hasher = BundleFormat.NewAssetHasher();
        var buffer = new byte[64 * 1024];
        long total = 0;
        using var stream = entry.Open();
        while (true)
        {
            int read = stream.Read(buffer);
            if (read == 0)
                break;
            total += read;
            if (total > size)
                throw new InvalidDataException("entry '" + entry.FullName + "' inflates past its size");
            hasher.AppendData(buffer, 0, read);
        }
        if (total != size)
            throw new InvalidDataException("entry '" + entry.FullName + "' is shorter than its size");
        return Convert.ToHexStringLower(hasher.GetHashAndReset());
    }

    private static long CheckedSize(ZipArchiveEntry entry, long limit)
    {
        long most = Math.Min(limit, Array.MaxLength);
        if (entry.Length > most)
            throw new InvalidDataException("entry '" + entry.FullName + "' of " + entry.Length + " bytes is over the limit of " + most + " bytes");
        return entry.Length;
    }
}
