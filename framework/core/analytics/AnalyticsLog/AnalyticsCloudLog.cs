using System.Globalization;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform.StandIns.Analytics;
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

    private const int TextParameterLimit = AnalyticsSdkNames.MaxTextLength;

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

    /// <summary>Start-up hook after the first scene has loaded; it does not ask the start-up gate.</summary>
    public static void Subscribe()
    {
        EngineLog.Info("Initialize the analytics SDK services");
        AnalyticsManager.OnLogEvent -= Log;
        AnalyticsManager.OnLogEvent += Log;
        RefreshCollectScreenViewEvent();
        var remote = RemoteSettings.Service;
        remote.Updated -= RefreshCollectScreenViewEvent;
        remote.Updated += RefreshCollectScreenViewEvent;
    }

    /// <summary>Draws whether this run reports screen views: always at 1 or less, else with a chance of 1 in n.</summary>
    public static void RefreshCollectScreenViewEvent()
    {
        int n = RemoteSettings.Service.GetInt(screenViewSettingKey, screenViewReduceFactor);
        // One draw from n equal chances; drawing 0..n-1 keeps the largest setting from overflowing.
        collectScreenView = n <= 1 || EngineRun.Current.Random.Next(n) == 0;
    }

    public static void Log(string event_name, Dictionary<string, object>? fields)
    {
        try
        {
            var sdk = AnalyticsSdk.Service;
            string name = event_name.Length > AnalyticsManager.event_name_limit ? event_name[..AnalyticsManager.event_name_limit] : event_name;
            if (fields == null || fields.Count == 0)
            {
                sdk.LogEvent(name);
                return;
            }
            if (name != nameof(AnalyticsEvents.LogScreen))
            {
                var parameters = new List<AnalyticsParameter>(fields.Count);
                foreach (var pair in fields)
                    parameters.Add(GetParameter(pair.Key, pair.Value));
                sdk.LogEvent(name, parameters.ToArray());
                return;
            }
            if (!collectScreenView)
                return;
            var screen = new List<AnalyticsParameter>(fields.Count + 1)
            {
                new(AnalyticsSdkNames.ScreenClassParameter, screenClass),
                new(AnalyticsSdkNames.ScreenNameParameter, Convert.ToString(fields[AnalyticsManager.default_field_name], CultureInfo.InvariantCulture) ?? ""),
            };
            foreach (var pair in fields)
            {
                if (pair.Key != AnalyticsManager.default_field_name)
                    screen.Add(GetParameter(pair.Key, pair.Value));
            }
            sdk.LogEvent(AnalyticsSdkNames.ScreenViewEvent, screen.ToArray());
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
    public static AnalyticsParameter GetParameter(string key, object? value)
    {
        switch (value)
        {
            case null:
                return new AnalyticsParameter(key, 0L);
            case int i:
                return new AnalyticsParameter(key, (long)i);
            case long l:
                return new AnalyticsParameter(key, (long)checked((int)l));
            case float f:
                return new AnalyticsParameter(key, (double)f);
            case double d:
                return new AnalyticsParameter(key, d);
        }
        string text = (Convert.ToString(value, CultureInfo.InvariantCulture) ?? "").Trim();
        if (text.Length > TextParameterLimit)
            text = text[..TextParameterLimit];
        return new AnalyticsParameter(key, text);
    }
}
