namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>What the ad stand-in shows over the game, as state a view can draw and tests can read.</summary>
public sealed class AdOverlay
{
    /// <summary>The visible banner, if any.</summary>
    public BannerStrip Banner { get; } = new();

    /// <summary>The fullscreen card of an interstitial or rewarded ad, if one is on screen.</summary>
    public FullscreenAdCard Card { get; } = new();

    /// <summary>True while the card covers the screen: the game under it should not take taps.</summary>
    public bool CoversScreen => Card.Visible;
}
