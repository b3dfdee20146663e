/*
 * Answers a review request with the outcome set on the device. Call refuses other method names,
 * takes the listener from the arguments, and gives the device a callback without arguments to
 * deliver. It returns null in each case, so the caller learns the outcome only through the
 * listener.
 */
namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>The native review plug-in: launch(listener) answers onComplete() or onFailed() from a runtime thread.</summary>
internal sealed class ReviewPluginStandIn : IAndroidPlugin
{
    public const string Name = "com.qeltplugins.review.AppReviewBridge";
    public const string ListenerName = "com.qeltplugins.review.AppReviewListener";

    private readonly AndroidDeviceStandIn _device;

    public ReviewPluginStandIn(AndroidDeviceStandIn device)
    {
        _device = device;
    }

    public string ClassName => Name;

    public object? Call(string method, object?[] args)
    {
        if (method != "launch")
            throw AndroidArguments.NoMethod(Name, method, args);
        var listener = AndroidArguments.Listener(Name, method, args, ListenerName);
        // Silent matches no case, so no callback is made; the listener argument has still been
        // read by then.
        switch (_device.ReviewAnswer)
        {
            case ReviewAnswer.Complete:
                _device.CallBack(listener, ("onComplete", Array.Empty<object?>()));
                break;
            case ReviewAnswer.Fail:
                _device.CallBack(listener, ("onFailed", Array.Empty<object?>()));
                break;
        }
        return null;
    }
}
