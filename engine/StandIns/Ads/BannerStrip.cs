using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The banner strip of the ad stand-in: a plain rectangle with a label at the banner's place.</summary>
public sealed class BannerStrip
{
    public bool Visible { get; internal set; }

    /// <summary>Screen pixels, origin lower-left.</summary>
    public Rect Rect { get; internal set; }

    public BannerPosition Position { get; internal set; } = BannerPosition.BottomCenter;

    public BannerSize Size { get; internal set; } = BannerSize.Banner;

    public string Label { get; internal set; } = "";

    internal object? Owner { get; set; }
}
