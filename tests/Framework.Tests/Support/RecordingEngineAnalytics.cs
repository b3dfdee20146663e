/*
 * Records each custom event in call order and answers Ok whatever the flags say, so tests can
 * check what was sent.
 */
using Tabbet.Engine.Platform.StandIns.Analytics;

namespace Framework.Tests.Support;

/// <summary>An engine analytics service that keeps what it was sent.</summary>
public sealed class RecordingEngineAnalytics : IEngineAnalytics
{
    public List<(string Name, IDictionary<string, object?>? Parameters)> Events { get; } = new();

    public bool Enabled { get; set; } = true;

    public bool LimitUserTracking { get; set; }

    public bool DeviceStatsEnabled { get; set; } = true;

    public AnalyticsResult CustomEvent(string name)
    {
        Events.Add((name, null));
        return AnalyticsResult.Ok;
    }

    public AnalyticsResult CustomEvent(string name, IDictionary<string, object?>? parameters)
    {
        // Copies the dictionary against later changes by the caller, and keeps null as null,
        // distinct from an empty set.
        Events.Add((name, parameters == null ? null : new Dictionary<string, object?>(parameters)));
        return AnalyticsResult.Ok;
    }
}
