using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Resources;

/// <summary>
/// Code-built templates ("prefabs") registered by resource path. A run builds each prototype once, in a
/// space where nothing wakes; <c>Instantiate</c> copies it into a scene.
/// </summary>
public static class Templates
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Action<GameObject>> s_builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a template; it fills the root object it is given.</summary>
    public static void Register(string path, Action<GameObject> build)
    {
        lock (s_lock)
            s_builders[Normalize(path)] = build;
    }

    public static bool Exists(string path)
    {
        lock (s_lock)
            return s_builders.ContainsKey(Normalize(path));
    }

    /// <summary>Registered template paths under a folder, in ordinal order.</summary>
    public static List<string> PathsUnder(string folder)
    {
        string prefix = Normalize(folder).TrimEnd('/') + "/";
        lock (s_lock)
        {
            var list = s_builders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && !k[prefix.Length..].Contains('/')).ToList();
            list.Sort(StringComparer.Ordinal);
            return list;
        }
    }

    internal static Action<GameObject>? Builder(string path)
    {
        lock (s_lock)
            return s_builders.TryGetValue(Normalize(path), out var b) ? b : null;
    }

    internal static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
