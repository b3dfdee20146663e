using Qelt;
using Qelt.SceneManagement;

namespace Game.Tests.Ads;

/// <summary>
/// The interstitial card's close button lies over the game's pause button. A child taps it, often more than
/// once: neither the tap that closes the card nor the one that follows it at once may pause the next scene.
/// </summary>
public class AdCloseTapTests : GameAdsTest
{
    private void ShowTheCardOnTheWayToTheShop()
    {
        GoTo("Map");
        StepUntil(AdsManager.IsInterstitialReady);
        SceneLoaderBase.SwitchToScene("Playground", 0.2f);
        StepUntil(() => Ads.Overlay.Card.Visible);
        Host.StepSeconds((float)Ads.CloseDelay + 0.1f);
    }

    [Fact]
    public void EscapeTwice_ClosesTheCard_AndDoesNotPauseTheNextScene()
    {
        ShowTheCardOnTheWayToTheShop();
        Host.PressKey(Tabbet.Engine.Input.Key.Escape);
        Host.Step();
        Assert.False(Ads.Overlay.Card.Visible);
        Host.StepSeconds(0.1f);
        Host.PressKey(Tabbet.Engine.Input.Key.Escape);
        Host.Step();
        StepUntil(() => Active == "Playground" && !SceneLoaderBase.IsLoadingLevel());
        Host.StepSeconds(1f);
        Assert.False(PauseManager.IsPaused());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(6, 6)]
    [InlineData(30, 6)]
    [InlineData(4, 20)]
    public void TappingTheCloseButtonAgain_DoesNotPauseTheNextScene_ButALaterTapOnThePauseButtonDoes(int held, int gap)
    {
        ShowTheCardOnTheWayToTheShop();
        var close = Ads.Overlay.Card.CloseButtonRect.Center;

        Host.PointerDown(close);
        for (int i = 0; i < held; i++)
            Host.Step();
        Assert.False(Ads.Overlay.Card.Visible);
        Host.PointerUp(close);
        for (int i = 0; i < gap; i++)
            Host.Step();
        Host.Tap(close);
        StepUntil(() => Active == "Playground" && !SceneLoaderBase.IsLoadingLevel());
        Host.StepSeconds(1f);
        Assert.False(PauseManager.IsPaused());

        // The game is deaf for a moment only: the pause button under the card works again.
        Host.Tap(close);
        Host.StepSeconds(0.2f);
        Assert.True(PauseManager.IsPaused());
    }
}
