using Qelt.Utility;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Qelt.ADS.Core;

/// <summary>
/// Decides when the one small banner shows and where: the scene rules of the installed class, the
/// until-end-of-scene overrides of game code, the screen fades of scene changes (hidden while the screen
/// darkens, decided again once it is fully visible) and the ordered views (the banner is the lowest view,
/// so any panel above it hides it).
/// </summary>
public class BaseBannerLifecycle : IFadeCallbackReceiver, IOrderedView
{
    public const byte visibleNone = 0;
    public const byte visibleForced = 1;
    public const byte hiddenForced = 2;

    /// <summary>0 no override, 1 shown until the end of the scene, 2 hidden until the end of the scene.</summary>
    public byte visibleByAPI;
    public BannerPosition positionByAPI;
    public bool visibleNow;
    public bool shouldVisible;
    public bool screenIsFaded;

    /// <summary>Takes over the state of <paramref name="prevBehaviour"/> and replaces it in the ads manager.</summary>
    public BaseBannerLifecycle(BaseBannerLifecycle? prevBehaviour)
    {
        positionByAPI = BannerPosition.Undefined;
        if (prevBehaviour != null)
        {
            ServiceFade.RemoveReceiver(prevBehaviour);
            visibleNow = prevBehaviour.visibleNow;
            shouldVisible = prevBehaviour.shouldVisible;
            visibleByAPI = prevBehaviour.visibleByAPI;
            positionByAPI = prevBehaviour.positionByAPI;
            AdsManager.bannerLifecycle = this;
        }
        ServiceFade.AddReceiver(this);
    }

    // Scene rules, for subclasses.

    public virtual bool IsVisibleOnScene(string scene_name) => true;

    /// <summary>The lowest order there is: any other view above hides the banner.</summary>
    public virtual int GetVisibleOrder() => int.MinValue;

    public virtual BannerPosition GetPositionOnScene(string scene_name) => BannerPosition.BottomCenter;

    /// <summary>Where the banner stays during a fade; <see cref="BannerPosition.Undefined"/> hides it.</summary>
    public virtual BannerPosition GetPositionOnScreenFade() => BannerPosition.Undefined;

    public virtual void OnPositionChanged(BannerPosition position)
    {
    }

    // Overrides until the end of the scene.

    public void Show()
    {
        visibleByAPI = visibleForced;
        QeltDebug.ADS.Log("Force show banner until end of scene");
        if (screenIsFaded)
            return;
        // A scene that hides the banner still has its place for it (the park's is the bottom left).
        SetPositionNative(GetPosition(Qelt.SceneManagement.SceneLoaderBase.GetCurrentSceneName()));
        ShowInternal();
    }

    public void Hide()
    {
        visibleByAPI = hiddenForced;
        QeltDebug.ADS.Log("Force hide banner until end of scene");
        if (!screenIsFaded)
            HideInternal();
    }

    public void SetPositionInternal(BannerPosition position)
    {
        positionByAPI = position;
        QeltDebug.ADS.Log("Force change banner position to " + position + " until end of scene");
        if (!screenIsFaded)
            SetPositionNative(position);
    }

    public void RefreshForCurrentScene()
    {
        visibleByAPI = visibleNone;
        positionByAPI = BannerPosition.Undefined;
        RestoreImpression();
    }

    /// <summary>Decides the banner for the active scene; nothing while the screen is faded.</summary>
    public void RestoreImpression()
    {
        if (screenIsFaded)
            return;
        string name = Qelt.SceneManagement.SceneLoaderBase.GetCurrentSceneName();
        if (!IsVisible(name))
        {
            HideInternal();
            return;
        }
        var position = GetPosition(name);
        QeltDebug.ADS.Log("Banner can be visible with position " + position);
        SetPositionNative(position);
        ShowInternal();
    }

    public bool IsVisible() => visibleNow;

    public bool IsVisible(string onScene)
    {
        if (visibleByAPI == visibleForced)
            return true;
        if (visibleByAPI == visibleNone && onScene != Qelt.SceneManagement.SceneLoaderBase.zero_scene && IsVisibleOnScene(onScene))
            return true;
        if (visibleByAPI != visibleNone)
            QeltDebug.ADS.Log("Banner not visible: lifecycle is overridden until end of scene.");
        else
            QeltDebug.ADS.Log("Banner not visible: Scene " + onScene + " in lifecycle black list");
        return false;
    }

    public BannerPosition GetPosition(string? onScene)
    {
        if (positionByAPI != BannerPosition.Undefined)
            return positionByAPI;
        if (onScene != null)
            return GetPositionOnScene(onScene);
        return AdsManager.GetAdPos();
    }

    public void SetPositionNative(BannerPosition position)
    {
        if (AdsManager.bannerView != null)
            AdsManager.bannerView.Position = position;
        try
        {
            OnPositionChanged(position);
        }
        catch (Exception e)
        {
            QeltDebug.ADS.Exception("On position changed", e);
        }
    }

    public void ShowInternal()
    {
        shouldVisible = true;
        if (IsAllowedToShow())
            OrderedViewsManager.AddView(this, GetVisibleOrder());
    }

    public void HideInternal()
    {
        visibleNow = false;
        shouldVisible = false;
        OrderedViewsManager.RemoveView(this);
        AdsManager.SetBannerActiveInternal(false);
    }

    public bool IsAllowedToShow()
    {
        var installed = AdsManager.bannerLifecycle;
        if (installed == null)
        {
            QeltDebug.ADS.Warning("Banner not visible: Banner Lifecycle not found");
            return false;
        }
        // A replaced lifecycle never shows the banner again.
        if (!ReferenceEquals(installed, this))
            return false;
        if (!Utils.isEditor && !App.IsMobilePlatform)
        {
            QeltDebug.ADS.Log("Banner not visible: current runtime platform not supported!");
            return false;
        }
        if (AdsManager.bannerView == null)
        {
            QeltDebug.ADS.Log("Banner not visible: the ad service's banner view is not created yet");
            return false;
        }
        if (AdsManager.service.IsBannerComponentInScene)
        {
            QeltDebug.ADS.Log("Banner not visible: a banner component of the ad service was found in the scene");
            return false;
        }
        if (!AdsManager.IsAdsEnabled(AdTypeFlags.Small))
        {
            QeltDebug.ADS.Log("Banner not visible: the ad service's banner manager is disabled");
            return false;
        }
        return true;
    }

    // Fades of scene changes.

    public void OnScreenBeganToGetDark()
    {
        visibleByAPI = visibleNone;
        positionByAPI = BannerPosition.Undefined;
        screenIsFaded = true;
        var position = GetPositionOnScreenFade();
        if (position == BannerPosition.Undefined)
        {
            QeltDebug.ADS.Log("Banner Hidden on screen began to get dark");
            HideInternal();
            return;
        }
        if (!IsAllowedToShow())
            return;
        // The ordered views are bypassed while the screen is covered.
        AdsManager.bannerView!.Position = position;
        AdsManager.SetBannerActiveInternal(true);
    }

    public void OnScreenBecameFullyVisible()
    {
        screenIsFaded = false;
        RestoreImpression();
    }

    public void OnVisibilityChanged(bool visible)
    {
        if (!shouldVisible || visible == visibleNow)
            return;
        if (AdsManager.bannerView == null)
        {
            QeltDebug.ADS.Warning("The banner was asked for, but the ad service's banner view is not created yet");
            return;
        }
        visibleNow = visible;
        if (visible)
            QeltDebug.ADS.Log("Banner lifecycle asks the ad service's banner view to show");
        else
            QeltDebug.ADS.Log("Banner not visible: found view with higher order");
        AdsManager.SetBannerActiveInternal(visible);
    }

    /// <summary>Lifecycles are equal when they are of the same class: the fade service keeps one of each.</summary>
    public override bool Equals(object? obj) => obj is BaseBannerLifecycle other && other.GetType() == GetType();

    public override int GetHashCode() => GetType().GetHashCode();
}
