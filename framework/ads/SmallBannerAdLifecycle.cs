namespace Qelt.ADS.Core;

/// <summary>The framework's banner lifecycle: the banner at the bottom centre in every scene but the start scene.</summary>
public class SmallBannerAdLifecycle : BaseBannerLifecycle
{
    public SmallBannerAdLifecycle(BaseBannerLifecycle? prevBehaviour) : base(prevBehaviour)
    {
    }

    /// <summary>Takes over from the lifecycle installed in the ads manager.</summary>
    public SmallBannerAdLifecycle() : base(AdsManager.bannerLifecycle)
    {
    }
}
