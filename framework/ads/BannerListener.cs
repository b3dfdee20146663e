/*
 * Turns the ads manager's banner state into one call, BannerUpdated, which subclasses override to
 * fit themselves to the banner. OnEnable reports once and then follows three static events, each
 * leading to UpdateBannerPanel, which reads the state afresh from AdsManager. OnDisable removes
 * the same three handlers.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Qelt.ADS.Core;

/// <summary>A scene component told the banner's pixel size and screen anchor whenever the banner shows, hides or ads switch.</summary>
public class BannerListener : Behaviour
{
    protected override void OnEnable()
    {
        // Reports the present state at once, because a banner shown while this component was
        // disabled raised its event unheard.
        UpdateBannerPanel();
        AdsManager.OnBannerShown += UpdateBannerPanel;
        AdsManager.OnBannerHidden += UpdateBannerPanel;
        AdsManager.OnAdsEnabled += OnAdsEnabled;
    }

    protected override void OnDisable()
    {
        AdsManager.OnBannerShown -= UpdateBannerPanel;
        AdsManager.OnBannerHidden -= UpdateBannerPanel;
        AdsManager.OnAdsEnabled -= OnAdsEnabled;
    }

    private void OnAdsEnabled(bool enabled) => UpdateBannerPanel();

    public void UpdateBannerPanel()
    {
        // A hidden banner is reported as zero size at the bottom centre, (0.5, 0).
        if (AdsManager.GetBannerVisible())
            BannerUpdated(AdsManager.GetBannerSizeInPX(), GetAnchor(AdsManager.GetAdPos()));
        else
            BannerUpdated(Vector2.Zero, new Vector2(0.5f, 0f));
    }

    /// <summary>The banner's size in pixels and its screen anchor (0..1 of the screen).</summary>
    public virtual void BannerUpdated(Vector2 sz, Vector2 anchor)
    {
    }

    public static Vector2 GetAnchor(BannerPosition position) => position switch
    {
        BannerPosition.TopCenter => new Vector2(0.5f, 1f),
        BannerPosition.TopLeft => new Vector2(0f, 1f),
        BannerPosition.TopRight => new Vector2(1f, 1f),
        BannerPosition.BottomCenter => new Vector2(0.5f, 0f),
        BannerPosition.BottomLeft => new Vector2(0f, 0f),
        BannerPosition.BottomRight => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };
}
