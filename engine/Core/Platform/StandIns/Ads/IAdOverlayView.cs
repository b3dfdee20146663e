namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// Draws the ad stand-in's overlays (the banner strip and the fullscreen card) from their state.
/// A host installs one on <see cref="AdMediationStandIn.OverlayView"/>; it is called once per frame
/// in the draw phase, after the game has drawn, while something is visible.
/// </summary>
public interface IAdOverlayView
{
    void Draw(AdOverlay overlay);
}
