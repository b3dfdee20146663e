namespace Tabbet.Engine.Storage;

/// <summary>
/// One running game per data folder. Two games saving into one folder would each write the preferences
/// from their own memory and undo the other's progress, so the first holds a lock file open for its run and
/// a lock on the folder itself (which deleting the lock file does not undo), and a second one is turned
/// away. The locks belong to the operating system and end with the process, however the process ends, so a
/// crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "instance.lock";

    private readonly FileStream _stream;
    private readonly FolderLock _folderLock;

    private DataFolderLock(FileStream stream, FolderLock folderLock)
    {
        _stream = stream;
        _folderLock = folderLock;
    }

    /// <summary>
    /// Makes the folder when needed, takes its lock and checks a file can be written there. Null, with the
    /// reason in words for the player, when the folder cannot be written or another game holds it.
    /// </summary>
    public static DataFolderLock? TryClaim(string folder, out string problem)
    {
        FileStream stream;
        FolderLock? folderLock;
        string lockPath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            folderLock = FolderLock.TryTake(folder);
            if (folderLock == null)
            {
                problem = InUse(folder);
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = CannotWrite(folder, e);
            return null;
        }
        try
        {
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            folderLock.Dispose();
            problem = InUse(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock.Dispose();
            problem = CannotWrite(folder, e);
            return null;
        }
        try
        {
            // The lock file may be left from an earlier run, so opening it proves nothing: a save must work.
            string probe = Path.Combine(folder, ".write-check");
            SafeFile.WriteAllText(probe, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            folderLock.Dispose();
            problem = CannotWrite(folder, e);
            return null;
        }
        // No other game writes here now, so any temporary file of ours is a leftover of a killed run.
        StaleTemporaries.Sweep(folder);
        problem = "";
        return new DataFolderLock(stream, folderLock);
    }

    private static string InUse(string folder) =>
        "The data folder " + folder + " is in use by another Tabbet. Close that one first, or give this one its own folder with --data-dir.";

    private static string CannotWrite(string folder, Exception e) =>
        "The data folder " + folder + " cannot be written (" + e.Message + "), so nothing could be saved. Give a folder that can with --data-dir.";

    public void Dispose()
    {
        _stream.Dispose();
        _folderLock.Dispose();
    }
}
