namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Where a banner sits on the screen; values above 2 are at the bottom edge.</summary>
public enum BannerPosition
{
    TopCenter = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomCenter = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Undefined = 7,
}
