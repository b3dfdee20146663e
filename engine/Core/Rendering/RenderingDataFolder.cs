namespace Tabbet.Engine.Rendering;

/// <summary>Finds rendering assets under the data folder beside the binaries.</summary>
internal static class RenderingDataFolder
{
    /// <summary>The data folder the engine reads by default.</summary>
    public static string Root => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// The file for <paramref name="path"/> (relative, '/' separated, without extension) with the first of
    /// <paramref name="extensions"/> that exists; exact case first, then ignoring case. Null when none does.
    /// </summary>
    public static string? Find(string root, string path, params string[] extensions)
    {
        foreach (string extension in extensions)
        {
            string exact = Path.Combine(root, path.Replace('\\', '/') + extension);
            if (File.Exists(exact))
                return exact;
        }

        foreach (string extension in extensions)
        {
            string? found = FindIgnoringCase(root, path.Replace('\\', '/') + extension);
            if (found != null)
                return found;
        }

        return null;
    }

    private static string? FindIgnoringCase(string root, string relative)
    {
        string current = root;
        string[] parts = relative.Split('/', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            if (!Directory.Exists(current))
                return null;

            bool last = i == parts.Length - 1;
            IEnumerable<string> entries = last ? Directory.EnumerateFiles(current) : Directory.EnumerateDirectories(current);
            string? match = entries.FirstOrDefault(e => string.Equals(Path.GetFileName(e), parts[i], StringComparison.OrdinalIgnoreCase));
            if (match == null)
                return null;
            current = match;
        }

        return File.Exists(current) ? current : null;
    }
}
