/*
 * Carries out notification calls that arrive as a method name and an argument array. Call selects
 * a case by exact name, passes the arguments to AndroidArguments.Expect with the types that method
 * takes, and only then casts them and acts. The class holds no notifications itself: all cases
 * reach them through the device, so a later call sees what an earlier one scheduled.
 */
namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>
/// The native notification plug-in: every method takes the host activity first; scheduled
/// notifications go to the device's <see cref="NotificationStore"/>.
/// </summary>
internal sealed class NotificationPluginStandIn : IAndroidPlugin
{
    public const string Name = "com.qeltplugins.notification.Notification";

    private readonly AndroidDeviceStandIn _device;

    public NotificationPluginStandIn(AndroidDeviceStandIn device)
    {
        _device = device;
    }

    public string ClassName => Name;

    public object? Call(string method, object?[] args)
    {
        var store = _device.Notifications;
        switch (method)
        {
            case "initNotification":
                AndroidArguments.Expect(Name, method, args, typeof(AndroidObject), typeof(string));
                // Null or malformed JSON throws before Schedule runs, leaving the store unchanged.
                // JSON without an id gets -1, so a second such record replaces the first.
                store.Schedule(NotificationRecord.FromJson((string?)args[1] ?? throw new AndroidException(Name + ".initNotification: the JSON is null")));
                return null;
            case "cancelNotificationById":
                AndroidArguments.Expect(Name, method, args, typeof(AndroidObject), typeof(int));
                // The store's result is dropped, so cancelling an unknown id looks the same to the
                // caller as a successful cancel.
                store.Cancel((int)args[1]!);
                return null;
            case "cancelAllNotification":
                AndroidArguments.Expect(Name, method, args, typeof(AndroidObject));
                store.CancelAll();
                return null;
            case "restoreNotifications":
                // A device posts its saved notifications again after a reboot; the store already holds them.
                AndroidArguments.Expect(Name, method, args, typeof(AndroidObject));
                return null;
            case "cancelObsoleteNotifications":
                AndroidArguments.Expect(Name, method, args, typeof(AndroidObject));
                // The store compares strictly: a one-off due at 1000 goes when now is 1001 but
                // stays at 1000.
                store.CancelObsolete(_device.NowMillis());
                return null;
            case "getLastIntentContent":
                AndroidArguments.Expect(Name, method, args, typeof(AndroidObject));
                return _device.LaunchIntent;
            case "getAllSavedNotificationsString":
                AndroidArguments.Expect(Name, method, args, typeof(AndroidObject));
                return store.Describe();
            default:
                throw AndroidArguments.NoMethod(Name, method, args);
        }
    }
}
