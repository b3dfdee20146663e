/*
 * Keeps each logged event in call order for tests to inspect, while user properties are dropped.
 */
using Tabbet.Engine.Platform.StandIns.Analytics;

namespace Framework.Tests.Support;

/// <summary>An analytics SDK that keeps what it was sent.</summary>
public sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public bool CollectionEnabled { get; set; } = true;

    public void LogEvent(string name) => Events.Add((name, Array.Empty<AnalyticsParameter>()));

    /// <summary>
    /// The array is copied, so a caller that reuses it later can't change the recorded event.
    /// </summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters.ToArray()));

    public void SetUserProperty(string name, string? value)
    {
    }
}
