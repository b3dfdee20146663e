using Qelt.ADS;
using Qelt.ADS.Core;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Storage;

namespace Qelt;

/// <summary>
/// The game's one entry to advertising, over the ad-mediation service: it creates the service's managers a
/// few seconds after start, owns the one banner view (whose visibility the banner lifecycle decides), shows
/// interstitials and rewarded videos, and turns the service's callbacks into safe events and into the shared
/// ads state. Main thread only: the service is told to deliver its events there.
/// </summary>
public partial class AdsManager
{
    public const string lastNetworkPrefs = "LastActiveNetwork";

    /// <summary>Game seconds after the first scene before the managers are made (the service needs the scene up).</summary>
    public const float create_delay = 5f;

    // Keys the service defines for the one mediated social network that wants them.
    public const string social_data_processing_key = "social_data_processing_options";
    public const string social_tracking_key = "social_advertiser_tracking";

    public static IAdManager? current;
    public static IAdManager? promo;
    public static IAdBannerView? bannerView;
    public static BaseBannerLifecycle? bannerLifecycle;
    private static AdInitializedHandler? sdkInitializedListeners;
    private static SafeEvent<Action<bool>>? adsEnabledEvent;
    private static SafeEvent<Action>? bannerShownEvent;
    private static SafeEvent<Action>? bannerHiddenEvent;
    private static SafeEvent<Action>? interstitialShowEvent;
    private static SafeEvent<Action>? interstitialClosedEvent;
    private static SafeEvent<Action>? rewardedShowEvent;
    private static SafeEvent<Action>? rewardedClosedEvent;
    private static SafeEvent<Action>? rewardedCompletedEvent;
    private static SafeEvent<Action>? rewardedSuccessfulOnceEvent;
    private static SafeEvent<Action>? rewardedFailOnceEvent;
    public static BannerSize bannerSize;

    static AdsManager()
    {
        // The fade service, the ordered views and the ads state reset before this class on a new run, so the
        // lifecycle installed below is not dropped by their resets.
        ServiceFade.FindReceiver<BaseBannerLifecycle>();
        _ = OrderedViewsManager.globalVisible;
        _ = AdsInterop.enabledAds;
        EngineRun.RegisterReset(Reset);
        bannerLifecycle = new SmallBannerAdLifecycle(null);
    }

    /// <summary>The run's ad-mediation service.</summary>
    public static IAdMediation service => AdMediation.Service;

    // Events.

    public static event AdInitializedHandler OnAdsSdkInitialized
    {
        add
        {
            if (current != null)
            {
                service.CreateRequest().WithManagerIndex(current.Index).WithInitListener(value).Initialize();
                return;
            }
            sdkInitializedListeners += value;
        }
        remove => sdkInitializedListeners -= value;
    }

    public static event Action<bool> OnAdsEnabled
    {
        add => adsEnabledEvent += value;
        remove => adsEnabledEvent -= value;
    }

    public static event Action<AdTypeFlags> OnEnabledAdsChanged
    {
        add => AdsInterop.OnEnabledAdsChanged += value;
        remove => AdsInterop.OnEnabledAdsChanged -= value;
    }

    public static event Action OnBannerShown
    {
        add => bannerShownEvent += value;
        remove => bannerShownEvent -= value;
    }

    public static event Action OnBannerHidden
    {
        add => bannerHiddenEvent += value;
        remove => bannerHiddenEvent -= value;
    }

    public static event Action OnInterstitialShown
    {
        add => interstitialShowEvent += value;
        remove => interstitialShowEvent -= value;
    }

    public static event Action OnInterstitialClosed
    {
        add => interstitialClosedEvent += value;
        remove => interstitialClosedEvent -= value;
    }

    public static event Action OnRewardedShown
    {
        add => rewardedShowEvent += value;
        remove => rewardedShowEvent -= value;
    }

    public static event Action OnRewardedClosed
    {
        add => rewardedClosedEvent += value;
        remove => rewardedClosedEvent -= value;
    }

    public static event Action OnRewardedComplete
    {
        add => rewardedCompletedEvent += value;
        remove => rewardedCompletedEvent -= value;
    }

    // Start-up.

    /// <summary>Start-up hook after the first scene: the managers are made 5 s of game time later.</summary>
    public static void AwakeManager()
    {
        AwakeStatic.Done(typeof(AdsManager));
        QeltDebug.ADS.SetEnabled(service.Settings.DebugMode);
        if (Utils.isEditor)
        {
            CreateManager();
            return;
        }
        DelayedCallHandler.DelayedCallScaled(CreateManager, create_delay, true);
    }

    public static void CreateManager()
    {
        var ads = service;
        ads.RestartInterstitialInterval();
        ads.Settings.ExecuteEventsOnMainThread = true;
        ads.Settings.AllowInterstitialWhenRewardedCheaper = true;

        var request = ads.CreateRequest();
        var preset = request.Preset;
        if (bannerSize == 0)
            bannerSize = preset.BannerSize;
        // The service must not make a banner of its own: the lifecycle decides when the one banner shows.
        preset.BannerSize = 0;
        if (bannerSize == 0)
            bannerSize = BannerSize.Banner;

        var defaults = (AdTypeFlags)preset.DefaultFormats;
        var enabled = AdsInterop.InitAndGetAd(defaults, AdTypeFlags.None);
        try
        {
            request.EnabledFormats = (AdFormatFlags)(enabled & defaults);
            request.WithExtra(social_data_processing_key, "LDU");
            request.WithExtra(social_tracking_key, ads.Settings.UserConsent == AdConsentStatus.Denied ? "0" : "1");
            request.WithInitListener(sdkInitializedListeners);
            current = request.Initialize();
        }
        catch (NotSupportedException e)
        {
            QeltDebug.ADS.Error(e.Message);
            return;
        }
        catch (Exception e)
        {
            QeltDebug.ADS.Exception("Initialization", e);
            return;
        }
        sdkInitializedListeners = null;

        AdsInterop.OnEnabledAdsChanged += CallEnabledAdsChanged;
        AdsInterop.OnMuteSoundsChanged += CallMuteSoundsChanged;
        ads.Settings.MutedAdSounds = AdsInterop.muteSounds;

        bannerView = current.GetBannerView(bannerSize);
        bannerView.Impression += OnBannerImpression;
        bannerView.Failed += OnBannerFailed;

        current.Interstitial.Opened += SaveImpression;
        current.Rewarded.Opened += SaveImpression;
        current.Interstitial.FailedToShow += OnInterstitialFailed;
        current.Interstitial.Closed += OnInterstitialClosedCallback;
        current.Rewarded.FailedToShow += OnRewardedFailed;
        current.Rewarded.Completed += OnRewardedCompletedCallback;
        current.Rewarded.Closed += OnRewardedClosedCallback;
        current.ShowAdsOnReturnToApp = true;

        RevenueLevelAnalytics.Init();
        if (enabled != AdTypeFlags.None && !current.IsTestAdMode)
            LastPageAd.Init();
        bannerLifecycle?.RestoreImpression();

        if (preset.ManagersCount >= 2 && enabled == AdTypeFlags.None)
        {
            var promoRequest = ads.CreateRequest().WithManagerIndex(1);
            promoRequest.EnabledFormats = AdFormatFlags.Interstitial;
            promoRequest.MediationExtras.Clear();
            promo = promoRequest.Initialize();
            promo.Interstitial.FailedToShow += OnInterstitialFailed;
            promo.Interstitial.Closed += OnInterstitialClosedCallback;
        }
    }

    private static void CallEnabledAdsChanged(AdTypeFlags flags)
    {
        QeltDebug.ADS.Log("Call Enabled Ads Changed to " + flags);
        if (current != null)
        {
            current.SetEnabled(AdKind.Banner, flags.HasFlag(AdTypeFlags.Small));
            current.SetEnabled(AdKind.Interstitial, flags.HasFlag(AdTypeFlags.Interstitial));
            current.SetEnabled(AdKind.Rewarded, flags.HasFlag(AdTypeFlags.Rewarded));
        }
        adsEnabledEvent?.Invoke(AdsInterop.AllowAdditionalAd);
    }

    private static void CallMuteSoundsChanged(bool mute)
    {
        QeltDebug.ADS.Log("Call Mute Sounds Changed to " + (mute ? "True" : "False"));
        service.Settings.MutedAdSounds = mute;
    }

    /// <summary>Remembers which network served the last ad of its kind, then hands the data to the revenue levels.</summary>
    private static void SaveImpression(AdImpressionData data)
    {
        string value = data.NetworkName;
        if (!string.IsNullOrEmpty(data.CreativeId))
            value += "(" + data.CreativeId + ")";
        Prefs.SetString(lastNetworkPrefs + data.Kind, value);
        RevenueLevelAnalytics.Collect(data);
    }

    private static void Reset()
    {
        current = null;
        promo = null;
        bannerView = null;
        sdkInitializedListeners = null;
        adsEnabledEvent = null;
        bannerShownEvent = null;
        bannerHiddenEvent = null;
        interstitialShowEvent = null;
        interstitialClosedEvent = null;
        rewardedShowEvent = null;
        rewardedClosedEvent = null;
        rewardedCompletedEvent = null;
        rewardedSuccessfulOnceEvent = null;
        rewardedFailOnceEvent = null;
        bannerSize = 0;
        bannerLifecycle = null;
        bannerLifecycle = new SmallBannerAdLifecycle(null);
    }
}
