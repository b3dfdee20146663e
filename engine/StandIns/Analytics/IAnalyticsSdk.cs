namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>
/// The analytics SDK (the cloud backend of the game's analytics): named events with typed
/// parameters, the standard screen-view event (<see cref="AnalyticsSdkNames"/>), and user
/// properties. The game reaches it through <see cref="AnalyticsSdk.Service"/>; on a desktop that is
/// <see cref="AnalyticsSdkStandIn"/>, which records every event to the data folder.
/// <para>
/// Rules the SDK applies: event and parameter names are 1 to 40 characters of ASCII letters,
/// digits and "_", starting with a letter (an event with a bad name is dropped, a bad parameter is
/// left out); text values longer than 100 characters are cut; at most 25 parameters are kept.
/// Violations are logged as warnings. Calls never throw and may come from any thread.
/// </para>
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>When false, events and properties are dropped without a trace.</summary>
    bool CollectionEnabled { get; set; }

    /// <summary>Sends an event without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Sends an event with its parameters, in order.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    /// <summary>Sets (or, with null, clears) a property of the user that later events carry.</summary>
    void SetUserProperty(string name, string? value);
}
