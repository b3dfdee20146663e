namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>
/// The engine's own analytics service: custom events with a name and a table of parameters. The
/// game reaches it through <see cref="EngineAnalytics.Service"/>; on a desktop that is
/// <see cref="EngineAnalyticsStandIn"/>, which records every event to the data folder.
/// <para>
/// Rules: the name is 1 to 100 characters; a parameter value is a text, a boolean or a number
/// (any integer or floating type) or null; any other value refuses the whole event with
/// <see cref="AnalyticsResult.InvalidData"/> (callers convert other values to text first). Calls
/// never throw; they are made on the main thread.
/// </para>
/// </summary>
public interface IEngineAnalytics
{
    /// <summary>When false every event is refused with <see cref="AnalyticsResult.Disabled"/>.</summary>
    bool Enabled { get; set; }

    /// <summary>Asks the service not to track the user across apps.</summary>
    bool LimitUserTracking { get; set; }

    /// <summary>Lets the service collect device statistics.</summary>
    bool DeviceStatsEnabled { get; set; }

    /// <summary>Sends a custom event without parameters.</summary>
    AnalyticsResult CustomEvent(string name);

    /// <summary>Sends a custom event with its parameters, in the table's order.</summary>
    AnalyticsResult CustomEvent(string name, IDictionary<string, object?>? parameters);
}
