namespace Qelt.ADS;

/// <summary>The kinds of ads, as flags.</summary>
[Flags]
public enum AdTypeFlags
{
    None = 0,
    Small = 1,
    Interstitial = 2,
    Rewarded = 4,
    Native = 8,
    MediumRectangle = 16,
    Everything = 31,
}
