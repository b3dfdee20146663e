namespace Qelt.AnalyticsLog;

/// <summary>The engine's remote settings: integer values by key and a notice when they were updated.</summary>
public interface IEngineRemoteSettings
{
    event Action? Updated;

    int GetInt(string key, int defaultValue);
}
