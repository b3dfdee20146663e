using Qelt;
using Tabbet.Engine.Platform.StandIns.Android;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace RateMePlugin;

/// <summary>
/// How the dialogue starts the store's own review flow once the parent gave a good rating. The default talks
/// to the review plug-in through the Android bridge; <see cref="launcher"/> is the one place to hand this to
/// the framework's in-app review service instead.
/// </summary>
public static class RateMeReview
{
    public const string bridgeClass = "com.qeltplugins.review.AppReviewBridge";
    public const string listenerInterface = "com.qeltplugins.review.AppReviewListener";

    /// <summary>Starts the review and calls back on the main thread when it has ended, however it ended.</summary>
    public static Action<Action?> launcher = LaunchThroughBridge;

    static RateMeReview()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => launcher = LaunchThroughBridge);
    }

    public static void Launch(Action? completed) => launcher(completed);

    private static void LaunchThroughBridge(Action? completed)
    {
        if (!AndroidBridge.IsActive)
        {
            completed?.Invoke();
            return;
        }
        try
        {
            AndroidBridge.CallStatic(bridgeClass, "launch", new Listener(completed));
        }
        catch (Exception e)
        {
            EngineLog.Warning("Rate me: the review flow could not start: " + e.Message);
            completed?.Invoke();
        }
    }

    /// <summary>The plug-in calls back on its own thread; the dialogue goes on on the main thread.</summary>
    private sealed class Listener : AndroidListener
    {
        private Action? completed;

        public Listener(Action? completed) : base(listenerInterface)
        {
            this.completed = completed;
        }

        public void onComplete() => Finish();

        public void onFailed() => Finish();

        private void Finish()
        {
            var callback = Interlocked.Exchange(ref completed, null);
            if (callback != null)
                NextFrameCall.Add(callback);
        }
    }
}
