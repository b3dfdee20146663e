/*
 * Holds screenshots of small test scenes, the booted game and the cooking table against baseline
 * images. Three helpers prepare the shot: Shoot for a hand-built scene at 640 x 360, ShootGame for
 * the registered game with its own start scene, and ShootCooking for a cooking table at 1280 x
 * 720. Each hands a setup callback to GoldenShot.Take, and the PNG goes to GoldenImage. The frame
 * count chooses the moment pictured, so changing one usually calls for a new baseline. The last
 * test turns the check round and expects a difference.
 */
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Golden;

[Trait("Category", "Window")]
public class GoldenImageTests
{
    /// <summary>
    /// Six frames suffice for scenes that stand still; tests with scripted input or waiting poses
    /// pass their own count.
    /// </summary>
    private static byte[] Shoot(Action buildScene, int frames = 6, bool development = false, InputScript? script = null)
    {
        var options = new EngineOptions { ScreenWidth = 640, ScreenHeight = 360, IsDevelopmentBuild = development };
        return GoldenShot.Take(options, frames, host =>
        {
            host.Script = script;
            host.Run.Scenes.Register("InitScene", _ => buildScene());
        });
    }

    [WindowFact]
    public void SpriteScene_WithLayersMirroringMasksAndLines_MatchesItsBaseline()
    {
        GoldenImage.AssertMatches("sprites", Shoot(() => GoldenScenes.SpriteScene()));
    }

    [WindowFact]
    public void UiScene_WithCyrillicTextButtonsFillAndScrollView_MatchesItsBaseline()
    {
        GoldenImage.AssertMatches("ui", Shoot(GoldenScenes.UiScene));
    }

    /// <summary>A shot of the real game from its start; a fixed frame time catches the cats and the tweens in the same pose every run.</summary>
    private static byte[] ShootGame(EngineOptions options, int frames, InputScript? script = null, Action<RaylibHost>? prepare = null)
    {
        // The order matters: prepare runs after the game has registered its scenes, so it can
        // register its own builder under a name the game already uses.
        return GoldenShot.Take(options, frames, host =>
        {
            Tabbet.Game.GameBoot.Register(host.Run);
            prepare?.Invoke(host);
            host.Script = script;
        }, Tabbet.Game.GameBoot.StartScene);
    }

    [WindowFact]
    public void PausePanel_InRussian_ShowsCyrillicText_AndMatchesItsBaseline()
    {
        // Escape is scripted for 90 of the 130 frames, which leaves 40 for the pause panel to
        // appear.
        var script = new InputScript();
        // The game reaches the main menu, then the child presses Escape.
        script.Key(90, Tabbet.Engine.Input.Key.Escape);
        var options = new EngineOptions { ScreenWidth = 640, ScreenHeight = 360, Language = Tabbet.Engine.Platform.SystemLanguage.Russian };
        GoldenImage.AssertMatches("pause-ru", ShootGame(options, 130, script));
    }

    [WindowFact]
    public void MainMenu_At1280x720_ShowsTheSistersAndTheBigButtons_AndMatchesItsBaseline()
    {
        // The fixed seed keeps random choices the same from run to run; the other game shots at
        // this size use it too.
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 5 };
        GoldenImage.AssertMatches("main-menu", ShootGame(options, 150));
    }

    [WindowFact]
    public void HomeScene_At1280x720_JustAfterTheMotherHandsOverTheList_MatchesItsBaseline()
    {
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 5 };
        // Naming the first scene in the settings takes the run there without any scripted input
        // through the menu.
        options.Settings[Qelt.SceneManagement.SceneLoaderBase.first_scene_setting] = "HomeScene";
        GoldenImage.AssertMatches("home-scene", ShootGame(options, 1290));
    }

    [WindowFact]
    public void HomeLayout_At1280x720_WithTheGoodsInThePanelAndTheirSilhouettesOnTheShelves_MatchesItsBaseline()
    {
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 5 };
        options.Settings[Qelt.SceneManagement.SceneLoaderBase.first_scene_setting] = "HomeLayout";
        GoldenImage.AssertMatches("home-layout", ShootGame(options, 420));
    }

    /// <summary>
    /// The three rooms differ only in scene name and baseline, and share the seed and the 420
    /// frames of the home layout shot.
    /// </summary>
    [WindowTheory]
    [InlineData("RoomLayout", "room-layout")]
    [InlineData("CellarLayout", "cellar-layout")]
    [InlineData("KitchenLayout", "kitchen-layout")]
    public void PutAwayRoom_At1280x720_WithTheGoodsInThePanelAndTheirSilhouettesInTheFurniture_MatchesItsBaseline(string scene, string baseline)
    {
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 5 };
        options.Settings[Qelt.SceneManagement.SceneLoaderBase.first_scene_setting] = scene;
        GoldenImage.AssertMatches(baseline, ShootGame(options, 420));
    }

    [WindowFact]
    public void RecipeBook_At1280x720_OpenAtItsFifthSpreadOverTheKitchen_MatchesItsBaseline()
    {
        // The walk, the two camera shots and the mother's line (6.7 s in English) come before the book.
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 5, Language = Tabbet.Engine.Platform.SystemLanguage.English };
        options.Settings[Qelt.SceneManagement.SceneLoaderBase.first_scene_setting] = "PizzaBeginCutScene";
        // The count relies on the English line set above: a spoken line of another length would
        // put the book at a different spread by frame 1020.
        GoldenImage.AssertMatches("pizza-book", ShootGame(options, 1020));
    }

    [WindowFact]
    public void PizzaAfterTheShop_At1280x720_WithTheButterflyPizzasGoodsOnTheKitchenTable_MatchesItsBaseline()
    {
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 5, Language = Tabbet.Engine.Platform.SystemLanguage.English };
        options.Settings[Qelt.SceneManagement.SceneLoaderBase.first_scene_setting] = "PizzaAfterSuperMarketCutScene";
        // The shop hands on what it sold: the butterfly pizza's four toppings.
        void Bought(RaylibHost host) => host.Run.Scenes.Register("PizzaAfterSuperMarketCutScene", scene =>
        {
            var database = PizzasDatabase.LoadAsset()!;
            // Skip(1) leaves out the pizza's first ingredient entry, so with entries 0 to 4 the
            // items come from 1 to 4. They are added before the scene is built, so it finds the
            // purchases from the start.
            foreach (var entry in database.FindPizza(8).ingridients.Skip(1))
                PurchasedProductsSaver.GetItems().Add(new ItemTypes(database.GetIngredientByType(entry.ingredient)!.spriteOnShelf, ShelveTypes.Other));
            Game.Scripts.Cooking.PizzaStoryScenes.BuildAfterShop(scene);
        });
        // Bought goes in as prepare, so its builder is registered after the game's own one for the
        // same scene name.
        GoldenImage.AssertMatches("pizza-after-shop", ShootGame(options, 560, prepare: Bought));
    }

    [WindowFact]
    public void PizzaEndCutScene_At1280x720_WithTheBakedPizzaOnTheTableAndTheFamilyRound_MatchesItsBaseline()
    {
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = 5, Language = Tabbet.Engine.Platform.SystemLanguage.English };
        options.Settings[Qelt.SceneManagement.SceneLoaderBase.first_scene_setting] = "PizzaEndCutScene";
        GoldenImage.AssertMatches("pizza-end", ShootGame(options, 506));
    }

    [WindowFact]
    public void HiddenMenu_OpenedBySixTapsInADevelopmentRun_MatchesItsBaseline()
    {
        var script = new InputScript();
        // The taps fall at 3, 6, 9, 12, 15 and 18, all in the middle of the 640 x 360 window,
        // leaving 22 of the 40 frames for the menu to open.
        for (int tap = 0; tap < 6; tap++)
            script.Tap(3 + tap * 3, 320f, 180f);
        GoldenImage.AssertMatches("hidden-menu", Shoot(GoldenScenes.HiddenMenuCarrier, 40, development: true, script: script));
    }

    [WindowFact]
    public void Finger_MidTapAtTheEndOfARouteLine_MatchesItsBaseline()
    {
        // The scene's Pose sets the tap clip to 0.4 s and stops the clock in Start, so the default
        // frame count is enough.
        GoldenImage.AssertMatches("finger", Shoot(FingerGoldenScene.Build));
    }

    [WindowFact]
    public void CookingTable_WithThePizzaMidSauceAndItsRecipeCard_MatchesItsBaseline()
    {
        // Long enough for the raw look's fades, before the first step begins.
        GoldenImage.AssertMatches("cooking", ShootCooking(CookingGoldenScene.Build, 40));
    }

    [WindowFact]
    public void CookingTable_WithTwoDotsTappedAndTheThirdBlinking_MatchesItsBaseline()
    {
        // HalfCut waits for its 30th Update before tapping two dots; the remaining frames, about
        // 22, bring the third dot to the pictured point of its blink.
        GoldenImage.AssertMatches("cooking-cutting", ShootCooking(CookingGoldenScene.BuildCutting, 52));
    }

    [WindowFact]
    public void CookingTable_WithTheSauceBoatPouringOverHalfTheDough_MatchesItsBaseline()
    {
        // The sauce is poured in one go on the 20th Update at the earliest, so the count must stay
        // above that.
        GoldenImage.AssertMatches("cooking-sauce", ShootCooking(CookingGoldenScene.BuildSauce, 30));
    }

    [WindowFact]
    public void OvenView_WithThePizzaCarriedTowardTheTray_MatchesItsBaseline()
    {
        GoldenImage.AssertMatches("cooking-baking", ShootCooking(CookingGoldenScene.BuildBaking, 40));
    }

    [WindowFact]
    public void CookingTable_WithOneSliceCutAndTheKnifeTurning_MatchesItsBaseline()
    {
        // MidSlicing cuts on its 5th Update and turns the knife to 52 degrees on its 46th. A count
        // below 46 would show neither the turned knife nor the lines.
        GoldenImage.AssertMatches("cooking-slicing", ShootCooking(CookingGoldenScene.BuildSlicing, 52));
    }

    [WindowFact]
    public void CookingTable_WithOneSliceCutAcrossTheHeartPizza_KeepsTheCutOnThePizza_MatchesItsBaseline()
    {
        // The builder stores the heart pizza as the one to cook before building the table; after
        // that the timing equals the shot above.
        GoldenImage.AssertMatches("cooking-slicing-heart", ShootCooking(CookingGoldenScene.BuildSlicingHeart, 52));
    }

    [WindowFact]
    public void CookingTable_WithTheSlicedPizzaCarriedIntoItsBox_MatchesItsBaseline()
    {
        GoldenImage.AssertMatches("cooking-boxing", ShootCooking(CookingGoldenScene.BuildBoxing, 50));
    }

    [WindowFact]
    public void CookingTable_WithTheFirstToppingHalfOnItsSpots_MatchesItsBaseline()
    {
        // The first three cooking steps are marked complete on the 5th Update and two pieces are
        // dropped on their targets on the 170th, leaving about 60 frames for them to settle.
        GoldenImage.AssertMatches("cooking-toppings", ShootCooking(CookingGoldenScene.BuildToppings, 230));
    }

    [WindowFact]
    public void CookingTable_WithTheSprinklerPouringTheFirstLayerOfCheese_MatchesItsBaseline()
    {
        // Three stages come before the shot: skipping to the toppings at 5, completing them at
        // 170, and pouring the cheese at 240. Moving a stage means moving this count with it.
        GoldenImage.AssertMatches("cooking-cheese", ShootCooking(CookingGoldenScene.BuildCheese, 262));
    }

    /// <summary>A shot of a cooking table at a fixed frame time, so it is the same moment on any machine.</summary>
    private static byte[] ShootCooking(Action<Tabbet.Engine.Scenes.Scene> build, int frames)
    {
        var options = new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720 };
        return GoldenShot.Take(options, frames, host => host.Run.Scenes.Register("InitScene", build));
    }

    /// <summary>
    /// HalfRolled poses the pin and starts the puff on its 32nd Update, so the count decides how
    /// old the puff is in the picture.
    /// </summary>
    [WindowFact]
    public void CookingTable_WithTheDoughHalfRolledUnderThePin_MatchesItsBaseline()
    {
        // The flour puff is halfway through its swell at this frame.
        GoldenImage.AssertMatches("cooking-rolling", ShootCooking(CookingGoldenScene.BuildRolling, 40));
    }

    [WindowFact]
    public void TimerPanel_WithItsHandAtTheEdgeOfTheTimeLeft_MatchesItsBaseline()
    {
        GoldenImage.AssertMatches("timer", Shoot(TimerGoldenScene.Build));
    }

    /// <summary>
    /// Proves that the tolerance does not hide a real change. At 640 x 360 there are 230,400 pixels
    /// and 0.2 percent may differ, so the moved square has to alter more than 460 of them by over 6
    /// in some channel.
    /// </summary>
    [WindowFact]
    public void AlteredSpriteScene_DiffersFromTheBaseline()
    {
        // The front square drawn on the background layer: the comparison must notice.
        var result = GoldenImage.Compare("sprites", Shoot(() => GoldenScenes.SpriteScene(altered: true)));
        Assert.False(result.Matches, "a changed draw order went unnoticed");
    }
}
