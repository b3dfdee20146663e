namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// One manager of the ad-mediation service (see <see cref="IAdMediation"/> for threads and timing):
/// its formats, its fullscreen ads, its banner views and its house card.
/// </summary>
public interface IAdManager
{
    /// <summary>The manager's identifier from the build preset.</summary>
    string Id { get; }

    /// <summary>Its index in the build preset.</summary>
    int Index { get; }

    /// <summary>True when the manager serves test ads only.</summary>
    bool IsTestAdMode { get; }

    /// <summary>The interstitial format's events and state.</summary>
    IFullscreenAd Interstitial { get; }

    /// <summary>The rewarded format's events and state; its <see cref="IFullscreenAd.Completed"/> is the reward.</summary>
    IFullscreenAd Rewarded { get; }

    /// <summary>Shows an ad when the app comes back from the background.</summary>
    bool ShowAdsOnReturnToApp { get; set; }

    /// <summary>The house card given with <see cref="SetLastPageAd"/>, or null.</summary>
    LastPageAdCard? LastPageAd { get; }

    /// <summary>Whether the manager serves a kind (Banner, Interstitial or Rewarded).</summary>
    bool IsEnabled(AdKind kind);

    /// <summary>
    /// Switches a kind on or off. Switching on starts loading it; switching off drops what was
    /// loaded and hides the kind's banner views (a fullscreen ad already on screen stays until closed).
    /// </summary>
    void SetEnabled(AdKind kind, bool enabled);

    /// <summary>True when an ad of the kind is loaded, the kind is enabled and (interstitials) the interval has passed.</summary>
    bool IsReady(AdKind kind);

    /// <summary>Starts loading a kind unless it is loading, loaded or on screen (the manager also loads by itself).</summary>
    void Load(AdKind kind);

    /// <summary>
    /// Shows a fullscreen ad (Interstitial or Rewarded). On a later frame either its
    /// <see cref="IFullscreenAd.Opened"/> or its <see cref="IFullscreenAd.FailedToShow"/> follows.
    /// </summary>
    void Show(AdKind kind, string? placement = null);

    /// <summary>The manager's one banner view of a size, created (and loading) on first use.</summary>
    IAdBannerView GetBannerView(BannerSize size);

    /// <summary>Gives the service the house card it shows when no network fills.</summary>
    void SetLastPageAd(LastPageAdCard card);

    /// <summary>Opens the service's debugger for this manager; false when it cannot be opened.</summary>
    bool TryOpenDebugger();
}
