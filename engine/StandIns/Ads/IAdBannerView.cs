using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// A manager's banner view of one size: it loads by itself and refreshes while it is on; it is
/// visible while it is on and loaded. Events follow the rules of <see cref="IAdMediation"/>.
/// </summary>
public interface IAdBannerView
{
    BannerSize Size { get; }

    /// <summary>Where the banner sits; changing it moves a visible banner at once.</summary>
    BannerPosition Position { get; set; }

    /// <summary>A banner has loaded.</summary>
    bool IsReady { get; }

    /// <summary>The view is switched on (it shows once it is loaded).</summary>
    bool IsActive { get; }

    /// <summary>Switches the view on or off.</summary>
    void SetActive(bool active);

    /// <summary>
    /// Removes the view: it hides, stops loading and raises nothing more; the manager makes a new
    /// view on the next <see cref="IAdManager.GetBannerView"/> of this size.
    /// </summary>
    void Destroy();

    /// <summary>The banner's area in screen pixels (origin lower-left), where it is or would be shown.</summary>
    Rect GetRectInPixels();

    event Action<IAdBannerView>? Loaded;

    /// <summary>A load failed; the view tries again later by itself.</summary>
    event Action<IAdBannerView, AdError>? Failed;

    /// <summary>The banner was seen (when it appears and at every refresh while visible).</summary>
    event Action<IAdBannerView, AdImpressionData>? Impression;

    event Action<IAdBannerView>? Clicked;
}
