/*
 * Screens custom events before they reach the recorder. Both CustomEvent overloads run the same
 * checks, in the order enabled, name, parameters, and the first failure returns its result with
 * nothing recorded.
 */
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>The desktop engine analytics: checks each custom event and records it with the backend name "engine".</summary>
public sealed class EngineAnalyticsStandIn : IEngineAnalytics
{
    public const string BackendName = "engine";

    /// <summary>The longest custom event name the service takes.</summary>
    public const int MaxNameLength = 100;

    private readonly AnalyticsRecorder _recorder;

    public EngineAnalyticsStandIn(AnalyticsRecorder recorder)
    {
        _recorder = recorder;
    }

    public bool Enabled { get; set; } = true;

    public bool LimitUserTracking { get; set; }

    public bool DeviceStatsEnabled { get; set; } = true;

    public AnalyticsRecorder Recorder => _recorder;

    public AnalyticsResult CustomEvent(string name) => CustomEvent(name, null);

    public AnalyticsResult CustomEvent(string name, IDictionary<string, object?>? parameters)
    {
        if (!Enabled)
            return AnalyticsResult.Disabled;
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength)
        {
            Log.Warning("Engine analytics stand-in: event name '" + name + "' refused: 1 to " + MaxNameLength + " characters");
            return AnalyticsResult.InvalidData;
        }
        if (parameters != null)
        {
            // One unaccepted value refuses the whole event. Recording waits until the loop has
            // passed every value, so no partial event is recorded.
            foreach (var (key, value) in parameters)
            {
                if (IsAccepted(value))
                    continue;
                // IsAccepted takes null, so a value that gets here is not null and GetType can be
                // called on it.
                Log.Warning("Engine analytics stand-in: event '" + name + "' refused: parameter '" + key + "' is a " + value!.GetType().Name);
                return AnalyticsResult.InvalidData;
            }
        }
        _recorder.Record(BackendName, name, parameters);
        return AnalyticsResult.Ok;
    }

    /// <summary>
    /// Matches exact runtime types with no conversion: a char, an enum or a DateTime is refused, so
    /// a caller passes "A" rather than 'A'.
    /// </summary>
    private static bool IsAccepted(object? value) =>
        value is null or string or bool or sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;
}
