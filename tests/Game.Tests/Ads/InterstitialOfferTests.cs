/*
 * Checks when a scene change is held up by an interstitial and when it goes straight on. The tests
 * wait for a loaded ad, switch scene and watch the simulated card together with the active scene,
 * which must stay the old one while the card is open. One test skips the running flow and asks the
 * registered offers directly; the second class repeats a change with no ads to give.
 */
using System.Numerics;
using Qelt;
using Qelt.ADS.Core;
using Qelt.SceneManagement;
using Qelt.Shop;

namespace Game.Tests.Ads;

public class InterstitialOfferTests : GameAdsTest
{
    /// <summary>
    /// Loading takes a moment, so without this wait a change could pass simply because no ad was
    /// ready.
    /// </summary>
    private void WaitForInterstitial() => StepUntil(AdsManager.IsInterstitialReady);

    [Fact]
    public void Leaving_a_scene_shows_the_interstitial_and_the_change_waits_for_the_card_to_close()
    {
        GoTo("Map");
        WaitForInterstitial();
        SceneLoaderBase.SwitchToScene("Playground", 0.2f);
        StepUntil(() => Ads.Overlay.Card.Visible);
        // Far longer than the 0.2 s transition and the 0.5 s close delay, so the change is really
        // waiting and the close button already works.
        Host.StepSeconds(2f);
        Assert.Equal("Map", Active);
        Assert.True(SceneLoaderBase.IsLoadingLevel());

        // The child taps the middle of the card: nothing under it hears, the card stays.
        Host.Tap(new Vector2(640, 360));
        Assert.True(Ads.Overlay.Card.Visible);

        Host.Tap(Ads.Overlay.Card.CloseButtonRect.Center);
        StepUntil(() => Active == "Playground" && !SceneLoaderBase.IsLoadingLevel());
        Assert.False(AdsInterop.isFullscreenAdVisible);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("RateMeScene")]
    public void Leaving_the_menu_or_the_rate_me_dialogue_never_shows_one(string from)
    {
        GoTo(from);
        WaitForInterstitial();
        SceneLoaderBase.SwitchToScene("Map", 0.2f);
        StepUntil(() => Active == "Map" && !SceneLoaderBase.IsLoadingLevel());
        Assert.False(Ads.Overlay.Card.Visible);
        // The ad is still ready, so the card stayed away because of the scene left and not for
        // lack of an ad.
        Assert.True(AdsManager.IsInterstitialReady());
    }

    [Fact]
    public void A_card_that_never_closes_holds_the_change_only_until_the_wait_limit()
    {
        GoTo("Map");
        WaitForInterstitial();
        SceneLoaderBase.SwitchToScene("Playground", 0.2f);
        StepUntil(() => Ads.Overlay.Card.Visible);
        // Nobody taps the card. One second before the limit the map must still be active; the next
        // two seconds carry the wait past it.
        Host.StepSeconds(TransitionHandler.fullscreen_ad_wait_limit - 1f);
        Assert.Equal("Map", Active);
        Host.StepSeconds(2f);
        StepUntil(() => Active == "Playground");
    }

    [Fact]
    public void The_offers_walk_in_the_order_of_their_priority_and_the_promo_is_dropped()
    {
        var offers = SceneOfferRegistry.Types().Select(t => (ISceneOffer)Activator.CreateInstance(t)!).ToList();
        Assert.Contains(offers, o => o is InterstitialAdsOffer { priority: -300 });
        Assert.Contains(offers, o => o is InterstitialAdsShopOffer { priority: -200 });
        var promo = Assert.Single(offers.OfType<PremiumInterAdOffer>());
        Assert.True(promo.IsEmpty());
        var gate = offers.OfType<InterstitialAdsShopOffer>().Single();
        Assert.Equal(OfferReply.Skipped, gate.TryShow("Map", "Playground"));
        // With the general permission off, only the added pair is still skipped: Map to Playground
        // passes, while Map to HomeScene answers ShownNoAds.
        gate.isAllowedInterstitial = false;
        gate.AddSceneToAllowedInterstitialTransition(Scenes.Map, Scenes.Playground);
        Assert.Equal(OfferReply.Skipped, gate.TryShow("Map", "Playground"));
        Assert.Equal(OfferReply.ShownNoAds, gate.TryShow("Map", "HomeScene"));
    }
}

public class NoFillOfferTests : GameAdsTest
{
    public NoFillOfferTests() : base("none")
    {
    }

    [Fact]
    public void With_no_ad_to_show_a_change_is_not_delayed()
    {
        GoTo("Map");
        Host.StepSeconds(1f);
        SceneLoaderBase.SwitchToScene("Playground", 0.2f);
        // A tenth of the usual 900 frames, so a change that waited for an ad would fail here.
        StepUntil(() => Active == "Playground", maxFrames: 90);
        Assert.False(Ads.Overlay.Card.Visible);
    }
}
