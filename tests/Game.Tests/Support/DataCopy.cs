namespace Game.Tests.Support;

/// <summary>
/// A copy of the game's data folder in the temporary folder, for a test that breaks a file of it: the
/// checked-in files are never touched. The caller deletes the copy.
/// </summary>
public static class DataCopy
{
    public static string Make()
    {
        string from = Path.Combine(AppContext.BaseDirectory, "data");
        string to = Path.Combine(Path.GetTempPath(), "tabbet-data", Guid.NewGuid().ToString("N"));
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        return to;
    }
}
