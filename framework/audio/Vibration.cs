using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Android;
using Tabbet.Engine.Storage;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// Vibration through the native Android plug-in, behind the player's stored switch. A plug-in that is
/// missing or fails is reported once and vibration stays off for the rest of the run.
/// </summary>
public static class Vibration
{
    public const string native_android_class_name = "com.qeltplugins.nativevibration.Vibration";
    public const string settings_enabled = "vibroEnabled";

    public const int code_invalid = -5;
    public const int code_unknown = -1;
    public const int code_disabled = 0;
    public const int code_enabled = 1;

    private const string native_failure_prefix = "Vibration: " + native_android_class_name + " class not found!\n";

    private static AndroidClass? native_android_class;
    private static int valid_state = code_unknown;

    static Vibration()
    {
        EngineRun.RegisterReset(() =>
        {
            native_android_class = null;
            valid_state = code_unknown;
            OnVibroEnabled = null;
        });
    }

    /// <summary>Raised after every change of the switch, with the new value.</summary>
    public static event Action<bool>? OnVibroEnabled;

    /// <summary>Only Android devices vibrate.</summary>
    public static bool IsAllowPlatform(RuntimePlatform platform) => platform == RuntimePlatform.Android;

    public static bool IsEnabled()
    {
        ReadStateOnce();
        return valid_state == code_enabled;
    }

    /// <summary>Switches vibration on or off; a plug-in found missing keeps it off whatever is stored.</summary>
    public static void SetEnabled(bool enabled, bool save_settings)
    {
        if (save_settings)
        {
            Prefs.SetInt(settings_enabled, enabled ? code_enabled : code_disabled);
            NextFrameCall.SavePrefs();
        }
        if (valid_state != code_invalid)
            valid_state = enabled ? code_enabled : code_disabled;
        try
        {
            OnVibroEnabled?.Invoke(enabled);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Vibration");
        }
    }

    public static void Vibrate(long milliseconds)
    {
        CallNative("Vibrate", new object[] { milliseconds });
    }

    /// <summary>Vibrates in a pattern; its meaning is the plug-in's.</summary>
    public static void VibratePattern(long[] pattern)
    {
        CallNative("VibratePattern", new object[] { pattern });
    }

    public static void Cancel()
    {
        CallNative("Stop", Array.Empty<object>());
    }

    /// <summary>Calls the plug-in on Android while vibration is on; any failure turns vibration off for the run.</summary>
    public static void CallNative(string nameMethod, object[] args)
    {
        if (!IsAllowPlatform(App.Platform))
            return;
        ReadStateOnce();
        if (valid_state != code_enabled)
            return;
        try
        {
            if (native_android_class == null)
            {
                native_android_class = AndroidBridge.FindClass(native_android_class_name);
                if (native_android_class == null)
                {
                    EngineLog.Error(native_failure_prefix + "The plug-in is not in this build; vibration is off for the run.");
                    valid_state = code_invalid;
                    return;
                }
            }
            native_android_class.CallStatic(nameMethod, args);
        }
        catch (Exception e)
        {
            Utils.LogException(e, native_failure_prefix);
            valid_state = code_invalid;
        }
    }

    private static void ReadStateOnce()
    {
        if (valid_state == code_unknown)
            valid_state = Prefs.GetInt(settings_enabled, code_enabled) == code_enabled ? code_enabled : code_disabled;
    }
}
