/*
 * Answers an update check by queuing listener callbacks chosen by the device's UpdateAnswer; Call
 * itself returns null without waiting for them.
 */
namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>The native update plug-in: check(listener) answers from a runtime thread as <see cref="AndroidDeviceStandIn.UpdateAnswer"/> says.</summary>
internal sealed class AppUpdatePluginStandIn : IAndroidPlugin
{
    public const string Name = "com.qeltplugins.appupdate.AppUpdateBridge";
    public const string ListenerName = "com.qeltplugins.appupdate.AppUpdateListener";

    private readonly AndroidDeviceStandIn _device;

    public AppUpdatePluginStandIn(AndroidDeviceStandIn device)
    {
        _device = device;
    }

    public string ClassName => Name;

    public object? Call(string method, object?[] args)
    {
        if (method != "check")
            throw AndroidArguments.NoMethod(Name, method, args);
        var listener = AndroidArguments.Listener(Name, method, args, ListenerName);
        // Silent matches no case, so the listener is accepted but never called.
        switch (_device.UpdateAnswer)
        {
            case AppUpdateAnswer.NoUpdate:
                _device.CallBack(listener, ("onSkippedAppUpdate", Array.Empty<object?>()));
                break;
            case AppUpdateAnswer.Download:
                // A size of zero or less is raised to 1, so the reported total stays positive.
                long total = Math.Max(1, _device.UpdateDownloadBytes);
                var steps = new List<(string, object?[])> { ("onBeginLoadAppUpdate", new object?[] { total }) };
                // Multiplying before dividing makes the last step exactly the total: 10 bytes
                // report 2, 5, 7 and 10.
                for (int quarter = 1; quarter <= 4; quarter++)
                    steps.Add(("onLoadProgressAppUpdated", new object?[] { total * quarter / 4 }));
                steps.Add(("onSkippedAppUpdate", Array.Empty<object?>()));
                // The steps go in one CallBack, which runs them in order on one worker; separate
                // calls would start separate tasks that could overlap.
                _device.CallBack(listener, steps.ToArray());
                break;
        }
        return null;
    }
}
