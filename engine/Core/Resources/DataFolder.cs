namespace Tabbet.Engine.Resources;

/// <summary>The read-only game data folder (data/ beside the binaries) and how resource paths map into it.</summary>
public sealed class DataFolder
{
    public DataFolder(string? root)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "data"));
    }

    public string Root { get; }

    /// <summary>
    /// The file for a resource path ("Sounds/NonLanguage/Hello1") with one of the extensions, or null.
    /// An exact match wins; otherwise names are compared ignoring case, as the game's clip names are.
    /// </summary>
    public string? Find(string resourcePath, params string[] extensions)
    {
        if (!IsSafe(resourcePath))
            return null;
        string basePath = Path.Combine(Root, resourcePath.Replace('\\', '/'));
        foreach (var ext in extensions)
        {
            string candidate = basePath + ext;
            if (File.Exists(candidate))
                return candidate;
        }
        string? folder = Path.GetDirectoryName(basePath);
        string name = Path.GetFileName(basePath);
        folder = FindFolderIgnoringCase(folder);
        if (folder == null)
            return null;
        foreach (var ext in extensions)
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (string.Equals(Path.GetFileName(file), name + ext, StringComparison.OrdinalIgnoreCase))
                    return file;
            }
        }
        return null;
    }

    /// <summary>Files directly in a resource folder with one of the extensions, ordered by name (ordinal).</summary>
    public List<string> List(string folderPath, params string[] extensions)
    {
        var result = new List<string>();
        if (!IsSafe(folderPath))
            return result;
        string? folder = FindFolderIgnoringCase(Path.Combine(Root, folderPath.Replace('\\', '/')));
        if (folder == null)
            return result;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            string ext = Path.GetExtension(file);
            if (extensions.Length == 0 || extensions.Any(e => string.Equals(e, ext, StringComparison.OrdinalIgnoreCase)))
                result.Add(file);
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>A resource path may not climb out of the data folder.</summary>
    private static bool IsSafe(string resourcePath)
    {
        if (Path.IsPathRooted(resourcePath))
            return false;
        foreach (var part in resourcePath.Split('/', '\\'))
        {
            if (part == "..")
                return false;
        }
        return true;
    }

    private string? FindFolderIgnoringCase(string? folder)
    {
        if (folder == null)
            return null;
        if (Directory.Exists(folder))
            return folder;
        string relative = Path.GetRelativePath(Root, folder);
        if (relative.StartsWith(".."))
            return null;
        string current = Root;
        foreach (var part in relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Directory.Exists(current))
                return null;
            string? match = Directory.EnumerateDirectories(current)
                .FirstOrDefault(d => string.Equals(Path.GetFileName(d), part, StringComparison.OrdinalIgnoreCase));
            if (match == null)
                return null;
            current = match;
        }
        return current;
    }
}
