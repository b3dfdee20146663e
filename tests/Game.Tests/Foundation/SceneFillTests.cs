using Game.Tests.Support;
using Tabbet.Engine.Rendering;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Game;

namespace Game.Tests.Foundation;

/// <summary>
/// How many screens' worth of pixels a scene fills a frame: on a computer without a graphics card every one of
/// them is blended by the processor, so a scene that paints its screen over and over is a scene that stutters.
/// A count of pixels, not a time: a busy machine changes nothing here.
/// </summary>
public class SceneFillTests : GameTest
{
    private const double MostScreensAFrame = 3;

    public static TheoryData<Scenes> Resting => new()
    {
        Scenes.MainMenu, Scenes.Map, Scenes.HomeScene, Scenes.HomeLayout, Scenes.RoomCatScene, Scenes.RoomLayout,
        Scenes.CellarCatScene, Scenes.CellarLayout, Scenes.KitchenGrandmotherCatScene, Scenes.KitchenLayout,
        Scenes.PizzaBeginCutScene, Scenes.PizzaAfterSuperMarketCutScene, Scenes.PizzaCooking, Scenes.PizzaEndCutScene,
        Scenes.TabbetAttractionsMap, Scenes.Carousel, Scenes.Pool, Scenes.Slide, Scenes.Swing, Scenes.Train, Scenes.Trampline,
    };

    [Theory]
    [MemberData(nameof(Resting))]
    public void A_scene_fills_at_most_three_screens_a_frame(Scenes scene)
    {
        BootToMenu();
        if (scene != Scenes.MainMenu)
            SceneLoader.SwitchToScene(scene, -1f);
        for (int i = 0; i < 1200 && (SceneLoaderBase.IsLoadingLevel() || Run.Scenes.ActiveScene.Name != scene.ToString()); i++)
            Host.Step();
        Assert.Equal(scene.ToString(), Run.Scenes.ActiveScene.Name);
        // Past the change's fade in, which lays one more screen over the scene while it lasts.
        Host.RunFrames(300);

        AssertFillWithin(scene.ToString(), 240);
    }

    public static TheoryData<Scenes> Shops => new()
    {
        Scenes.Playground, Scenes.Playground_DIY, Scenes.Playground_HomeCenter, Scenes.Playground_Toy, Scenes.Playground_Pizza,
    };

    /// <summary>
    /// A shop lays its shopping list and a dim over the whole shop, then rolls its shelves past: both must
    /// stay within the bound, the dim and the list over everything included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shops))]
    public void A_shop_fills_at_most_three_screens_a_frame_with_its_list_up_and_rolling(Scenes shop)
    {
        BootToMenu();
        SceneLoader.SwitchToScene(shop, -1f);
        for (int i = 0; i < 1200 && (SceneLoaderBase.IsLoadingLevel() || PlaygroundController.Instance?.GetGameState != GameStates.ShowingTask); i++)
            Host.Step();
        Assert.Equal(GameStates.ShowingTask, PlaygroundController.Instance?.GetGameState);
        Host.RunFrames(120);
        AssertFillWithin(shop + " with its list up", 120);

        PlaygroundController.Instance!.ClikListTask();
        Host.RunFrames(120);
        AssertFillWithin(shop + " rolling", 600);
    }

    private void BootToMenu()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
    }

    private void AssertFillWithin(string what, int frames)
    {
        double most = 0;
        int at = 0;
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            double filled = RenderSystem.Current.LastFrameScreensFilled;
            if (filled > most)
                (most, at) = (filled, i);
        }

        Assert.True(most > 0.5, $"{what} drew almost nothing ({most:F2} screens)");
        Assert.True(most <= MostScreensAFrame, $"{what} filled {most:F2} screens in its frame {at}");
    }
}
