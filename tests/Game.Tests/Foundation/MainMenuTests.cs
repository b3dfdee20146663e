/*
 * Boots the real game and plays it by taps and keys: the menu's greeting, its buttons, the pause
 * panel, the cats, the development bin, and then the splash scenes. Start brings a test to a
 * loaded main menu, ScreenCentre turns an object's name into a point to tap, and the tests then
 * run frames and read the current scene, stored preferences or playing sounds. Scene changes take
 * time, so a tap is followed by enough frames for the load before the scene is checked. The splash
 * tests boot the game likewise, then build their own splash or switch to the game's.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Tests.Support;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;
using Tabbet.Game;
using TabbetCharacters;

namespace Game.Tests.Foundation;

public class MainMenuTests : GameTest
{
    /// <summary>
    /// A development run needs its option set by a restart, and that must come before Register,
    /// which is given the run that will boot. Both closing checks matter: the menu is current and
    /// no load is still under way.
    /// </summary>
    private void Start(bool dev = false)
    {
        if (dev)
            Restart(o => o.IsDevelopmentBuild = true);
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, so their mean is the centre. World corners are used
    /// directly as screen pixels, so this suits UI objects, not sprites in the world. The object
    /// must exist when this is called.
    /// </summary>
    private static Vector2 ScreenCentre(string name)
    {
        var rect = (RectTransform)GameObject.Find(name)!.Transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }

    [Fact]
    public void TheRealStart_GreetsWithMusic_VibrationStoredOff_OneFinger_AndBothCatsInJoy()
    {
        // Vibration and the next level start from values the boot has to change, so the checks
        // below cannot pass by default.
        Prefs.SetInt(Vibration.settings_enabled, 1);
        MapInfo.nextLvl = Scenes.Playground;
        Start();
        var music = EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.IsPlaying && s.Clip != null).Select(s => s.Clip!.Name).ToList();
        var greeting = Assert.Single(music, name => name.StartsWith("Hello", StringComparison.Ordinal));
        Assert.Matches(new Regex("^Hello[1-5]$"), greeting);
        // The fallback is 1, so reading 0 proves that the value was stored and not merely missing.
        Assert.Equal(0, Prefs.GetInt(Vibration.settings_enabled, 1));
        Assert.False(Input.MultiTouchEnabled);
        Assert.Equal(Scenes.None, MapInfo.nextLvl);
        Assert.Equal(Enums.TabbetState.Joy, Purrlina.instance!.StateViewer!.GetState<Enums.TabbetState>());
        Assert.Equal(Enums.WobblaState.Joy, Wobbla.instance!.StateViewer!.GetState<Enums.WobblaState>());
        // The sister hops a little behind her sister.
        float tabbet = Purrlina.instance.Animator!.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        float wobbla = Wobbla.instance.Animator!.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // The whole part of the normalized time counts finished loops and the fraction is the
        // place within the loop, so only the fractions are compared, to two decimals.
        Assert.NotEqual(tabbet % 1f, wobbla % 1f, 2);
    }

    [Fact]
    public void EveryGreetingTrack_CanBeDrawn()
    {
        var drawn = new HashSet<string>();
        for (int seed = 0; seed < 40 && drawn.Count < 5; seed++)
        {
            var random = new Random(seed);
            // The upper bound of Next is exclusive, hence the + 1: with five greetings the numbers
            // drawn are 1 to 5. The seeds are fixed, so the result is repeatable, and the loop
            // stops once five different names are found.
            drawn.Add(MenuController.GreetingPrefix + random.Next(1, MenuController.Greetings + 1));
        }
        Assert.Equal(5, drawn.Count);
        Assert.All(drawn, id => Assert.NotNull(Tabbet.Engine.Resources.Resources.Load<AudioClip>(Qelt.Localization.LocalizationResources.nonlanguage_path + id)));
    }

    [Fact]
    public void TappingTheMapButton_GoesToTheMapInItsMenuMode()
    {
        Start();
        // Cleared first, so that finding it true after the tap shows the button's own effect.
        MapSettings.IsShowButtons = false;
        Host.Tap(ScreenCentre("Map Button"));
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("Map", SceneLoaderBase.GetTargetSceneName());
        Assert.True(MapSettings.IsShowButtons);
        Host.RunFrames(120);
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
    }

    [Fact]
    public void TappingTheParkButton_GoesToThePark()
    {
        Start();
        Host.Tap(ScreenCentre("Park Button"));
        Host.RunFrames(120);
        Assert.Equal(Scenes.TabbetAttractionsMap, SceneLoader.GetCurrentScene());
    }

    [Fact]
    public void ThePausePanelsHouse_LeadsBackToTheMenu_AndTheMapToItsMenuMode()
    {
        Start();
        SceneLoader.SwitchToScene(Scenes.Playground, -1f);
        Host.RunFrames(120);
        MapSettings.IsShowButtons = false;
        Host.PressKey(Key.Escape);
        // The panel needs these frames to open before its button can be located and tapped.
        Host.RunFrames(30);
        Host.Tap(ScreenCentre("Main Menu"));
        Host.RunFrames(150);
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
        Assert.True(MapSettings.IsShowButtons);
        // A time scale of 1 shows that leaving through the house does not carry a pause into the
        // menu.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TappingACat_MakesHerHopAndSayHello()
    {
        Start();
        var cat = Purrlina.instance!;
        var camera = Tabbet.Engine.Rendering.Camera.Main!;
        // The cat stands in the world, so her position, raised by 1.5 units to her body, goes
        // through the camera to become a screen point.
        var chest = camera.WorldToScreenPoint(cat.Transform.Position + new Vector3(0f, 1.5f, 0f));
        Host.Tap(new Vector2(chest.X, chest.Y));
        Host.StepFrames(3);
        var voices = EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.IsPlaying && s.Clip != null).Select(s => s.Clip!.Name).ToList();
        Assert.Contains("pwl_hello", voices);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    [Fact]
    public void TheProgressBin_IsNotThereInAPlayersRun()
    {
        Start();
        // Absent and present but inactive both count as not there: a null from Find falls back to
        // false.
        Assert.False(GameObject.Find("Bin")?.ActiveInHierarchy ?? false);
        Assert.False(GameObject.Find("Confirmation")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void InADevelopmentRun_TheBinAsksFirst_AndOnlyTheTickForgetsTheProgress()
    {
        Start(dev: true);
        // Gives the wipe something to remove; the lvl_Playground key is then followed through each
        // step. It must survive the bin and the "No", and go only with the "Yes".
        ProjectInformation.SetLvlProgress(Scenes.Playground);
        var control = EngineObject.FindObjectOfType<PrefsWipeControl>()!;
        var confirmation = control.confirmation!;
        Host.Tap(ScreenCentre("Bin"));
        Host.StepFrames(2);
        Assert.True(confirmation.ActiveInHierarchy);
        Assert.True(Prefs.HasKey("lvl_Playground"));
        Host.Tap(ScreenCentre("No"));
        Host.StepFrames(2);
        Assert.False(confirmation.ActiveInHierarchy);
        Assert.True(Prefs.HasKey("lvl_Playground"));

        Host.Tap(ScreenCentre("Bin"));
        Host.StepFrames(2);
        Host.Tap(ScreenCentre("Yes"));
        Host.StepFrames(2);
        Assert.False(confirmation.ActiveInHierarchy);
        Assert.False(Prefs.HasKey("lvl_Playground"));
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
    }

    [Fact]
    public void TheButtons_AreBigEnoughForASmallFinger()
    {
        Start();
        foreach (var name in new[] { "Map Button", "Park Button", "Pause Button" })
        {
            var rect = (RectTransform)GameObject.Find(name)!.Transform;
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            // Width and height are taken from opposite corners and each must reach 80, so a long
            // thin button fails too.
            Assert.True(corners[2].X - corners[0].X >= 80f && corners[2].Y - corners[0].Y >= 80f, name + " is too small to tap");
        }
    }
}

public class SplashTests : GameTest
{
    [Fact]
    public void ThreePictures_ChangeSceneSixSecondsOn_AndAPausedGameWaits()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(120);
        var holder = new GameObject("Splash");
        // Inactive until the renderer, pictures and next scene are set, so the splash does not
        // start without them.
        holder.SetActive(false);
        var picture = holder.AddComponent<Tabbet.Engine.Rendering.SpriteRenderer>();
        var splash = holder.AddComponent<Vel_Dronak.SplashScene>();
        splash.splashSpriteRender = picture;
        var sprites = new[] { "Splash/paw", "Splash/hello", "MainMenu/background" }.Select(p => Tabbet.Engine.Rendering.SpriteLoader.Current.LoadOrPlaceholder(p)).ToList();
        splash.splashes.AddRange(sprites);
        splash.nextScene = Scenes.Playground;
        holder.SetActive(true);

        Host.StepSeconds(1f);
        Assert.Same(sprites[0], picture.Sprite);
        // Ten seconds of stepping at time scale 0 must not advance the pictures. Leaving them out,
        // the checks fall at 1, 3, 5.9 and 6.1 seconds of game time: first picture, second, third
        // with no load yet, and then the load.
        Time.TimeScale = 0f;
        Host.StepSeconds(10f);
        Assert.Same(sprites[0], picture.Sprite);
        Time.TimeScale = 1f;
        Host.StepSeconds(2f);
        Assert.Same(sprites[1], picture.Sprite);
        Host.StepSeconds(2.9f);
        Assert.Same(sprites[2], picture.Sprite);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Host.StepSeconds(0.2f);
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Host.RunFrames(120);
        Assert.Equal(Scenes.Playground, SceneLoader.GetCurrentScene());
    }

    [Fact]
    public void TheGamesSplash_EndsInTheMainMenu()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(120);
        SceneLoader.SwitchToScene(Scenes.Splash, -1f);
        Host.RunFrames(60);
        Assert.Equal(Scenes.Splash, SceneLoader.GetCurrentScene());
        Host.StepSeconds(4.5f);
        Host.RunFrames(120);
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
    }
}
