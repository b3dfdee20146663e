using Qelt.ADS;
using Qelt.ADS.Core;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Storage;

namespace Qelt;

/// <summary>Banner control, which the installed lifecycle decides, and the queries.</summary>
public partial class AdsManager
{
    public static BaseBannerLifecycle? smallBannerLifecycle => bannerLifecycle;

    /// <summary>Hides the banner until the end of the scene.</summary>
    public static void HideSmallBanner() => bannerLifecycle?.Hide();

    /// <summary>Shows the banner until the end of the scene, still subject to the lifecycle's checks.</summary>
    public static void ShowSmallBanner() => bannerLifecycle?.Show();

    public static void ShowSmallBanner(BannerPosition ad_pos)
    {
        SetBannerPosition(ad_pos);
        ShowSmallBanner();
    }

    /// <summary>Moves the banner until the end of the scene without showing or hiding it.</summary>
    public static void SetBannerPosition(BannerPosition position) => bannerLifecycle?.SetPositionInternal(position);

    /// <summary>Drops the until-end-of-scene overrides and applies the active scene's own rule again.</summary>
    public static void RefreshSmallBannerForCurrentScene() => bannerLifecycle?.RefreshForCurrentScene();

    /// <summary>The size has no effect.</summary>
    public static void RefreshSmallBanner(BannerPosition ad_pos, BannerSize ad_size) => SetBannerPosition(ad_pos);

    public static void SetBannerActiveInternal(bool active)
    {
        if (active && bannerView != null)
        {
            bannerShownEvent?.Invoke();
            bannerView.SetActive(true);
            return;
        }
        bannerHiddenEvent?.Invoke();
        bannerView?.SetActive(false);
    }

    // Queries.

    public static bool IsAdsEnabled() => AdsInterop.AllowAdditionalAd;

    /// <summary>True when every type asked for is enabled (so <see cref="AdTypeFlags.None"/> is).</summary>
    public static bool IsAdsEnabled(AdTypeFlags types) => (AdsInterop.enabledAds & types) == types;

    public static bool IsAdsProcessing(AdKind type) => current != null && current.IsEnabled(type);

    public static bool IsAdReady(AdKind type)
    {
        if (type == AdKind.Rewarded && !IsAdsEnabled(AdTypeFlags.Rewarded))
            return true;
        if (type == AdKind.Banner)
            return bannerView != null && bannerView.IsReady;
        return current != null && current.IsReady(type);
    }

    public static bool IsInterstitialReady() => IsAdReady(AdKind.Interstitial);

    public static bool IsRewardedReady() => IsAdReady(AdKind.Rewarded);

    public static bool IsDisplayedInterstitial() => AdsInterop.isFullscreenAdVisible;

    public static bool IsDisplayedRewardedVideo() => AdsInterop.isFullscreenAdVisible;

    public static string GetInfoLastActiveAd(AdKind type) => Prefs.GetString(lastNetworkPrefs + type, "");

    public static bool GetBannerVisible() => bannerLifecycle != null && bannerLifecycle.visibleNow;

    public static BannerSize GetAdSize() => bannerView?.Size ?? BannerSize.Banner;

    public static BannerPosition GetAdPos() => bannerView?.Position ?? BannerPosition.BottomCenter;

    /// <summary>The banner's size in screen pixels; zero before the main manager exists.</summary>
    public static System.Numerics.Vector2 GetBannerSizeInPX()
    {
        if (current == null || bannerView == null)
            return System.Numerics.Vector2.Zero;
        Rect rect = bannerView.GetRectInPixels();
        return new System.Numerics.Vector2(rect.Width, rect.Height);
    }

    public static bool IsInterDelayPassed() => true;

    public static float GetInterDelayLeft() => 0f;

    public static void SetInterDelayDone()
    {
    }
}

/// <summary>An older name of the ads facade, kept for callers that still use it.</summary>
public class ManagerGoogle : AdsManager
{
}
