using System.Text.RegularExpressions;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Storage;

/// <summary>
/// Removes the temporary files a killed run left in the data folder. Every writer of ours writes beside its
/// target under a unique name and renames it into place, so a kill mid-write leaves the temporary file, and
/// no later write ever reuses its name. Only our own names are touched, and only in our own folders.
/// </summary>
public static partial class StaleTemporaries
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
    public static bool IsOurs(string fileName) =>
        SafeWriteName().IsMatch(fileName) || RasterWriteName().IsMatch(fileName) || DownloadName().IsMatch(fileName);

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
    [GeneratedRegex(@"^.+\.[a-z0-9]{8}\.[a-z0-9]{3}\.tmp$")]
    private static partial Regex SafeWriteName();

    /// <summary>A cached picture's: "NAME." + process id + "." + thread id + ".tmp".</summary>
    [GeneratedRegex(@"^.+\.raster\.\d+\.\d+\.tmp$")]
    private static partial Regex RasterWriteName();

    /// <summary>A download's: "NAME." + 32 hexadecimal digits + ".part".</summary>
    [GeneratedRegex(@"^.+\.[0-9a-f]{32}\.part$")]
    private static partial Regex DownloadName();
}
