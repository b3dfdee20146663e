using System.Text;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;

namespace Qelt;

/// <summary>
/// Local notifications: a fluent <see cref="Builder"/> describes one and hands it, as JSON, to the platform
/// back end (the Android plug-in; elsewhere nothing).
/// </summary>
public static partial class NativeNotifications
{
    private static INativeNotification? _instance;

    /// <summary>The local time now; a seam so schedules can be checked against a fixed clock.</summary>
    public static Func<DateTime> now = () => DateTime.Now;

    static NativeNotifications()
    {
        EngineRun.RegisterReset(() =>
        {
            _instance = null;
            now = () => DateTime.Now;
        });
    }

    public static INativeNotification instance =>
        _instance ??= Utils.GetTargetPlatform() == RuntimePlatform.Android ? new AndroidNotification() : new NotSupportedNotification();

    /// <summary>Schedules a notification <paramref name="delay"/> milliseconds from now; <paramref name="vibrate"/> has no effect.</summary>
    public static void Notify(string title, string message, long delay, long repeatRate, string intentInfo, bool sound, bool vibrate, string url, string backgroundName)
    {
        new Builder(title, message)
            .DelayMillis(delay)
            .RepeatMillis(repeatRate)
            .OpenIntent(intentInfo)
            .Sound(sound)
            .OpenUrl(url)
            .Background(backgroundName)
            .Build();
    }

    public static void CancelById(int id) => instance.CancelById(id);

    public static void CancelAllNotifications() => instance.CancelAllNotifications();

    public static void RestorePausedNotifications() => instance.RestorePausedNotifications();

    public static string? GetLaunchIntent() => instance.GetLaunchIntent();

    public static string? GetAllNotifications() => instance.GetAllNotifications();

    public static void CancelObsoleteNotifications() => instance.CancelObsoleteNotifications();

    /// <summary>The testers' button: a notification 10 s later, and the game closes so it arrives from outside.</summary>
    [HiddenMenuExtension(HiddenMenuExtension.Utility, priority = 0)]
    public static void AddTestButtonToHiddenMenu(RectTransform parent)
    {
        CanvasConstructor.AddButton(parent, "Test Push", CreateTestNotificationAndQuit);
    }

    [HiddenMenuExtension(HiddenMenuExtension.BuildInfo, priority = 0)]
    public static void AddActiveNotificationInfoToHiddenMenu(StringBuilder info)
    {
        info.AppendLine(GetAllNotifications());
    }

    public static void CreateTestNotificationAndQuit()
    {
        new Builder(10020, "Test Title", "Test message", false).DelayMillis(10000).Build();
        App.Quit();
    }

    /// <summary>Milliseconds since 1970-01-01 UTC of a time.</summary>
    public static long ToEpochMillis(DateTime time) => new DateTimeOffset(time.ToUniversalTime()).ToUnixTimeMilliseconds();
}
