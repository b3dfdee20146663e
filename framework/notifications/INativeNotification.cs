/*
 * Lets NativeNotifications forward its calls to one back end, chosen by platform: the Android
 * plug-in wrapper or a do-nothing version.
 */
namespace Qelt;

/// <summary>The platform side of local notifications.</summary>
public interface INativeNotification
{
    void CancelById(int id);

    void CancelAllNotifications();

    void RestorePausedNotifications();

    string? GetLaunchIntent();

    string? GetAllNotifications();

    void CancelObsoleteNotifications();

    void InitNotification(NativeNotifications.Builder builder);
}
