/*
 * Plays the kitchen scenes before the shop, after the shop and after the cooking, and checks which
 * pictures the scenes of the chosen pizza hold. Each test calls Boot first, then stores what the
 * scene will read (the chosen pizza, the goods bought), and only then enters the scene. Enter
 * waits for the load to end, PlayUntil steps the clock until a condition holds, and
 * RunIntoTheNextScene follows the switch that a finished scene makes. The picture tests compare
 * the sprites found in the loaded scene with the paths named by the database and by
 * PizzaTemplates.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Game.Tests.Support;
using NewMap;
using Qelt;
using Qelt.Audio;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Game;

namespace Game.Tests.Cooking;

/// <summary>The three kitchen scenes of the pizza story, each played headless from its start to its switch.</summary>
public class PizzaStoryTests : GameTest
{
    /// <summary>
    /// Seconds per step while a scene is played; PlayUntil also counts its time limit in these.
    /// </summary>
    private const float Delta = 0.05f;

    /// <summary>
    /// Runs 150 frames past the start scene's boot, so that a test does not ask for its own scene
    /// in the middle of the start. It must come before any preference or purchase is set up.
    /// </summary>
    private void Boot()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
    }

    /// <summary>
    /// Switches to the scene and steps up to 300 times, until it is the current one and loading has
    /// ended; either condition alone could hold too early. The assertion then reports a switch that
    /// never came, before the scene's object is looked up.
    /// </summary>
    private T Enter<T>(Scenes scene) where T : PizzaStoryCutScene
    {
        SceneLoader.SwitchToScene(scene, -1f);
        for (int i = 0; i < 300 && (SceneLoader.GetCurrentScene() != scene || SceneLoaderBase.IsLoadingLevel()); i++)
            Step();
        Assert.Equal(scene, SceneLoader.GetCurrentScene());
        return EngineObject.FindObjectOfType<T>()!;
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no time. At the
    /// default 60 s it takes about 1200 steps before giving up. The condition is asked once more in
    /// the assertion, so it must stand being called again after it has come true.
    /// </summary>
    private void PlayUntil(Func<bool> done, float seconds = 60f)
    {
        for (float t = 0f; t < seconds && !done(); t += Delta)
            Step(1, Delta);
        Assert.True(done(), "not reached in " + seconds + " s");
    }

    /// <summary>
    /// Waits for any scene other than the given one and returns what it finds, so that the caller
    /// can assert where the story went. The wait for loading to end keeps it from returning halfway
    /// through the switch.
    /// </summary>
    private Scenes RunIntoTheNextScene(Scenes from)
    {
        PlayUntil(() => SceneLoader.GetCurrentScene() != from && !SceneLoaderBase.IsLoadingLevel(), 10f);
        return SceneLoader.GetCurrentScene();
    }

    [Fact]
    public void TheBeginScene_OpensTheBookOnlyAfterTheMothersLine_WaitsForTheChoice_ThenSendsTheChildToThePizzaShop()
    {
        Boot();
        var scene = Enter<HomePizzaBeginCutScene>(Scenes.PizzaBeginCutScene);
        // Taken right after the scene is entered; the 8 s minimum further down is measured from
        // here.
        float entered = (float)Run.Clock.TimeSinceStart;
        Assert.False(MapSettings.IsShowButtons);
        // The narrator has two possible opening lines, and either is accepted.
        Assert.Contains(scene._phraseDictor, new[] { "nar_pwl_trv-9", "nar_pwl_trv-11" });
        // The narrator speaks while the mother is already on her way to the table.
        float from = scene.mom!.Transform.Position.X;
        Host.StepSeconds(1f, Delta);
        Assert.True(AudioController.IsSoundPlaying(scene._phraseDictor!, StreamGroup.VOICE));
        Assert.True(scene.mom.Transform.Position.X > from + 0.5f);

        // The mother's line ends before the book opens, so the fact that it was heard has to be
        // remembered from step to step.
        bool motherSpoke = false;
        PlayUntil(() =>
        {
            motherSpoke |= AudioController.IsSoundPlaying("mom_pwl_trv-11", StreamGroup.VOICE);
            // Hidden through the walk, the two shots and the whole of the mother's line.
            if (!scene.canvasRecipesBook!.ActiveSelf)
                return false;
            Assert.True(motherSpoke);
            Assert.False(AudioController.IsSoundPlaying("mom_pwl_trv-11", StreamGroup.VOICE));
            return true;
        }, 30f);
        // The book must not merely follow the line but come more than 8 s into the scene, which
        // would catch a walk or shot that was skipped.
        Assert.True((float)Run.Clock.TimeSinceStart - entered > 8f);

        // The book waits for as long as the child needs.
        Host.StepSeconds(20f, Delta);
        Assert.False(scene.IsFinished);
        var book = scene.recipesBook!;
        Assert.Equal(RecipesBook.BookState.Idle, book.State);
        // The book opens at spread 4, and each spread holds two pizzas, so its left page, 0, is
        // pizza 4 * 2 + 0 = 8.
        book.ChoosePizzaToCook(0);
        Assert.Equal(8, PrefsHelper.GetPizzaIDToCook());
        Step(2);
        Assert.False(scene.canvasRecipesBook!.ActiveSelf);

        PlayUntil(() => scene.IsFinished, 20f);
        // The next scene is the map and not the shop itself; the shop is stored as the map's next
        // destination, with the route running from point 1 to point 3.
        Assert.Equal(Scenes.Map, RunIntoTheNextScene(Scenes.PizzaBeginCutScene));
        // Entered straight, with no trip planned, the story still leads from home to the pizza shop.
        Assert.Equal(Scenes.Playground_Pizza, MapSettings.NextScene);
        Assert.Equal((1, 3), (Prefs.GetInt(MapSettings.KEY_START_POINT), Prefs.GetInt(MapSettings.KEY_END_POINT)));
        Assert.False(MapSettings.IsShowButtons);
    }

    /// <summary>
    /// Three goods all fly, seven are cut to the five places on the table, and with none the scene
    /// must still come to its end.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 5)]
    [InlineData(0, 0)]
    public void AfterTheShop_TheGoodsFlyToTheTable_FiveAtMost_ThenTheCookingBegins(int bought, int flying)
    {
        Boot();
        // Each good gets a sprite object of its own, so that the identity checks below can tell
        // which good landed in which place.
        var sprites = Enumerable.Range(0, bought).Select(i => CookingFixture.Solid(8, new Tabbet.Engine.Rendering.Color32(90, 160, 220, 255), new Vector2(0.5f, 0.5f))).ToList();
        // The goods are added to the saver's own list, and before the scene is entered, because
        // the scene takes them from there.
        PurchasedProductsSaver.GetItems().AddRange(sprites.Select(s => new ItemTypes(s, ShelveTypes.Other)));
        var scene = Enter<HomePizzaAfterSupermarketCutScene>(Scenes.PizzaAfterSuperMarketCutScene);

        // Stays null until the first good is in the air, so the time the scene takes to get that
        // far is not counted.
        float? firstFlight = null;
        PlayUntil(() =>
        {
            if (firstFlight == null && scene.Flown.Count > 0)
                firstFlight = (float)Run.Clock.TimeSinceStart;
            return scene.GoodsDone;
        }, 20f);
        Assert.Equal(flying, scene.Flown.Count);
        // Three goods take 0.2 * 3 + 1 = 1.6 s and five take 2 s, where the 1 is five places at
        // 0.2 s. With no goods there is no first flight to measure from.
        if (flying > 0)
        {
            // One good every 0.2 s, then a wait of 0.2 s for every place, filled or not.
            Assert.Equal(0.2f * flying + 1f, (float)Run.Clock.TimeSinceStart - firstFlight!.Value, 1);
        }
        // One more second passes before the goods are checked in their holders.
        Host.StepSeconds(1f, Delta);
        // Good i lies in holder i with sorting order i, so goods keep the order in which they were
        // bought and later ones are drawn over earlier ones.
        for (int i = 0; i < flying; i++)
        {
            var good = scene.Flown[i];
            Assert.Same(scene.itemsHolders[i], good.Transform.Parent);
            Assert.Same(sprites[i], good.image!.Sprite);
            Assert.Equal(("Front", i), (good.image.SortingLayerName, good.image.SortingOrder));
        }

        PlayUntil(() => scene.IsFinished, 20f);
        Assert.False(MapSettings.IsShowButtons);
        // The target's name is read as soon as the scene finishes; the cooking itself is not
        // entered here.
        Assert.Equal("PizzaCooking", SceneLoaderBase.GetTargetSceneName());
    }

    [Fact]
    public void TheEndScene_PutsTheChosenPizzaOnTheTable_MarksItselfSeenOnce_AndOpensTheMapMenu()
    {
        Boot();
        PrefsHelper.SetPizzaIDToCook((int)PizzaType.PizzaName.BearPizza);
        var scene = Enter<HomePizzaEndCutScene>(Scenes.PizzaEndCutScene);
        var bear = PizzasDatabase.LoadAsset()!.pizzas.Single(p => p.id == (int)PizzaType.PizzaName.BearPizza);
        Assert.Same(bear.GetPizzaRecipeSprite(), scene.pizzaSpriteRenderer!.Sprite);
        // The mask has to use the very sprite that is drawn, or its outline would not match the
        // pizza.
        Assert.Same(scene.pizzaSpriteRenderer.Sprite, scene.pizzaSpriteMask!.Sprite);
        Assert.True(MapSettings.IsShowButtons);
        // The key must be missing at first and appear only by the time the scene finishes. Reading
        // it with a default of -1 afterwards tells a stored 0 from a key never written.
        Assert.False(Prefs.HasKey(HomePizzaEndCutScene.SeenKey));
        PlayUntil(() => scene.IsFinished, 20f);
        Assert.Equal(0, Prefs.GetInt(HomePizzaEndCutScene.SeenKey, -1));
        Assert.Equal(Scenes.Map, RunIntoTheNextScene(Scenes.PizzaEndCutScene));
        Assert.True(MapSettings.IsShowButtons);

        // A second visit starts with 3 stored. Had the scene written its 0 again, the 3 would be
        // gone, so this shows that an existing value is left alone.
        Prefs.SetInt(HomePizzaEndCutScene.SeenKey, 3);
        scene = Enter<HomePizzaEndCutScene>(Scenes.PizzaEndCutScene);
        PlayUntil(() => scene.IsFinished, 20f);
        Assert.Equal(3, Prefs.GetInt(HomePizzaEndCutScene.SeenKey));
        Assert.DoesNotContain(Logged, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The scenes that show the chosen pizza hold the pictures of no other: every pizza's dough, recipe and
    /// toppings drawn at once kept the scene's first frame waiting on well over a hundred pictures.
    /// </summary>
    [Theory]
    [InlineData(Scenes.PizzaCooking)]
    [InlineData(Scenes.PizzaEndCutScene)]
    public void A_scene_of_the_chosen_pizza_holds_no_other_pizzas_recipe_picture(Scenes scene)
    {
        Boot();
        PrefsHelper.SetPizzaIDToCook((int)PizzaType.PizzaName.BearPizza);
        SceneLoader.SwitchToScene(scene, -1f);
        // The same wait as in Enter, which cannot be used here because it needs the scene's
        // cutscene type at compile time and the scene is a test parameter.
        for (int i = 0; i < 300 && (SceneLoader.GetCurrentScene() != scene || SceneLoaderBase.IsLoadingLevel()); i++)
            Step();
        Assert.Equal(scene, SceneLoader.GetCurrentScene());

        var database = PizzasDatabase.LoadAsset()!;
        // Keys are file names without their folders, to match the names that sprites carry. A path
        // with no slash is kept whole, since -1 + 1 is 0. Two recipes with the same file name
        // would make ToDictionary throw.
        var recipes = database.pizzas.ToDictionary(p => p.menuIconPath[(p.menuIconPath.LastIndexOf('/') + 1)..], p => (PizzaType.PizzaName)p.id);
        // Inactive objects are searched too, because a hidden pizza would still hold its pictures.
        // Sprites that are not recipe pictures are dropped, and repeats count once.
        var held = Run.Scenes.ActiveScene.GetRootGameObjects()
            .SelectMany(root => root.GetComponentsInChildren<Tabbet.Engine.Rendering.SpriteRenderer>(includeInactive: true))
            .Select(r => r.Sprite?.Name)
            .Where(name => name != null && recipes.ContainsKey(name))
            .Select(name => recipes[name!])
            .Distinct()
            .ToList();
        // Equality demands both that the bear pizza's recipe is held and that no other one is.
        Assert.Equal(new[] { PizzaType.PizzaName.BearPizza }, held);
    }

    /// <summary>
    /// The family's table shows the chosen pizza baked, its recipe picture, and builds nothing else of the pizza:
    /// its template (pieces, spots read from the dough's pixels, steam) was a third of the scene's first build.
    /// </summary>
    [Theory]
    [InlineData(PizzaType.PizzaName.Classic)]
    [InlineData(PizzaType.PizzaName.StarPizza)]
    public void The_end_scene_reads_ahead_and_holds_only_the_chosen_pizzas_recipe_picture(PizzaType.PizzaName chosen)
    {
        Boot();
        PrefsHelper.SetPizzaIDToCook((int)chosen);
        var recipe = PizzasDatabase.LoadAsset()!.pizzas.Single(p => p.id == (int)chosen);
        // For the end scene the list read ahead is exactly one path, the recipe picture; dough and
        // toppings would make it longer.
        Assert.Equal(new[] { recipe.menuIconPath }, PizzaTemplates.ChosenPictures(nameof(Scenes.PizzaEndCutScene)));
        var scene = Enter<HomePizzaEndCutScene>(Scenes.PizzaEndCutScene);

        Assert.Same(recipe.GetPizzaRecipeSprite(), scene.pizzaSpriteRenderer!.Sprite);
        // Counting inactive objects as well means that even a template built and kept hidden would
        // fail the test.
        Assert.Empty(EngineObject.FindObjectsOfType<PizzaManager>(includeInactive: true));
    }

    /// <summary>What a change to the cooking table reads ahead for the chosen pizza is what its template draws of the pizza's own pictures.</summary>
    [Theory]
    [InlineData(PizzaType.PizzaName.Classic)]
    [InlineData(PizzaType.PizzaName.BearPizza)]
    [InlineData(PizzaType.PizzaName.StarPizza)]
    public void The_pictures_read_ahead_for_the_chosen_pizza_are_the_ones_its_template_draws(PizzaType.PizzaName chosen)
    {
        Boot();
        PrefsHelper.SetPizzaIDToCook((int)chosen);
        // Taken before the switch and cut down to file names, so that it can be compared with the
        // names of the sprites drawn.
        string[] named = PizzaTemplates.ChosenPictures(nameof(Scenes.PizzaCooking)).Select(p => p[(p.LastIndexOf('/') + 1)..]).ToArray();
        // A scene that shows no chosen pizza names no pictures, even though a choice is stored.
        Assert.Empty(PizzaTemplates.ChosenPictures(nameof(Scenes.Map)));
        SceneLoader.SwitchToScene(Scenes.PizzaCooking, -1f);
        for (int i = 0; i < 300 && (SceneLoader.GetCurrentScene() != Scenes.PizzaCooking || SceneLoaderBase.IsLoadingLevel()); i++)
            Step();
        Assert.Equal(Scenes.PizzaCooking, SceneLoader.GetCurrentScene());

        var template = Run.Scenes.ActiveScene.GetRootGameObjects().Single(r => r.Name == "Pizzas").Transform.Find("Pizza templates")!.GameObject;
        // Brushes of poured ingredients belong to no SpriteRenderer, so they are gathered
        // separately. Placeholders are left out, as they stand for no loaded picture.
        var drawn = template.GetComponentsInChildren<Tabbet.Engine.Rendering.SpriteRenderer>(includeInactive: true)
            .Select(r => r.Sprite)
            .Concat(template.GetComponentsInChildren<IngredientManagerToPour>(includeInactive: true).SelectMany(p => p.brush?.brushes ?? []))
            .Where(s => s is { IsPlaceholder: false }).Select(s => s!.Name)
            .ToHashSet();
        // This direction catches a picture that is read ahead but never drawn; the last assertion
        // catches one that is drawn but not read ahead.
        Assert.All(named, name => Assert.Contains(name, drawn));
        Assert.Contains(named, n => n.StartsWith("pizza-", StringComparison.Ordinal));
        // And every picture of the database's that the template draws is named.
        var database = PizzasDatabase.LoadAsset()!;
        // The template may also draw sprites that are not the pizza's own, so the drawn names are
        // first narrowed to the art listed by the database and the cheese brushes.
        var pizzaArt = database.pizzas.Select(p => p.menuIconPath)
            .Concat(database.doughForms.SelectMany(f => new[] { f.doughSpritePath, f.sauceSpritePath, f.doughFrySpritePath }))
            .Concat(database.ingredients.SelectMany(i => new[] { i.spritePath, i.spriteOnPizzaPath }))
            .Concat(PizzaTemplates.CheeseBrushes).Concat(PizzaTemplates.MozzarellaBrushes)
            .Select(p => p[(p.LastIndexOf('/') + 1)..]);
        Assert.All(drawn.Intersect(pizzaArt), name => Assert.Contains(name, named));
    }
}
