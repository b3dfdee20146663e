using Qelt.Utility;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Android;

namespace Qelt.Services;

/// <summary>
/// Asks the platform's in-app review flow to let the parent rate the game; where there is none (or it fails),
/// the game's store page opens instead.
/// </summary>
public static class InAppReview
{
    /// <summary>Starts the review; <paramref name="callback"/> runs on the main thread when it has ended, whatever happened.</summary>
    public static void Launch(Action? callback)
    {
        if (AndroidBridge.IsActive)
        {
            new InAppReviewAndroid(callback).launch();
            return;
        }
        OpenBrowser();
        callback?.Invoke();
    }

    /// <summary>Opens the game's store page with the framework's referral tags.</summary>
    public static void OpenBrowser()
    {
        string url = ConstSettings.GetApplicationMarketURL();
        if (!App.IsMobilePlatform)
            QeltDebug.SceneLoader.Warning("Open URL: " + url);
        if (url.Length > 1)
            App.OpenUrl(url);
    }
}
