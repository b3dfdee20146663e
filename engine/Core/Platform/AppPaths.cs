namespace Tabbet.Engine.Platform;

/// <summary>Where the run keeps what it writes: preferences, persistent data and the cache.</summary>
public sealed class AppPaths
{
    public AppPaths(string? dataDir)
    {
        DataDir = Path.GetFullPath(dataDir ?? DefaultDataDir());
        PersistentDataPath = DataDir;
        TemporaryCachePath = Path.Combine(DataDir, "cache");
        PreferencesFile = Path.Combine(DataDir, "prefs.json");
    }

    public string DataDir { get; }
    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }
    public string PreferencesFile { get; }

    /// <summary>The user's data folder: XDG_DATA_HOME (or ~/.local/share) on Linux, the roaming folder elsewhere.</summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "Tabbet");
        if (OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Tabbet");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tabbet");
    }
}
