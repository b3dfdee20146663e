using System.Globalization;
using System.Text;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Scenes;

namespace Qelt;

/// <summary>
/// The one analytics hub: every subsystem reports its events here by name with optional typed fields,
/// and on a phone or tablet the hub hands them to the subscribed backends. It also reports a screen event
/// for every change of the active scene. It knows no backend; a backend is a handler of <see cref="OnLogEvent"/>.
/// </summary>
public static class AnalyticsManager
{
    public const char field_separator = ';';
    public const char value_separator = ':';
    public const int event_name_limit = 40;
    public const string default_field_name = "message";
    public const string debug_mode_editor_prefs = "analyticsdebugmodeeditro";

    public delegate void EventHandler(string event_name, Dictionary<string, object>? fields);

    public delegate void ScreenViewHandler(ref string screen_name, Scene next);

    /// <summary>The backends.</summary>
    public static event EventHandler? OnLogEvent;

    /// <summary>May rewrite a screen name before it is reported.</summary>
    public static event ScreenViewHandler? OnScreenViewLog;

    /// <summary>When above 0, screen names get "_" and this number appended.</summary>
    public static int game_mode;

    static AnalyticsManager()
    {
        EngineRun.RegisterReset(() =>
        {
            OnLogEvent = null;
            OnScreenViewLog = null;
            game_mode = 0;
        });
    }

    /// <summary>Follows the current run's scene changes; start-up calls it, and so does every report.</summary>
    public static void Init()
    {
        EngineRun.Current.Get<AnalyticsSceneLink>();
    }

    public static void Log(AnalyticsEvents analyticsEvent, Dictionary<string, object>? fields) => Log(analyticsEvent.ToString(), fields);

    /// <summary>The core report: the name is checked, and on a mobile platform the backends get it.</summary>
    public static void Log(string event_name, Dictionary<string, object>? fields)
    {
        Init();
        if (string.IsNullOrEmpty(event_name) || event_name.Length > event_name_limit)
        {
            QeltDebug.Analytics.Error("Invalid parameter name: Param names can be 1..40 characters long!");
            return;
        }
        // The debug line is written wherever the category is switched on, so testers see events on a desktop too.
        if (QeltDebug.Analytics.IsEnabled())
            QeltDebug.Analytics.Log(event_name + " " + ConvertFieldsToString(fields));
        if (Utils.isEditor)
        {
            if (!validateParam(event_name))
                return;
            if (fields != null)
            {
                foreach (var key in fields.Keys)
                {
                    if (!validateParam(key))
                        return;
                }
            }
            return;
        }
        if (!App.IsMobilePlatform)
            return;
        try
        {
            OnLogEvent?.Invoke(event_name, fields);
        }
        catch (Exception e)
        {
            QeltDebug.Analytics.Exception("Log Event", e);
        }
    }

    /// <summary>One value in the field "message"; an empty value sends the event without fields.</summary>
    public static void Log(AnalyticsEvents analyticsEvent, string? value) => Log(analyticsEvent.ToString(), value);

    public static void Log(string event_name, string? value)
    {
        Log(event_name, string.IsNullOrEmpty(value) ? null : new Dictionary<string, object> { [default_field_name] = value });
    }

    public static void Log(AnalyticsEvents analyticsEvent, string field_name, object value) => Log(analyticsEvent.ToString(), field_name, value);

    public static void Log(string event_name, string field_name, object value)
    {
        Log(event_name, new Dictionary<string, object> { [field_name] = value });
    }

    /// <summary>Reports a compact message ("key:value;key:value"); an empty message sends no fields.</summary>
    public static void LogEvent(AnalyticsEvents analyticsEvent, string? message) => LogEvent(analyticsEvent.ToString(), message);

    public static void LogEvent(string event_name, string? message)
    {
        Log(event_name, string.IsNullOrEmpty(message) ? null : ConvertStringToFieldss(message));
    }

    public static void LogStartApplication()
    {
        Log(AnalyticsEvents.StartApplication, (Dictionary<string, object>?)null);
    }

    /// <summary>The fields as "key:value" joined by ";" in table order; empty for no fields.</summary>
    public static string ConvertFieldsToString(Dictionary<string, object>? fields)
    {
        if (fields == null)
            return "";
        var text = new StringBuilder();
        foreach (var pair in fields)
        {
            if (text.Length > 0)
                text.Append(field_separator);
            text.Append(pair.Key).Append(value_separator).Append(Convert.ToString(pair.Value, CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// Splits a compact message into fields: parts at ";", key and value at ":" (a part without a key is
    /// the field "message"); a value of digits is an integer, of digits with one "." a float, else text.
    /// A key given twice keeps its last value with a warning: a report never throws into its caller.
    /// </summary>
    public static Dictionary<string, object> ConvertStringToFieldss(string message)
    {
        var parts = message.Split(field_separator, StringSplitOptions.RemoveEmptyEntries);
        var fields = new Dictionary<string, object>(parts.Length);
        foreach (var part in parts)
        {
            var pieces = part.Split(value_separator, StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length == 0)
                continue;
            string key;
            object value;
            if (pieces.Length == 1)
            {
                key = default_field_name;
                value = pieces[0];
            }
            else
            {
                key = pieces[0];
                value = ParseValue(pieces[1].Trim());
            }
            if (fields.ContainsKey(key))
                QeltDebug.Analytics.Warning("The field " + key + " is given twice in \"" + message + "\"; the last value is sent.");
            fields[key] = value;
        }
        return fields;
    }

    /// <summary>The editor's name check: no blank, ":" or ".".</summary>
    public static bool validateParam(string param)
    {
        if (param.IndexOfAny(new[] { ' ', ':', '.' }) < 0)
            return true;
        QeltDebug.Analytics.Error("Invalid parameter name: Param names may only contain alphanumeric characters and underscores '_', and must start with an alphabetic character.\nName: " + param);
        return false;
    }

    internal static void OnActiveSceneChanged(Scene current, Scene next)
    {
        string name = next.Name;
        if (name == "None")
            return;
        if (game_mode > 0)
            name += "_" + game_mode.ToString(CultureInfo.InvariantCulture);
        try
        {
            OnScreenViewLog?.Invoke(ref name, next);
        }
        catch (Exception e)
        {
            QeltDebug.Analytics.Exception("OnScreenViewLog", e);
        }
        if (!string.IsNullOrEmpty(name))
            Log(AnalyticsEvents.LogScreen, name);
    }

    private static object ParseValue(string value)
    {
        if (value.Length == 0)
            return value;
        int dots = 0;
        foreach (char c in value)
        {
            if (c == '.')
            {
                if (++dots > 1)
                    return value;
                continue;
            }
            if (c < '0' || c > '9')
                return value;
        }
        if (dots == 1)
            return float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float f) ? f : value;
        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int i) ? i : value;
    }
}
