namespace Tabbet.Engine.Storage;

/// <summary>
/// Writes that never leave half a file, and keeping a broken file aside without losing an earlier one.
/// The preferences and the stand-ins' records both go through here.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file of its own beside <paramref name="path"/>, then renames it
    /// over the path. Throws what the file system throws; the temporary file never stays behind.
    /// </summary>
    /// <remarks>
    /// Each write has its own temporary name: two writers sharing one would interleave inside it, and the
    /// rename would then publish a torn file.
    /// </remarks>
    public static void WriteAllText(string path, string text)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        string temp = path + "." + Path.GetRandomFileName() + ".tmp";
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a broken file aside as "NAME.bad", or "NAME.2.bad", "NAME.3.bad"... when earlier backups are there,
    /// and returns the name it now has. Throws what the file system throws.
    /// </summary>
    public static string KeepAside(string path)
    {
        string aside = path + ".bad";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + "." + n + ".bad";
        // No overwrite: a backup that appeared since the look above must survive, so that move fails instead.
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    /// <summary>True when the file is there and marked read-only (its owner took away the right to write it).</summary>
    public static bool IsReadOnly(string path)
    {
        try
        {
            return File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
