namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>
/// The engine's remote settings: values by key that the engine's analytics service fetches at start
/// and on request, with an event after each fetch. The game reaches them through
/// <see cref="RemoteSettings.Service"/>; on a desktop they are <see cref="RemoteSettingsStandIn"/>,
/// read from a local JSON object.
/// <para>
/// Getters never throw: a missing key, or a value that does not convert, gives the default.
/// <see cref="Updated"/> is raised on the main thread at the start of a frame: once after the
/// start-up fetch (the first frame of the run) and once after each <see cref="ForceUpdate"/>.
/// </para>
/// </summary>
public interface IRemoteSettings
{
    /// <summary>Raised on the main thread after the settings were (re)fetched.</summary>
    event Action? Updated;

    /// <summary>How many keys there are.</summary>
    int Count { get; }

    bool HasKey(string key);

    IReadOnlyList<string> GetKeys();

    /// <summary>A whole number in 32-bit range (a whole-number text counts too), else the default.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>A whole number (a whole-number text counts too), else the default.</summary>
    long GetLong(string key, long defaultValue = 0);

    /// <summary>A number (a numeric text counts too), else the default.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>A boolean (the texts "true" and "false" count too), else the default.</summary>
    bool GetBool(string key, bool defaultValue = false);

    /// <summary>A text value, else the default.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Fetches the settings again; <see cref="Updated"/> follows on the next frame.</summary>
    void ForceUpdate();
}
