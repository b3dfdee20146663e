namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Ad formats as bits; the same bits as the framework's ad-type flags, so the two convert by value.</summary>
[Flags]
public enum AdFormatFlags
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
    Native = 8,
    MediumRectangle = 16,
    Everything = 31,
}
