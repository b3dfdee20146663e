using Tabbet.Engine.Platform.StandIns.Android;
using Tabbet.Engine.Serialization;
using Tabbet.Engine.Storage;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// Local notifications through the maker's Android plug-in: static calls whose first argument is the host
/// activity, the notification handed over as JSON. The first failed call disables the rest of the run.
/// </summary>
public sealed class AndroidNotification : INativeNotification
{
    public const string native_android_class_name = "com.qeltplugins.notification.Notification";
    public const string obsoletePref = "ObsoleteNotifications";

    public bool valid_class = true;

    public void CancelById(int id) => Call("cancelNotificationById", id);

    public void CancelAllNotifications() => Call("cancelAllNotification");

    public void RestorePausedNotifications() => Call("restoreNotifications");

    public string? GetLaunchIntent() => Get("getLastIntentContent");

    public string? GetAllNotifications() => Get("getAllSavedNotificationsString");

    public void CancelObsoleteNotifications() => Call("cancelObsoleteNotifications");

    /// <summary>The first notification of an install first clears what older versions of the game left scheduled.</summary>
    public void InitNotification(NativeNotifications.Builder builder)
    {
        if (Prefs.GetInt(obsoletePref, 0) != 1)
        {
            Prefs.SetInt(obsoletePref, 1);
            Call("cancelObsoleteNotifications");
        }
        Call("initNotification", JsonMapper.ToJson(builder));
    }

    private void Call(string method, params object?[] args) => Invoke(method, args, returns: false);

    private string? Get(string method) => Invoke(method, Array.Empty<object?>(), returns: true);

    private string? Invoke(string method, object?[] args, bool returns)
    {
        if (!valid_class)
            return null;
        var plugin = AndroidBridge.FindClass(native_android_class_name);
        if (plugin == null)
        {
            valid_class = false;
            EngineLog.Error("NativeNotifications: " + native_android_class_name + " class not found");
            return null;
        }
        var all = new object?[args.Length + 1];
        all[0] = AndroidBridge.CurrentActivity;
        args.CopyTo(all, 1);
        try
        {
            if (returns)
                return plugin.CallStatic<string>(method, all);
            plugin.CallStatic(method, all);
            return null;
        }
        catch (Exception e)
        {
            EngineLog.Error("NativeNotifications: Exeption in method " + method + " with " + all.Length + " args\n" + e);
            valid_class = false;
            return null;
        }
    }
}
