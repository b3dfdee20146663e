namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Banner formats; 0 (no member) means "no banner" in a build preset.</summary>
public enum BannerSize
{
    Banner = 1,
    AdaptiveBanner = 2,
    SmartBanner = 3,
    Leaderboard = 4,
    MediumRectangle = 5,
    AdaptiveFullWidth = 6,
    ThinBanner = 7,
}
