using Qelt.ADS;
using Qelt.ADS.Core;
using Qelt.Utility;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Qelt;

/// <summary>Interstitials and rewarded videos: the one path to the service and its callbacks.</summary>
public partial class AdsManager
{
    public static void ShowInterstitial()
    {
        if (!ShowInternal(AdKind.Interstitial, current))
            NextFrameCall.Add(OnInterstitialClosedCallback);
    }

    /// <summary>As <see cref="ShowInterstitial()"/>, answering whether an ad shows; the argument has no effect.</summary>
    public static bool ShowInterstitial(bool ignore_delay)
    {
        bool shown = ShowInternal(AdKind.Interstitial, current);
        if (!shown)
            NextFrameCall.Add(OnInterstitialClosedCallback);
        return shown;
    }

    public static bool ShowRewardedVideoAd()
    {
        bool shown = ShowInternal(AdKind.Rewarded, current);
        if (!shown)
            NextFrameCall.Add(OnRewardedClosedCallback);
        return shown;
    }

    public static bool ShowRewardedVideoAd(bool ignore_delay) => ShowRewardedVideoAd();

    /// <summary>
    /// Shows a rewarded video: <paramref name="successful"/> runs when the child watched it to the end,
    /// <paramref name="fail"/> otherwise; when nothing can show, false and <paramref name="fail"/> in the next
    /// frame. The two flags have no effect.
    /// </summary>
    public static bool TryShowRewardedVideoAd(Action? successful, Action? fail, bool successOnDisabled, bool not_used)
    {
        if (AdsInterop.isFullscreenAdVisible)
        {
            QeltDebug.ADS.Warning("Rewarded video ad already displayed, subscribed to current shown.");
            rewardedSuccessfulOnceEvent += successful;
            rewardedFailOnceEvent += fail;
            return true;
        }
        if (!ShowInternal(AdKind.Rewarded, current))
        {
            rewardedFailOnceEvent += fail;
            NextFrameCall.Add(OnRewardedClosedCallback);
            return false;
        }
        rewardedSuccessfulOnceEvent += successful;
        rewardedFailOnceEvent += fail;
        return true;
    }

    public static void ShowRewardedAd(Action? success, Action? fail) => TryShowRewardedVideoAd(success, fail, false, false);

    /// <summary>Only the rewarded video is tried; no interstitial stands in.</summary>
    public static bool ShowRewardedElseInterAd(Action? successful, Action? fail, bool successOnDisabled) =>
        TryShowRewardedVideoAd(successful, fail, false, false);

    public static bool Show(AdKind type)
    {
        if (type == AdKind.Banner)
        {
            ShowSmallBanner();
            return true;
        }
        return ShowInternal(type, current);
    }

    /// <summary>
    /// The one path to the service. True when an ad is on screen now (also one that already was, which the
    /// caller then waits for), or when a rewarded request succeeds at once because rewarded ads are off.
    /// </summary>
    public static bool ShowInternal(AdKind type, IAdManager? manager)
    {
        if (type is not (AdKind.Interstitial or AdKind.Rewarded))
            return false;
        if (AdsInterop.isFullscreenAdVisible)
        {
            QeltDebug.ADS.Error("Show " + type + " failed: Fullscreen Ad already visible");
            return true;
        }
        if (type == AdKind.Rewarded && !IsAdsEnabled(AdTypeFlags.Rewarded))
        {
            QeltDebug.ADS.Log("Rewarded video is disabled, so the request succeeds at once");
            NextFrameCall.Add(OnRewardedCompletedCallback);
            NextFrameCall.Add(OnRewardedClosedCallback);
            return true;
        }
        if (manager == null)
        {
            QeltDebug.ADS.Error("Show " + type + " failed: Ads Manager bridge not created");
            return false;
        }
        if (!manager.IsReady(type))
        {
            QeltDebug.ADS.Log("Show " + type + " failed. Ad not ready.");
            return false;
        }
        AdsInterop.isFullscreenAdVisible = true;
        if (type == AdKind.Rewarded)
            rewardedShowEvent?.Invoke();
        else
            interstitialShowEvent?.Invoke();
        QeltDebug.ADS.Log("Call Show " + type);
        manager.Show(type);
        return true;
    }

    public static void ResetLastInterstitialTime() => service.RestartInterstitialInterval();

    // Callbacks of the service.

    private static void OnBannerImpression(IAdBannerView view, AdImpressionData data)
    {
        QeltDebug.ADS.Log("Callback Banner Ad Shown");
        SaveImpression(data);
    }

    private static void OnBannerFailed(IAdBannerView view, AdError error)
    {
        QeltDebug.ADS.Log("Callback Banner Ad Failed to Show with error: " + error);
    }

    private static void OnInterstitialClosedCallback()
    {
        QeltDebug.ADS.Log("Callback Interstitial Ad Closed");
        interstitialClosedEvent?.Invoke();
        AdsInterop.isFullscreenAdVisible = false;
    }

    private static void OnInterstitialFailed(string error)
    {
        QeltDebug.ADS.Warning("Interstitial Ad Failed to Show: " + error);
        AdsInterop.isFullscreenAdVisible = false;
        interstitialClosedEvent?.Invoke();
    }

    private static void OnRewardedCompletedCallback()
    {
        QeltDebug.ADS.Log("Callback Rewarded Ad Completed");
        FireOnce(ref rewardedSuccessfulOnceEvent);
        rewardedFailOnceEvent = null;
        rewardedCompletedEvent?.Invoke();
    }

    private static void OnRewardedFailed(string error)
    {
        QeltDebug.ADS.Warning("Rewarded Ad Failed to Show: " + error);
        AdsInterop.isFullscreenAdVisible = false;
        FireOnce(ref rewardedFailOnceEvent);
        rewardedSuccessfulOnceEvent = null;
        rewardedClosedEvent?.Invoke();
    }

    private static void OnRewardedClosedCallback()
    {
        QeltDebug.ADS.Log("Callback Rewarded Ad Closed");
        service.RestartInterstitialInterval();
        // Still filled only when no completion came: a video closed early is a failed request.
        FireOnce(ref rewardedFailOnceEvent);
        rewardedSuccessfulOnceEvent = null;
        rewardedClosedEvent?.Invoke();
        AdsInterop.isFullscreenAdVisible = false;
    }

    /// <summary>Empties the list before calling it, so a handler that asks for another video starts a fresh list.</summary>
    private static void FireOnce(ref SafeEvent<Action>? once)
    {
        var handlers = once;
        once = null;
        handlers?.Invoke();
    }
}
