namespace Tabbet.Engine.Storage;

/// <summary>
/// One running game per data folder. Two games saving into one folder would each write the preferences
/// from their own memory and undo the other's progress, so the first holds a lock file open for its run and
/// a second one is turned away. The lock belongs to the operating system and ends with the process,
/// however the process ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "instance.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>
    /// Makes the folder when needed, takes its lock and checks a file can be written there. Null, with the
    /// reason in words for the player, when the folder cannot be written or another game holds it.
    /// </summary>
    public static DataFolderLock? TryClaim(string folder, out string problem)
    {
        FileStream stream;
        string lockPath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            problem = "The data folder " + folder + " is in use by another Tabbet. Close that one first, or give this one its own folder with --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
            problem = CannotWrite(folder, e);
            return null;
        }
        problem = "";
        return new DataFolderLock(stream);
    }

    private static string CannotWrite(string folder, Exception e) =>
        "The data folder " + folder + " cannot be written (" + e.Message + "), so nothing could be saved. Give a folder that can with --data-dir.";

    public void Dispose() => _stream.Dispose();
}
