using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;

namespace Qelt.ADS.Core;

/// <summary>
/// The ads state the framework core shares with the ads subsystem without depending on it: the supported
/// and enabled ad types, muted ad sounds, and whether a fullscreen ad is on screen.
/// </summary>
public static class AdsInterop
{
    private static SafeEvent<Action<AdTypeFlags>>? enabledAdsChange;
    private static SafeEvent<Action<bool>>? mutedSoundsChange;
    private static SafeEvent<Action<bool>>? fullscreenAdVisibilityChanged;
    private static AdTypeFlags enabledAdsFlags;
    private static bool muteSoundsField;
    private static bool fullscreenAdVisibleField;

    static AdsInterop()
    {
        EngineRun.RegisterReset(Reset);
        InitAndGetAd(AdTypeFlags.Everything, AdTypeFlags.None);
    }

    public static event Action<AdTypeFlags> OnEnabledAdsChanged
    {
        add => enabledAdsChange += value;
        remove => enabledAdsChange -= value;
    }

    public static event Action<bool> OnMuteSoundsChanged
    {
        add => mutedSoundsChange += value;
        remove => mutedSoundsChange -= value;
    }

    public static event Action<bool> OnFullscreenAdVisibilityChanged
    {
        add => fullscreenAdVisibilityChanged += value;
        remove => fullscreenAdVisibilityChanged -= value;
    }

    /// <summary>Raises its event on every write, also when the value stays the same: a waiting transition resumes at the first false.</summary>
    public static bool isFullscreenAdVisible
    {
        get => fullscreenAdVisibleField;
        set
        {
            fullscreenAdVisibleField = value;
            fullscreenAdVisibilityChanged?.Invoke(value);
        }
    }

    public static AdTypeFlags minimumAds => AdTypeFlags.None;

    /// <summary>The ad types the running ads manager can serve.</summary>
    public static AdTypeFlags supportedAds { get; set; }

    /// <summary>The enabled ad types, always within <see cref="supportedAds"/>.</summary>
    public static AdTypeFlags enabledAds
    {
        get => enabledAdsFlags;
        set
        {
            value &= supportedAds;
            if (value == enabledAdsFlags)
                return;
            enabledAdsFlags = value;
            enabledAdsChange?.Invoke(value);
        }
    }

    public static bool muteSounds
    {
        get => muteSoundsField;
        set
        {
            if (value == muteSoundsField)
                return;
            muteSoundsField = value;
            mutedSoundsChange?.Invoke(value);
        }
    }

    public static bool AllowAdditionalAd => enabledAdsFlags != AdTypeFlags.None && (Utils.isEditor || App.IsMobilePlatform);

    /// <summary>
    /// Records the ad types of the starting ads manager and settles the enabled set; answers the set before
    /// it was masked by the supported types. <paramref name="minimumAds"/> has no effect.
    /// </summary>
    public static AdTypeFlags InitAndGetAd(AdTypeFlags supportedAds, AdTypeFlags minimumAds)
    {
        AdsInterop.supportedAds = supportedAds;
        var result = enabledAdsFlags != AdTypeFlags.None ? enabledAdsFlags : supportedAds;
        if (enabledAdsFlags != AdTypeFlags.None)
            enabledAds = result;
        else
            enabledAdsFlags = result;
        return result;
    }

    private static void Reset()
    {
        enabledAdsChange = null;
        mutedSoundsChange = null;
        fullscreenAdVisibilityChanged = null;
        enabledAdsFlags = AdTypeFlags.None;
        muteSoundsField = false;
        fullscreenAdVisibleField = false;
        InitAndGetAd(AdTypeFlags.Everything, AdTypeFlags.None);
    }
}
