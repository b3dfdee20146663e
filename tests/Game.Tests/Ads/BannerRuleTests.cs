/*
 * Checks which scenes show the small banner, where it sits, and how long a request from game code
 * lasts. Each test brings the booted game to a scene, asks through AdsManager, steps the host and
 * then reads the simulated overlay's banner. Requests are overrides on top of the scene's own
 * rule, so the tests also change scene or refresh to see that rule come back. The constructor
 * first keeps interstitials and the rate-me dialogue from coming between the scenes.
 */
using Qelt;
using Qelt.ADS;
using Qelt.SceneManagement;
using Tabbet.Engine.Platform.StandIns.Ads;

namespace Game.Tests.Ads;

public class BannerRuleTests : GameAdsTest
{
    /// <summary>
    /// The base constructor has already booted the game and set the interval to 0, so the long
    /// interval must be set here, after it.
    /// </summary>
    public BannerRuleTests()
    {
        // Banners only: no interstitial comes between the scenes here.
        Ads.Settings.InterstitialInterval = 100000;
        Ads.RestartInterstitialInterval();
        // Nor the rate-me dialogue when the park is left.
        RateMePlugin.RateMeModule.countOfPositiveReview = 1;
    }

    /// <summary>
    /// The position in a row that expects no banner is not compared. A plain "show" takes a
    /// position that depends on the scene: bottom left in TabbetAttractions, bottom centre in
    /// Splash.
    /// </summary>
    public static TheoryData<string, string, bool, BannerPosition> Rules => new()
    {
        // scene, what game code asks once the scene is on screen, banner shown, where
        // The map menu asks for the banner at the bottom right itself.
        { "Map", "", true, BannerPosition.BottomRight },
        { "Map", "hide", false, BannerPosition.BottomCenter },
        { "TabbetAttractions", "", false, BannerPosition.BottomCenter },
        { "TabbetAttractions", "show", true, BannerPosition.BottomLeft },
        { "TabbetAttractions", "show TopRight", true, BannerPosition.TopRight },
        { "HomeScene", "", true, BannerPosition.TopCenter },
        { "HomeScene", "hide", false, BannerPosition.TopCenter },
        { "HomeScene", "move BottomRight", true, BannerPosition.BottomRight },
        { "Carousel", "", true, BannerPosition.TopCenter },
        { "Playground", "", false, BannerPosition.BottomCenter },
        { "Splash", "show", true, BannerPosition.BottomCenter },
    };

    /// <summary>
    /// Turns the text of a row into one call. An empty request splits into a single empty word,
    /// matches no case and so leaves the scene's own rule alone; "show TopRight" gives two words
    /// and takes the guarded case, which must stand before the plain "show".
    /// </summary>
    private static void Ask(string request)
    {
        string[] words = request.Split(' ');
        switch (words[0])
        {
            case "show" when words.Length == 2:
                AdsManager.ShowSmallBanner(Enum.Parse<BannerPosition>(words[1]));
                break;
            case "show":
                AdsManager.ShowSmallBanner();
                break;
            case "hide":
                AdsManager.HideSmallBanner();
                break;
            case "move":
                AdsManager.SetBannerPosition(Enum.Parse<BannerPosition>(words[1]));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_scene_has_its_banner_rule_and_game_code_overrides_it_until_the_next_change(string scene, string request, bool shown, BannerPosition where)
    {
        GoTo(scene);
        Ask(request);
        Host.Step();

        Assert.Equal(shown, Ads.Overlay.Banner.Visible);
        Assert.Equal(shown, AdsManager.GetBannerVisible());
        if (shown)
            Assert.Equal(where, Ads.Overlay.Banner.Position);

        // The next change ends every override: the strip goes while the screen darkens, and the
        // new scene's own rule applies once it is fully visible.
        SceneLoaderBase.SwitchToScene("RoomCatScene", 0.2f);
        // In rows where the banner was hidden already, its half of the condition holds from the
        // start; for the others this waits for the strip to go.
        StepUntil(() => Host.Run.Get<Tabbet.Engine.Rendering.RenderSystem>() != null && !Ads.Overlay.Banner.Visible);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Host.StepSeconds(0.5f);
        Assert.True(Ads.Overlay.Banner.Visible);
        Assert.Equal(BannerPosition.TopCenter, Ads.Overlay.Banner.Position);
    }

    [Fact]
    public void A_request_made_while_the_screen_is_covered_applies_when_it_is_fully_visible_again()
    {
        SceneLoaderBase.SwitchToScene("Map", 0.2f);
        StepUntil(() => Active == "Map");
        // The new scene is active here but still covered, so the request has to be kept. TopLeft
        // differs from the map's own BottomRight, which proves that the request wins.
        AdsManager.ShowSmallBanner(BannerPosition.TopLeft);
        Assert.False(Ads.Overlay.Banner.Visible);

        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        Host.StepSeconds(0.5f);
        Assert.True(Ads.Overlay.Banner.Visible);
        Assert.Equal(BannerPosition.TopLeft, Ads.Overlay.Banner.Position);
    }

    [Fact]
    public void Any_panel_above_the_banner_hides_it_and_the_banner_comes_back_when_it_leaves()
    {
        GoTo("HomeScene");
        var panel = new Panel();
        // One above the lowest possible order: even a panel this far down has to count as lying
        // above the banner.
        OrderedViewsManager.AddView(panel, int.MinValue + 1);
        Host.Step();
        Assert.False(Ads.Overlay.Banner.Visible);

        OrderedViewsManager.RemoveView(panel);
        Host.Step();
        Assert.True(Ads.Overlay.Banner.Visible);
        GC.KeepAlive(panel);
    }

    [Fact]
    public void The_refresh_drops_the_overrides_of_the_scene()
    {
        GoTo("HomeScene");
        AdsManager.ShowSmallBanner(BannerPosition.BottomLeft);
        Host.Step();
        Assert.Equal(BannerPosition.BottomLeft, Ads.Overlay.Banner.Position);

        // HomeScene's own rule is top centre, so the banner must leave BottomLeft without being
        // hidden.
        AdsManager.RefreshSmallBannerForCurrentScene();
        Host.Step();
        Assert.True(Ads.Overlay.Banner.Visible);
        Assert.Equal(BannerPosition.TopCenter, Ads.Overlay.Banner.Position);
    }

    [Fact]
    public void The_game_lifecycle_took_over_and_the_one_it_replaced_never_shows_the_banner()
    {
        // No scene change is made here, so the installed lifecycle answers for the main menu,
        // where the base constructor left the game.
        var installed = Assert.IsType<SmallBannerLifecycle>(AdsManager.bannerLifecycle);
        var replaced = new Qelt.ADS.Core.SmallBannerAdLifecycle(null);
        Assert.False(replaced.IsAllowedToShow());
        Assert.True(installed.IsAllowedToShow());
    }

    private sealed class Panel : IOrderedView
    {
        public void OnVisibilityChanged(bool visible)
        {
        }
    }
}
