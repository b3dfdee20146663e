namespace Qelt.AnalyticsLog;

/// <summary>
/// The run's connections from the analytics backends to the SDK, the engine analytics and the engine's
/// remote settings. A port left empty receives nothing; the platform stand-ins fill them.
/// </summary>
public sealed class AnalyticsPorts
{
    public IAnalyticsSdk? Sdk { get; set; }

    public IEngineAnalytics? EngineAnalytics { get; set; }

    public IEngineRemoteSettings? RemoteSettings { get; set; }
}
