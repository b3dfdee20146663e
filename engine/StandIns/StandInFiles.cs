using Tabbet.Engine.Logging;
using Tabbet.Engine.Storage;

namespace Tabbet.Engine.Platform.StandIns;

/// <summary>
/// File access shared by the stand-ins: what they keep for the device (scheduled notifications,
/// fetched configuration, ad statistics) is written atomically, and a file that cannot be read is
/// logged and, when it is the stand-in's own record, kept aside as ".bad" so nothing is lost.
/// </summary>
internal static class StandInFiles
{
    /// <summary>The text of a file, or null when it is absent or unreadable (the latter is logged).</summary>
    public static string? ReadText(string path, string what)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(what + ": cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public static bool WriteAtomic(string path, string text, string what)
    {
        try
        {
            SafeFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(what + ": cannot write " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Moves a broken record aside as ".bad" (numbered beside earlier backups) so the next write starts clean.</summary>
    public static void KeepAside(string path, string what)
    {
        try
        {
            string aside = SafeFile.KeepAside(path);
            Log.Warning(what + ": kept the unreadable file as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(what + ": cannot move " + path + " aside: " + e.Message);
        }
    }

    /// <summary>The first of the paths that exists, or null.</summary>
    public static string? FirstExisting(params string?[] paths)
    {
        foreach (var path in paths)
        {
            if (!string.IsNullOrEmpty(path) && File.Exists(path))
                return path;
        }
        return null;
    }
}
