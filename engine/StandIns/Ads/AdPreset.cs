namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The ad set-up the build carries: which formats it serves, its managers and its banner.</summary>
public sealed class AdPreset
{
    /// <summary>The formats a new manager serves unless its request says otherwise.</summary>
    public AdFormatFlags DefaultFormats { get; set; } = AdFormatFlags.Banner | AdFormatFlags.Interstitial | AdFormatFlags.Rewarded;

    /// <summary>
    /// The banner a manager creates and shows by itself when it initialises; 0 (no member) when the
    /// app creates its banner view itself.
    /// </summary>
    public BannerSize BannerSize { get; set; } = BannerSize.Banner;

    /// <summary>The identifiers of the build's managers, by index.</summary>
    public List<string> ManagerIds { get; } = new() { "main" };

    public int ManagersCount => ManagerIds.Count;

    /// <summary>A copy, so a request can change its preset without touching the build's.</summary>
    public AdPreset Clone()
    {
        var copy = new AdPreset { DefaultFormats = DefaultFormats, BannerSize = BannerSize };
        copy.ManagerIds.Clear();
        copy.ManagerIds.AddRange(ManagerIds);
        return copy;
    }
}
