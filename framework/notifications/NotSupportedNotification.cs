namespace Qelt;

/// <summary>Platforms without the notification plug-in accept every call and do nothing.</summary>
public sealed class NotSupportedNotification : INativeNotification
{
    public void CancelById(int id)
    {
    }

    public void CancelAllNotifications()
    {
    }

    public void RestorePausedNotifications()
    {
    }

    public string? GetLaunchIntent() => null;

    public string? GetAllNotifications() => null;

    public void CancelObsoleteNotifications()
    {
    }

    public void InitNotification(NativeNotifications.Builder builder)
    {
    }
}
