using Qelt.AnalyticsLog;

namespace Framework.Tests.Support;

/// <summary>An engine analytics service that keeps what it was sent.</summary>
public sealed class RecordingEngineAnalytics : IEngineAnalytics
{
    public List<(string Name, IDictionary<string, object>? Parameters)> Events { get; } = new();

    public bool LimitUserTracking { get; set; }

    public bool DeviceStatsEnabled { get; set; } = true;

    public void CustomEvent(string name) => Events.Add((name, null));

    public void CustomEvent(string name, IDictionary<string, object> parameters) => Events.Add((name, new Dictionary<string, object>(parameters)));
}
