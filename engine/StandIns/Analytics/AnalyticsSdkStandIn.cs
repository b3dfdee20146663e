/*
 * Applies the SDK's limits to events and user properties before they reach the recorder. LogEvent
 * and SetUserProperty first look at CollectionEnabled, then at the name through NameProblem, and
 * pass on what is left after bad parameters are dropped and long texts cut. Nothing is returned or
 * thrown for a refused name; a warning in the log is the only sign. Settings and limits aside, no
 * state is kept between calls.
 */
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>
/// The desktop analytics SDK: checks each event as the SDK does, then records it with the backend
/// name "sdk" (see <see cref="AnalyticsRecorder"/>). User properties are recorded as the event
/// <see cref="AnalyticsSdkNames.UserPropertyEvent"/> with the one parameter {name: value}.
/// </summary>
public sealed class AnalyticsSdkStandIn : IAnalyticsSdk
{
    public const string BackendName = "sdk";

    private readonly AnalyticsRecorder _recorder;

    public AnalyticsSdkStandIn(AnalyticsRecorder recorder)
    {
        _recorder = recorder;
    }

    /// <summary>
    /// While false, calls return before any check, so bad names are not warned about either.
    /// </summary>
    public bool CollectionEnabled { get; set; } = true;

    public AnalyticsRecorder Recorder => _recorder;

    /// <summary>
    /// The explicit empty array selects the params overload; passing the name alone would call this
    /// method again without end.
    /// </summary>
    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!CollectionEnabled)
            return;
        string? problem = NameProblem(name);
        if (problem != null)
        {
            Log.Warning("Analytics SDK stand-in: event '" + name + "' dropped: " + problem);
            return;
        }
        var kept = new List<KeyValuePair<string, object?>>();
        // A params array can be passed as null explicitly; that counts as no parameters.
        foreach (var parameter in parameters ?? Array.Empty<AnalyticsParameter>())
        {
            string? parameterProblem = NameProblem(parameter.Name);
            if (parameterProblem != null)
            {
                Log.Warning("Analytics SDK stand-in: parameter '" + parameter.Name + "' of '" + name + "' dropped: " + parameterProblem);
                continue;
            }
            // Only accepted parameters count towards the limit. With 27 valid, distinct names the
            // first 25 are kept, and the 26th logs one warning and ends the loop.
            if (kept.Count == AnalyticsSdkNames.MaxParameters)
            {
                Log.Warning("Analytics SDK stand-in: '" + name + "' has more than " + AnalyticsSdkNames.MaxParameters + " parameters; the rest are dropped");
                break;
            }
            // The last value of a repeated name wins and takes the later place: a=1, b=2, a=3 is
            // recorded as b=2, a=3. This also keeps the names in the JSON object unique.
            kept.RemoveAll(p => p.Key == parameter.Name);
            kept.Add(new KeyValuePair<string, object?>(parameter.Name, ValueOf(name, parameter)));
        }
        _recorder.Record(BackendName, name, kept);
    }

    public void SetUserProperty(string name, string? value)
    {
        if (!CollectionEnabled)
            return;
        string? problem = NameProblem(name);
        if (problem != null)
        {
            Log.Warning("Analytics SDK stand-in: user property '" + name + "' dropped: " + problem);
            return;
        }
        // A null value is recorded as JSON null, which stays distinct from an empty text.
        _recorder.Record(BackendName, AnalyticsSdkNames.UserPropertyEvent,
            new[] { new KeyValuePair<string, object?>(name, value == null ? null : Cut(name, value)) });
    }

    /// <summary>Why a name is refused, or null when it is fine.</summary>
    public static string? NameProblem(string? name)
    {
        // Has to come first, as the letter test below reads name[0]. The letter and digit tests
        // accept ASCII only: "level_1" passes, while "1level", "level-1" and names with accented
        // letters are refused.
        if (string.IsNullOrEmpty(name))
            return "the name is empty";
        if (name.Length > AnalyticsSdkNames.MaxNameLength)
            return "the name is longer than " + AnalyticsSdkNames.MaxNameLength + " characters";
        if (!char.IsAsciiLetter(name[0]))
            return "the name must start with a letter";
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return "the name may only hold letters, digits and '_'";
        }
        return null;
    }

    /// <summary>
    /// Only texts can need cutting; numbers go through unchanged in their own type.
    /// </summary>
    private static object ValueOf(string eventName, AnalyticsParameter parameter) =>
        parameter.Kind == AnalyticsParameterKind.String ? Cut(eventName + "." + parameter.Name, parameter.StringValue) : parameter.Value;

    /// <summary>
    /// The first argument is used just for the warning. Length is counted in UTF-16 units, so a
    /// text of 100 is returned as it is and one of 250 keeps its first 100.
    /// </summary>
    private static string Cut(string what, string text)
    {
        if (text.Length <= AnalyticsSdkNames.MaxTextLength)
            return text;
        Log.Warning("Analytics SDK stand-in: the text of '" + what + "' is cut to " + AnalyticsSdkNames.MaxTextLength + " characters");
        return text.Substring(0, AnalyticsSdkNames.MaxTextLength);
    }
}
