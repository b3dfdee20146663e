namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// One fullscreen format of a manager (interstitial or rewarded). Events follow the rules of
/// <see cref="IAdMediation"/>: never during the call that caused them.
/// </summary>
public interface IFullscreenAd
{
    AdKind Kind { get; }

    /// <summary>An ad has been loaded and waits to be shown.</summary>
    bool IsLoaded { get; }

    /// <summary>Loaded, enabled and (interstitials) past the interval: <see cref="IAdManager.Show"/> will open it.</summary>
    bool IsReady { get; }

    /// <summary>The ad is on screen, from its opening until it is closed.</summary>
    bool IsShowing { get; }

    /// <summary>An ad has loaded.</summary>
    event Action? Loaded;

    /// <summary>A load failed; the manager tries again later by itself.</summary>
    event Action<AdError>? FailedToLoad;

    /// <summary>The ad is on screen; carries its impression data.</summary>
    event Action<AdImpressionData>? Opened;

    /// <summary>A show request could not open the ad; carries the reason.</summary>
    event Action<string>? FailedToShow;

    /// <summary>The viewer tapped the ad.</summary>
    event Action? Clicked;

    /// <summary>Rewarded only: the viewer has earned the reward (raised while the ad is still on screen).</summary>
    event Action? Completed;

    /// <summary>The ad has left the screen; the next one is loading.</summary>
    event Action? Closed;
}
