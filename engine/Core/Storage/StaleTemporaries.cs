using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Storage;

/// <summary>
/// Removes the temporary files a killed run left in the data folder. Every writer of ours writes beside its
/// target under a unique name and renames it into place, so a kill mid-write leaves the temporary file, and
/// no later write ever reuses its name. Only our own names are touched, and only in our own folders.
/// </summary>
public static class StaleTemporaries
{
    /// <summary>The folders under the data folder that our writers write into, besides the folder itself.</summary>
    private static readonly string[] s_folders = { "cache", "BundleCache" };

    /// <summary>
    /// Deletes our leftovers from <paramref name="dataDir"/> and answers how many went. Call it only while
    /// holding the folder's lock: then no other game is halfway through a write there.
    /// </summary>
    public static int Sweep(string dataDir)
    {
        int removed = 0;
        removed += SweepFolder(dataDir, SearchOption.TopDirectoryOnly);
        foreach (var name in s_folders)
            removed += SweepFolder(Path.Combine(dataDir, name), SearchOption.AllDirectories);
        if (removed > 0)
            Log.Info("Removed " + removed + " temporary file(s) left in " + dataDir + " by a run that was stopped mid-save.");
        return removed;
    }

    /// <summary>True for a name one of our writers gives its temporary file.</summary>
    /// <remarks>
    /// Read by hand rather than by pattern: the sweep runs before the window opens, and the pattern library's
    /// first use costs a start more than all the names it reads.
    /// </remarks>
    public static bool IsOurs(string fileName) =>
        IsSafeWriteName(fileName) || IsRasterWriteName(fileName) || IsDownloadName(fileName);

    private static int SweepFolder(string folder, SearchOption depth)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            foreach (var file in Directory.EnumerateFiles(folder, "*", depth))
            {
                if (!IsOurs(Path.GetFileName(file)))
                    continue;
                File.Delete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover that cannot go now only takes room; the next start tries again.
            Log.Warning("Could not remove the temporary files left in " + folder + ": " + e.Message);
        }
        return removed;
    }

    /// <summary>A safe write's: "NAME." + a random file name (eight and three letters or digits) + ".tmp".</summary>
    private static bool IsSafeWriteName(ReadOnlySpan<char> name) =>
        CutEnd(ref name, ".tmp")
        && CutField(ref name, 3, s_lowerLetterOrDigit)
        && CutField(ref name, 8, s_lowerLetterOrDigit)
        && IsNamePart(name);

    /// <summary>A cached picture's: "NAME." + process id + "." + thread id + ".tmp", NAME ending in ".raster".</summary>
    private static bool IsRasterWriteName(ReadOnlySpan<char> name) =>
        CutEnd(ref name, ".tmp")
        && CutField(ref name, 0, s_digit)
        && CutField(ref name, 0, s_digit)
        && CutEnd(ref name, ".raster")
        && IsNamePart(name);

    /// <summary>A download's: "NAME." + 32 hexadecimal digits + ".part".</summary>
    private static bool IsDownloadName(ReadOnlySpan<char> name) =>
        CutEnd(ref name, ".part")
        && CutField(ref name, 32, s_lowerHexDigit)
        && IsNamePart(name);

    private static readonly Func<char, bool> s_lowerLetterOrDigit = static c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9');
    private static readonly Func<char, bool> s_lowerHexDigit = static c => c is (>= 'a' and <= 'f') or (>= '0' and <= '9');
    private static readonly Func<char, bool> s_digit = char.IsDigit;

    private static bool CutEnd(ref ReadOnlySpan<char> name, string end)
    {
        if (!name.EndsWith(end, StringComparison.Ordinal))
            return false;
        name = name[..^end.Length];
        return true;
    }

    /// <summary>
    /// Cuts "." + a field from the end of the name: exactly <paramref name="length"/> characters, or one or
    /// more when it is 0, each of them <paramref name="allowed"/> (none of which is a dot).
    /// </summary>
    private static bool CutField(ref ReadOnlySpan<char> name, int length, Func<char, bool> allowed)
    {
        int dot = name.LastIndexOf('.');
        if (dot < 0)
            return false;
        var field = name[(dot + 1)..];
        if (field.Length == 0 || (length > 0 && field.Length != length))
            return false;
        foreach (char c in field)
        {
            if (!allowed(c))
                return false;
        }
        name = name[..dot];
        return true;
    }

    /// <summary>The name the temporary file was written for: anything, but not nothing, on one line.</summary>
    private static bool IsNamePart(ReadOnlySpan<char> name) => name.Length > 0 && !name.Contains('\n');
}
