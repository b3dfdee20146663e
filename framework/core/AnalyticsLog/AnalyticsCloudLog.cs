using System.Globalization;
using Tabbet.Engine.Loop;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt.AnalyticsLog;

/// <summary>
/// The backend that forwards events to the analytics SDK, with the SDK's standard screen view for screen
/// changes; a run reports either all or none of its screen views, drawn by the engine remote setting.
/// </summary>
public static class AnalyticsCloudLog
{
    /// <summary>The engine remote setting that samples screen views; its first letter is the Cyrillic capital Es.</summary>
    public const string screenViewSettingKey = "\u0421uttingScreenViewEvent";

    public const string screenClass = "game.scene";

    private const int TextParameterLimit = 100;

    public static int screenViewReduceFactor = 10;

    public static bool collectScreenView = true;

    static AnalyticsCloudLog()
    {
        EngineRun.RegisterReset(() =>
        {
            screenViewReduceFactor = 10;
            collectScreenView = true;
        });
    }

    private static AnalyticsPorts Ports => EngineRun.Current.Get<AnalyticsPorts>();

    /// <summary>Start-up hook after the first scene has loaded; it does not ask the start-up gate.</summary>
    public static void Subscribe()
    {
        EngineLog.Info("Initialize the analytics SDK services");
        AnalyticsManager.OnLogEvent -= Log;
        AnalyticsManager.OnLogEvent += Log;
        RefreshCollectScreenViewEvent();
        var remote = Ports.RemoteSettings;
        if (remote != null)
        {
            remote.Updated -= RefreshCollectScreenViewEvent;
            remote.Updated += RefreshCollectScreenViewEvent;
        }
    }

    /// <summary>Draws whether this run reports screen views: always at 1 or less, else with a chance of 1 in n.</summary>
    public static void RefreshCollectScreenViewEvent()
    {
        int n = Ports.RemoteSettings?.GetInt(screenViewSettingKey, screenViewReduceFactor) ?? screenViewReduceFactor;
        collectScreenView = n <= 1 || EngineRun.Current.Random.Next(1, n + 1) == 1;
    }

    public static void Log(string event_name, Dictionary<string, object>? fields)
    {
        var sdk = Ports.Sdk;
        if (sdk == null)
            return;
        try
        {
            string name = event_name.Length > AnalyticsManager.event_name_limit ? event_name[..AnalyticsManager.event_name_limit] : event_name;
            if (fields == null || fields.Count == 0)
            {
                sdk.LogEvent(name);
                return;
            }
            if (name != nameof(AnalyticsEvents.LogScreen))
            {
                var parameters = new List<AnalyticsSdkParameter>(fields.Count);
                foreach (var pair in fields)
                    parameters.Add(GetParameter(pair.Key, pair.Value));
                sdk.LogEvent(name, parameters);
                return;
            }
            if (!collectScreenView)
                return;
            var screen = new List<AnalyticsSdkParameter>(fields.Count + 1)
            {
                new(sdk.ScreenClassParameter, screenClass),
                new(sdk.ScreenNameParameter, Convert.ToString(fields[AnalyticsManager.default_field_name], CultureInfo.InvariantCulture) ?? ""),
            };
            foreach (var pair in fields)
            {
                if (pair.Key != AnalyticsManager.default_field_name)
                    screen.Add(GetParameter(pair.Key, pair.Value));
            }
            sdk.LogEvent(sdk.ScreenViewEvent, screen);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "AnalyticsCloudLog dropped the event " + event_name);
        }
    }

    /// <summary>
    /// A field as an SDK parameter: integers as 64-bit integers (checked to 32 bits), floats as doubles,
    /// anything else as its trimmed text of at most 100 characters; no value is the integer 0.
    /// </summary>
    public static AnalyticsSdkParameter GetParameter(string key, object? value)
    {
        switch (value)
        {
            case null:
                return new AnalyticsSdkParameter(key, 0L);
            case int i:
                return new AnalyticsSdkParameter(key, (long)i);
            case long l:
                return new AnalyticsSdkParameter(key, (long)checked((int)l));
            case float f:
                return new AnalyticsSdkParameter(key, (double)f);
            case double d:
                return new AnalyticsSdkParameter(key, d);
        }
        string text = (Convert.ToString(value, CultureInfo.InvariantCulture) ?? "").Trim();
        if (text.Length > TextParameterLimit)
            text = text[..TextParameterLimit];
        return new AnalyticsSdkParameter(key, text);
    }
}
