namespace Tabbet.Engine.UI;

/// <summary>Where a root canvas lives.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels; the canvas fills the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Fills the view of its world camera at the plane distance; without a camera it behaves as an overlay.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed in the world by its own transform and seen through a camera.</summary>
    WorldSpace,
}
