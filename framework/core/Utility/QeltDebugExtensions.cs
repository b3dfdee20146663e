using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt.Utility;

/// <summary>
/// Category logging: every line starts with the category's tag; information lines are written only
/// while their category is on, warnings, errors and exceptions always.
/// </summary>
public static class QeltDebugExtensions
{
    /// <summary>Per category: 0 follows the default, 1 is on, 2 is off.</summary>
    public static readonly byte[] debugMode = new byte[8];

    static QeltDebugExtensions()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => Array.Clear(debugMode));
    }

    public static string GetTag(this QeltDebug category) => "Qelt " + category + " \u25BA ";

    public static bool IsEnabled(this QeltDebug category)
    {
        switch (debugMode[(int)category])
        {
            case 1:
                return true;
            case 2:
                return false;
        }
        return category switch
        {
            QeltDebug.Audio => QeltSettings.settings.audio_controller_debug,
            QeltDebug.SceneLoader => QeltSettings.settings.scene_loader_debug,
            QeltDebug.Analytics => EditorBridge.GetBoolEditorPrefs(AnalyticsManager.debug_mode_editor_prefs, false),
            _ => App.IsDevelopmentBuild,
        };
    }

    public static void SetEnabled(this QeltDebug category, bool on)
    {
        debugMode[(int)category] = on ? (byte)1 : (byte)2;
    }

    /// <summary>An information line, only while the category is on.</summary>
    public static void Log(this QeltDebug category, string message)
    {
        if (category.IsEnabled())
            EngineLog.Info(category.GetTag() + message);
    }

    /// <summary>An information line naming the type of <paramref name="target"/> right before the message.</summary>
    public static void Log(this QeltDebug category, object target, string message)
    {
        if (category.IsEnabled())
            EngineLog.Info(category.GetTag() + target.GetType().Name + message);
    }

    public static void Warning(this QeltDebug category, string message)
    {
        EngineLog.Warning(category.GetTag() + message);
    }

    public static void Error(this QeltDebug category, string message)
    {
        EngineLog.Error(category.GetTag() + message);
    }

    public static void Exception(this QeltDebug category, string message, Exception e)
    {
        CatchedException.Write(new CatchedException(category.GetTag() + message, e));
    }

    /// <summary>The tester's "Debug Qelt" switch: on forces every category on, off hands each back to its default.</summary>
    [HiddenMenuExtension(HiddenMenuExtension.Utility, priority = 100)]
    public static void AddDebugToggleToHiddenMenu(RectTransform row)
    {
        HiddenMenuControls.AddToggle(row, "Debug Qelt", IsDebugToggleOn(), ApplyDebugToggle);
    }

    /// <summary>The toggle shows on only when the Game switch is forced on.</summary>
    public static bool IsDebugToggleOn() => debugMode[(int)QeltDebug.Game] == 1;

    public static void ApplyDebugToggle(bool on)
    {
        Array.Fill(debugMode, on ? (byte)1 : (byte)0);
    }
}
