/*
 * Drives the map's menu the way a child meets it: OpenMenu boots the game, stores which places are
 * finished, asks for the menu instead of a route and opens the map. The tests then let simulated
 * time pass with Host.StepSeconds or tap buttons with TapWorld, and read the outcome from the
 * manager, from the route numbers in Prefs and from the scene being loaded. The last two tests go
 * round OpenMenu and start from a button outside the menu. Timing matters, since the menu acts by
 * itself when left alone.
 */
using System.Numerics;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;
using Tabbet.Game.Map;

namespace Game.Tests.Map;

public class MapMenuTests : MapTest
{
    /// <summary>
    /// Looked up through the current manager at each use, so it works only once a map has been
    /// opened.
    /// </summary>
    private static MapButtonsController Menu => MapManager.Instance!.menuButtons!;

    private MapManager OpenMenu(params Scenes[] done)
    {
        // Progress and the flag are set between the boot and OpenMap: callers check the menu as
        // soon as OpenMap returns, so the map must find them already in place.
        BootToMenu();
        foreach (var place in done)
            ProjectInformation.SetLvlProgress(place);
        MapSettings.IsShowButtons = true;
        return OpenMap();
    }

    private static Vector2 WorldOf(string name)
    {
        var p = GameObject.Find(name)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A snapshot of this very frame: a clip that ended a frame earlier is missing, so callers must
    /// step to the right moment first.
    /// </summary>
    private List<string> PlayingClips() => EngineObject.FindObjectsOfType<AudioSource>()
        .Where(s => s.IsPlaying && s.Clip != null).Select(s => s.Clip!.Name).ToList();

    /// <summary>
    /// The bool array is compared by index with Menu.locationBtns, so its order must follow the
    /// buttons.
    /// </summary>
    public static TheoryData<Scenes[], bool[], bool> Progress => new()
    {
        // finished places, which place buttons open (supermarket, toy shop, DIY, home centre, pizza), park button
        { Array.Empty<Scenes>(), new[] { true, false, false, false, false }, false },
        { new[] { Scenes.Playground }, new[] { true, true, false, false, false }, true },
        { new[] { Scenes.Playground, Scenes.Playground_Toy }, new[] { true, true, true, false, false }, true },
        // A place opens when the one before it is finished, whatever the others.
        { new[] { Scenes.Playground_Toy }, new[] { true, false, true, false, false }, false },
        { new[] { Scenes.Playground, Scenes.Playground_Toy, Scenes.Playground_DIY, Scenes.Playground_HomeCenter }, new[] { true, true, true, true, true }, true },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void ThePlaceButtons_OpenOneAfterAnotherByProgress_AndTheParkAfterTheSupermarket(Scenes[] done, bool[] open, bool park)
    {
        var manager = OpenMenu(done);
        Assert.True(manager._buttonsCanvas!.ActiveSelf);
        Assert.False(manager._holderPoints!.ActiveSelf);
        Assert.Equal(open, Menu.locationBtns.Select(b => b.btn!.Interactable));
        // A badge is the exact opposite of its button: open { true, true, false, false, false }
        // expects badges { false, false, true, true, true }.
        Assert.Equal(open.Select(o => !o), Menu.lockedBadges.Select(l => l!.ActiveSelf));
        Assert.Equal(park, manager._btnRides!.ActiveSelf);
    }

    [Fact]
    public void ThePlayButton_PressesItselfAfterTwoSeconds_TheOpenPlacesPopAndBreathe_TheLockedOnesStandStill()
    {
        OpenMenu(Scenes.Playground);
        Assert.False(MapManager.Instance!.firstMapTutorial!.IsPlaying);
        Host.StepSeconds(1.5f);
        // The product is 0 as soon as either axis is 0, so this holds whichever axis a button is
        // squashed along before it pops.
        Assert.All(Menu.locationBtns, b => Assert.Equal(0f, b.Transform.LocalScale.X * b.Transform.LocalScale.Y));
        Host.StepSeconds(2.2f);
        Assert.False(Menu.mainButton!.Interactable);
        // With only the supermarket finished, button 4 is locked; 3.7 s after opening it has
        // popped in as well and must stand at exactly full size.
        Assert.Equal(Vector3.One, Menu.locationBtns[4].Transform.LocalScale);
        // An open place breathes; a locked one rests at full size.
        var samples = new List<float>();
        // One reading could catch the breathing at any phase, so six are taken over 1.2 s and
        // their spread is judged instead.
        for (int i = 0; i < 6; i++)
        {
            Host.StepSeconds(0.2f);
            samples.Add(Menu.locationBtns[1].Transform.LocalScale.X);
            Assert.Equal(1f, Menu.locationBtns[3].Transform.LocalScale.X);
        }
        Assert.True(samples.Max() - samples.Min() > 0.02f);
    }

    [Fact]
    public void WhenTheChildWaits_TheNextPlaceIsChosenByItself()
    {
        OpenMenu(Scenes.Playground);
        Host.StepSeconds(2.5f + 5 * 0.2f + 5 * 0.25f + 9f);
        // The wait above adds up to 13.75 s and nothing may have been chosen yet; 1.5 s later, at
        // 15.25 s, the trip must be under way.
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Host.StepSeconds(1.5f);
        // The toy shop is the first place not yet finished: its trip starts from home, through its cut scene.
        Assert.Equal("RoomCatScene", SceneLoaderBase.GetTargetSceneName());
        Assert.Equal((1, 2), (Prefs.GetInt(MapSettings.KEY_START_POINT), Prefs.GetInt(MapSettings.KEY_END_POINT)));
        // With the flag off the map plays the stored route when it opens; left on, it would show
        // the menu again.
        Assert.False(MapSettings.IsShowButtons);
    }

    [Fact]
    public void TappingAnOpenPlace_StartsItsTrip_ALockedOneDoesNothing()
    {
        OpenMenu(Scenes.Playground);
        Host.StepSeconds(4f);
        // The locked place is tapped first, because a tap that works starts a scene change and
        // would leave no menu to test.
        TapWorld(WorldOf(Scenes.Playground_DIY.ToString()));
        Host.StepSeconds(0.3f);
        Assert.False(SceneLoaderBase.IsLoadingLevel());

        TapWorld(WorldOf(Scenes.Playground_Toy.ToString()));
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("RoomCatScene", SceneLoaderBase.GetTargetSceneName());
        Assert.Equal(2, Prefs.GetInt(MapSettings.KEY_END_POINT));
    }

    [Fact]
    public void APlaceTappedJustBeforeTheAutoplay_KeepsItsOwnRoute()
    {
        OpenMenu(Scenes.Playground);
        // This comes to 14.05 s, shortly before the menu chooses for itself. The extra second
        // after the tap passes that moment, so an autoplay still running would overwrite the route
        // 1 to 3 with 1 to 2, the toy shop's.
        Host.StepSeconds(2.5f + 5 * 0.2f + 5 * 0.25f + 9.3f);
        TapWorld(WorldOf(Scenes.Playground.ToString()));
        Host.StepSeconds(1f);
        Assert.Equal("HomeScene", SceneLoaderBase.GetTargetSceneName());
        Assert.Equal((1, 3), (Prefs.GetInt(MapSettings.KEY_START_POINT), Prefs.GetInt(MapSettings.KEY_END_POINT)));
        Assert.Equal(Scenes.Playground, MapSettings.NextScene);
    }

    [Fact]
    public void TheParkButton_SendsTheChildFromHomeToThePark()
    {
        OpenMenu(Scenes.Playground);
        Host.StepSeconds(1f);
        TapWorld(WorldOf(MapMenuBuilder.ParkButtonName));
        // The map itself is loaded again to play the route; the park waits in NextScene until the
        // trip is over.
        Assert.Equal("Map", SceneLoaderBase.GetTargetSceneName());
        Assert.Equal((1, 6), (Prefs.GetInt(MapSettings.KEY_START_POINT), Prefs.GetInt(MapSettings.KEY_END_POINT)));
        Assert.Equal(Scenes.TabbetAttractionsMap, MapSettings.NextScene);
    }

    [Fact]
    public void TheFirstVisit_BringsInThePlayButtonWithAFinger_WhichPressesItself_AndTheFingerMovesToTheFirstPlace()
    {
        OpenMenu();
        var welcome = MapManager.Instance!.firstMapTutorial!;
        Assert.True(welcome.IsPlaying);
        Host.StepSeconds(1.1f);
        Assert.Contains(PlayingClips(), c => c == "pwl_trv-16" || c == "pwl_trv-17");
        // She walks up, speaks her line, and the button pops in under the finger.
        for (int i = 0; i < 600 && welcome.Finger == null; i++)
            Step();
        // The loop also ends after 600 steps without a finger. The scale is compared to one
        // decimal, as the pop may not have settled on the frame the finger appears.
        Assert.Equal(1f, Menu.mainButton!.Transform.LocalScale.X, 1);
        Assert.True(welcome.Finger!.IsPlaying);
        Assert.True(Menu.mainButton.Interactable);
        Host.StepSeconds(FirstVisitBuilder.PlayButtonAutoClick + 0.3f);
        Assert.Contains("pwl_trv-18", PlayingClips());
        Assert.False(Menu.mainButton.Interactable);
        // Depth is ignored and a distance under 1 unit accepted, since only the place the finger
        // points at matters.
        var finger = welcome.Finger!.GetFinger!.SelfTransform.Position;
        var first = Menu.locationBtns[0].Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(finger.X, finger.Y), new Vector2(first.X, first.Y)) < 1f);
    }

    [Fact]
    public void AfterAnyShopIsFinished_TheWelcomeNoLongerPlays()
    {
        // The DIY shop is third in the row, which shows that the welcome does not depend on the
        // first shop alone.
        OpenMenu(Scenes.Playground_DIY);
        Assert.False(MapManager.Instance!.firstMapTutorial!.IsPlaying);
    }

    [Fact]
    public void AShopsWayHomeButton_SetsTheRouteFromTheShop_AndGoesToTheMap()
    {
        BootToMenu();
        // The route's start is taken from the scene the child is in, so the shop must be fully
        // loaded before the button is used; it gives start point 3.
        SceneLoader.SwitchToScene(Scenes.Playground, -1);
        Host.StepSeconds(2f);
        var button = new GameObject("Home").AddComponent<SetMapSettingsAndGoToMap>();
        button.to = Scenes.Map;
        button.SetupSettingAndGo();
        Assert.Equal("Map", SceneLoaderBase.GetTargetSceneName());
        Assert.Equal((3, 1), (Prefs.GetInt(MapSettings.KEY_START_POINT), Prefs.GetInt(MapSettings.KEY_END_POINT)));
        Assert.Equal(Scenes.HomeLayout, MapSettings.NextScene);
        Assert.False(MapSettings.IsShowButtons);
    }

    [Fact]
    public void TheGoToMapButton_OpensTheMenu_NotTheLastRoute()
    {
        BootToMenu();
        // The flag and the route are set to the opposite of what is expected, so the test fails if
        // the button leaves either to decide what the map shows.
        MapSettings.IsShowButtons = false;
        MapSettings.SetNewRout(Scenes.MainMenu, Scenes.Playground);
        var button = new GameObject("Go").AddComponent<GoToMapButton>();
        button.nextLocation = Scenes.Playground_Toy;
        button.Click(new PointerEventData(EventSystem.Current!));
        Assert.True(MapSettings.IsShowButtons);
        Assert.Equal(Scenes.Playground_Toy, MapInfo.nextLvl);
        Host.StepSeconds(2f);
        Assert.True(MapManager.Instance!._buttonsCanvas!.ActiveSelf);
    }
}
