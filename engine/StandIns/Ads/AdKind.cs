namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The kinds of ad the mediation service serves.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    Native = 3,
    None = 4,
}
