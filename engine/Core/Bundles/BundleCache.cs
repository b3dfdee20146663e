using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// Downloaded bundles kept on disk by (name, 128-bit version) under one folder:
/// folder/name/version.bundle. A file enters only after it was checked whole, and a cached file
/// found broken when opened is removed, so the next load downloads it again.
/// </summary>
public sealed class BundleCache
{
    private const string Extension = ".bundle";

    /// <summary>A cache in <paramref name="folder"/> (made when first needed).</summary>
    public BundleCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The cache's folder.</summary>
    public string Folder { get; }

    /// <summary>
    /// The run's cache, in "BundleCache" under the persistent data folder; a host or test may put
    /// another one in place with <c>EngineRun.Set</c>.
    /// </summary>
    public static BundleCache Current =>
        EngineRun.Current.Get(run => new BundleCache(Path.Combine(run.Paths.PersistentDataPath, "BundleCache")));

    /// <summary>The bundle name of an address: its last path segment, without query or fragment.</summary>
    public static string NameFromUrl(string url)
    {
        string path = url;
        int cut = path.IndexOfAny(new[] { '?', '#' });
        if (cut >= 0)
            path = path.Substring(0, cut);
        return path.Substring(path.LastIndexOf('/') + 1);
    }

    /// <summary>True when <paramref name="name"/> is cached under <paramref name="hash"/>.</summary>
    public bool IsCached(string name, BundleHash hash) => File.Exists(PathOf(name, hash));

    /// <summary>The versions of <paramref name="name"/> in the cache.</summary>
    public BundleHash[] GetCachedVersions(string name)
    {
        string folder = FolderOf(name);
        if (!Directory.Exists(folder))
            return Array.Empty<BundleHash>();
        var found = new List<BundleHash>();
        foreach (string file in Directory.GetFiles(folder, "*" + Extension))
        {
            if (BundleHash.TryParse(Path.GetFileNameWithoutExtension(file), out var hash))
                found.Add(hash);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Copies the bundle file <paramref name="sourcePath"/> into the cache under (name, hash) after
    /// checking it whole; false, with a logged error, when it is not a valid bundle.
    /// </summary>
    public bool Store(string name, BundleHash hash, string sourcePath)
    {
        string target = PathOf(name, hash);
        string part = TemporaryPathFor(name, hash);
        try
        {
            File.Copy(sourcePath, part, overwrite: true);
            Adopt(part, target);
            return true;
        }
        catch (Exception exception) when (ContentBundle.IsBadFile(exception))
        {
            Log.Error("Bundle '" + sourcePath + "' was not cached as " + name + " " + hash + ": " + exception.Message);
            TryDelete(part);
            return false;
        }
    }

    /// <summary>
    /// Opens the cached bundle (name, hash); null when it is not cached, and also when the cached
    /// file is broken, which is then logged and removed.
    /// </summary>
    public ContentBundle? Open(string name, BundleHash hash)
    {
        string path = PathOf(name, hash);
        if (!File.Exists(path))
            return null;
        try
        {
            return ContentBundle.Open(path, verifyContent: false);
        }
        catch (Exception exception) when (ContentBundle.IsBadFile(exception))
        {
            RemoveBroken(name, hash, exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Makes a download of <paramref name="url"/> into the cache as version <paramref name="hash"/>,
    /// named after the address's last segment; set headers or a time-out, then send it. A version
    /// that is cached already is opened from the cache without using the network.
    /// </summary>
    public BundleDownloadRequest CreateDownload(string url, BundleHash hash) => new(this, url, NameFromUrl(url), hash);

    /// <summary>Removes every cached version of <paramref name="name"/> except <paramref name="keep"/>.</summary>
    public void ClearOtherCachedVersions(string name, BundleHash keep)
    {
        foreach (var hash in GetCachedVersions(name))
        {
            if (hash != keep)
                TryDelete(PathOf(name, hash));
        }
    }

    /// <summary>Removes every cached version of <paramref name="name"/>.</summary>
    public void ClearAllCachedVersions(string name)
    {
        foreach (var hash in GetCachedVersions(name))
            TryDelete(PathOf(name, hash));
    }

    /// <summary>Empties the cache; false (logged) when some file could not be removed.</summary>
    public bool ClearAll()
    {
        if (!Directory.Exists(Folder))
            return true;
        try
        {
            Directory.Delete(Folder, recursive: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Bundle cache could not be cleared completely: " + exception.Message);
            return false;
        }
    }

    /// <summary>Where (name, hash) lives in the cache.</summary>
    internal string PathOf(string name, BundleHash hash) => Path.Combine(FolderOf(name), hash + Extension);

    /// <summary>A fresh file name beside (name, hash) for a download or copy on its way in.</summary>
    internal string TemporaryPathFor(string name, BundleHash hash)
    {
        string folder = FolderOf(name);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, hash + "." + Guid.NewGuid().ToString("N") + ".incoming");
    }

    /// <summary>Checks <paramref name="incoming"/> whole and moves it to <paramref name="target"/>; throws when broken (the incoming file is left to the caller).</summary>
    internal static void Adopt(string incoming, string target)
    {
        ContentBundle.Open(incoming, verifyContent: true).Unload(false);
        File.Move(incoming, target, overwrite: true);
    }

    internal void RemoveBroken(string name, BundleHash hash, string reason)
    {
        Log.Error("Cached bundle " + name + " " + hash + " is broken and was removed: " + reason);
        TryDelete(PathOf(name, hash));
    }

    internal static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException exception) { Log.Warning("Could not remove '" + path + "': " + exception.Message); }
        catch (UnauthorizedAccessException exception) { Log.Warning("Could not remove '" + path + "': " + exception.Message); }
    }

    /// <summary>Throws an <see cref="ArgumentException"/> for a name that cannot be a bundle's file name.</summary>
    internal static void RequireUsableName(string name)
    {
        if (!BundleFormat.IsValidBundleName(name))
            throw new ArgumentException("Not a usable bundle name: '" + name + "'", nameof(name));
    }

    private string FolderOf(string name)
    {
        RequireUsableName(name);
        return Path.Combine(Folder, name);
    }
}
