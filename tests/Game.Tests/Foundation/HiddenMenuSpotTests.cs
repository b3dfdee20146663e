/*
 * Plays the game from its start scene and taps world positions to see when the hidden menu opens.
 * Boot restarts the run as a development or release build and brings it to the wanted scene.
 * TapWorld then sends the presses, and the tests compare the active scene and the isOpened flag.
 * Both theories run once for each entry of Spots.
 */
using System.Numerics;
using Game.Tests.Support;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Loop;
using Tabbet.Game;
using Tabbet.Game.Foundation;
using Tabbet.Game.Map;

namespace Game.Tests.Foundation;

/// <summary>The testers' hidden menu, opened in the game itself: six quick taps on the menu's sun or the route map's pond.</summary>
public class HiddenMenuSpotTests : GameTest
{
    public static TheoryData<string, float, float> Spots => new()
    {
        { "MainMenu", MainMenuScene.SunSpot.X, MainMenuScene.SunSpot.Y },
        { "Map", MapScene.PondSpot.X, MapScene.PondSpot.Y },
    };

    private void Boot(bool dev, string scene)
    {
        // The build kind is an option of the run, so it is set while restarting, before the scenes
        // are registered and booted.
        Restart(o => o.IsDevelopmentBuild = dev);
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        if (scene == "Map")
        {
            SceneLoader.SwitchToScene(Scenes.Map, -1);
            // The switch takes several frames, so this waits until the load is over and Map is
            // current. After 600 steps it gives up, and the assertion below reports the wrong
            // scene.
            for (int i = 0; i < 600 && (SceneLoaderBase.IsLoadingLevel() || SceneLoader.GetCurrentScene() != Scenes.Map); i++)
                Step();
        }
        Assert.Equal(scene, ActiveScene);
    }

    private static string ActiveScene => EngineRun.Current.Scenes.ActiveScene.Name;

    private void TapWorld(float x, float y, int times)
    {
        var at = ScreenOf(x, y);
        for (int i = 0; i < times; i++)
        {
            // A tap takes 15 frames: 3 held and 12 released. Both edges need frames of their own
            // to be noticed.
            Host.PointerDown(at);
            Step(3);
            Host.PointerUp(at);
            Step(12);
        }
    }

    private void TapsLeaveTheSceneAsItWas(string scene, float x, float y, int taps)
    {
        TapWorld(x, y, taps);
        Step(30);
        Assert.Equal(scene, ActiveScene);
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void InADevelopmentRun_SixQuickTapsOnTheSpotOpenTheHiddenMenu_FiveDoNot(string scene, float x, float y)
    {
        Boot(dev: true, scene);
        TapsLeaveTheSceneAsItWas(scene, x, y, 5);
        // A burst that began too long ago starts over: five more taps after it are not six.
        Host.StepSeconds(HiddenInformation.burstSeconds + 0.5f);
        TapsLeaveTheSceneAsItWas(scene, x, y, 5);
        // This is the sixth press of the second burst. With the 30 frames waited in between, it
        // comes 105 frames after the first, which must still lie within burstSeconds.
        TapWorld(x, y, 1);
        Step(30);
        Assert.Equal(HiddenInformation.menuSceneName, ActiveScene);
        Assert.True(HiddenInformation.isOpened);
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void InAReleaseRun_TheSpotNeverOpensTheMenu(string scene, float x, float y)
    {
        Boot(dev: false, scene);
        // Twelve taps are two full bursts, so a release run gets more than enough to open the menu
        // if it could.
        TapsLeaveTheSceneAsItWas(scene, x, y, 12);
        Assert.False(HiddenInformation.isOpened);
    }
}
