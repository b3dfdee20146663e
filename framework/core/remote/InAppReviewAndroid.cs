using Qelt.Utility;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Android;

namespace Qelt.Services;

/// <summary>The listener of the native review plug-in; its calls come from the plug-in's thread and only queue work for the main thread.</summary>
public sealed class InAppReviewAndroid : AndroidListener
{
    public const string nativePackage = "com.qeltplugins.review.";
    public const string bridgeClass = nativePackage + "AppReviewBridge";
    public const string listenerInterface = nativePackage + "AppReviewListener";

    public Action? callback;
    public WarningPanel? progressPanel;

    public InAppReviewAndroid(Action? callback) : base(listenerInterface)
    {
        this.callback = callback;
    }

    /// <summary>Shows the please-wait panel and starts the flow; a flow that cannot start falls back to the store page.</summary>
    public void launch()
    {
        progressPanel = WarningPanel.ShowPleaseWait(true, true);
        try
        {
            AndroidBridge.CallStatic(bridgeClass, "launch", this);
        }
        catch (Exception e)
        {
            QeltDebug.SceneLoader.Exception("Launch In-App review failed", e);
            onFailed();
        }
    }

    public void onFailed()
    {
        NextFrameCall.Add(InAppReview.OpenBrowser);
        onComplete();
    }

    public void onComplete()
    {
        NextFrameCall.Add(HidePanel);
        var done = callback;
        if (done != null)
            NextFrameCall.Add(done);
    }

    private void HidePanel()
    {
        if (progressPanel.IsAlive())
            progressPanel!.HideMessage();
        progressPanel = null;
    }
}
