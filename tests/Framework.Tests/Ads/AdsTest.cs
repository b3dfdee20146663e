using Framework.Tests.Support;
using Qelt;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Framework.Tests.Ads;

/// <summary>A phone run with the ad stand-in in a mode, quick to fill and to close, and the ads manager made.</summary>
public abstract class AdsTest : FrameworkTest
{
    protected AdMediationStandIn Ads { get; private set; } = null!;

    protected void StartAds(AdStandInMode mode, bool createManager = true, RuntimePlatform platform = RuntimePlatform.Android)
    {
        Restart(o => o.Platform = platform);
        Ads = new AdMediationStandIn(mode) { LoadDelay = 0.1, CloseDelay = 0.5, RewardDelay = 1.0 };
        AdMediation.Service = Ads;
        Ads.Settings.InterstitialInterval = 0;
        if (createManager)
            AdsManager.CreateManager();
        Step(2);
    }

    /// <summary>Steps until the stand-in has filled both fullscreen formats.</summary>
    protected void WaitForFill()
    {
        for (int i = 0; i < 120 && !(AdsManager.IsInterstitialReady() && AdsManager.current!.IsReady(AdKind.Rewarded)); i++)
            Step();
        Assert.True(AdsManager.IsInterstitialReady());
    }

    /// <summary>Steps past the card's close delay and closes it as its button would.</summary>
    protected void CloseCard()
    {
        Host.StepSeconds(0.6f);
        Assert.True(Ads.CloseFullscreen());
        Step(2);
    }
}
