/*
 * Passes events raised through AnalyticsManager.OnLogEvent to the engine's analytics service.
 * Subscrbe attaches Log, which sends a bare name when there are no fields, a single screen
 * parameter for LogScreen, and otherwise all the fields. An exception while sending is logged
 * under the Analytics category and does not reach the code that raised the event.
 */
using System.Globalization;
using Qelt.Utility;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Analytics;

namespace Qelt.AnalyticsLog;

/// <summary>The backend that forwards events to the engine's own analytics service as custom events.</summary>
public static class AnalyticsEngineLog
{
    public const string screenParameter = "screen";

    /// <summary>Start-up hook before the first scene loads, behind the start-up gate.</summary>
    public static void Subscrbe()
    {
        AwakeStatic.Done(typeof(AnalyticsEngineLog));
        if (App.Platform == RuntimePlatform.IPhonePlayer)
        {
            var engine = EngineAnalytics.Service;
            engine.LimitUserTracking = true;
            engine.DeviceStatsEnabled = false;
        }
        // Removing first keeps a repeated call from attaching Log twice and doubling the events.
        AnalyticsManager.OnLogEvent -= Log;
        AnalyticsManager.OnLogEvent += Log;
    }

    public static void Log(string event_name, Dictionary<string, object>? fields)
    {
        try
        {
            var engine = EngineAnalytics.Service;
            if (fields == null || fields.Count == 0)
            {
                engine.CustomEvent(event_name);
                return;
            }
            if (event_name == nameof(AnalyticsEvents.LogScreen))
            {
                // Only this field is sent; if its key is missing, the lookup throws and the event
                // is dropped.
                string screen = Convert.ToString(fields[AnalyticsManager.default_field_name], CultureInfo.InvariantCulture) ?? "";
                engine.CustomEvent(event_name, new Dictionary<string, object?> { [screenParameter] = screen });
                return;
            }
            var parameters = new Dictionary<string, object?>(fields.Count);
            foreach (var pair in fields)
            {
                // Other types go as culture-independent text: a double 0.5 becomes "0.5" on any
                // device language, and null becomes "".
                parameters[pair.Key] = pair.Value is string or float or int
                    ? pair.Value
                    : Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? "";
            }
            engine.CustomEvent(event_name, parameters);
        }
        catch (Exception e)
        {
            QeltDebug.Analytics.Exception("Engine Analytics", e);
        }
    }
}
