namespace Qelt.AnalyticsLog;

/// <summary>The engine's own analytics service as the engine backend uses it.</summary>
public interface IEngineAnalytics
{
    bool LimitUserTracking { get; set; }

    bool DeviceStatsEnabled { get; set; }

    void CustomEvent(string name);

    void CustomEvent(string name, IDictionary<string, object> parameters);
}
