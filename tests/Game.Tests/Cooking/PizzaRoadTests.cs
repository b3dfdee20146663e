using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Tests.Map;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;

namespace Game.Tests.Cooking;

/// <summary>
/// The whole pizza story played with the mouse, from the pizza's place button on the map menu: the recipe
/// book, the route to the pizza shop, the shop, the route home, the goods on the kitchen table, the cooking
/// and the pizza on the table, back to the map menu.
/// </summary>
public class PizzaRoadTests : MapTest
{
    private readonly List<string> _scenes = new();

    private Hand? _hand;

    /// <summary>The child's hand, whose play of each place the whole sitting shares.</summary>
    private Hand Hand => _hand ??= new Hand(Host);

    private void StepUntil(Func<bool> condition, float seconds, string what) => Hand.Until(condition, seconds, what);

    private void Arrive(string scene) => Hand.Arrive(scene);

    /// <summary>Taps the route's points in turn, from its start to its end, and waits for the car to bring the child there.</summary>
    private void DriveTheRoute(int start, int end)
    {
        var manager = MapManager.Instance!;
        StepUntil(() => manager.drawwer!.pointToGoal.Count > 0, 5f, "the route");
        Assert.Equal((start, end), (manager.StartID, manager.EndID));
        new MapPlay(Hand).DriveTheRoute();
    }

    [Fact]
    public void OnePizza_FromTheBookThroughTheShopAndTheCooking_ToTheTableAndBackToTheMap()
    {
        BootToMenu();
        Run.Scenes.ActiveSceneChanged += (_, next) => _scenes.Add(next.Name);
        var steps = new List<ECookingSteps>();
        CookingStepsGroup.BeforeStepChange += step => steps.Add(step.CookStep);
        foreach (var place in new[] { Scenes.Playground, Scenes.Playground_Toy, Scenes.Playground_DIY, Scenes.Playground_HomeCenter })
            ProjectInformation.SetLvlProgress(place);
        // Four shops done: the first visit's trolley lesson is long over.
        Prefs.SetInt(PlaygroundController.TutorialKey, 1);
        MapSettings.IsShowButtons = true;
        OpenMap();
        Host.StepSeconds(4f);
        var button = GameObject.Find(Scenes.Playground_Pizza.ToString())!.Transform.Position;
        TapWorld(new Vector2(button.X, button.Y));

        ChooseInTheBook();
        Arrive("Map");
        Assert.Equal(Scenes.Playground_Pizza, MapSettings.NextScene);
        DriveTheRoute(1, 3);

        Arrive("Playground_Pizza");
        var bought = Shop();
        Assert.Equal(Scenes.PizzaAfterSuperMarketCutScene, MapSettings.NextScene);
        Arrive("Map");
        DriveTheRoute(3, 1);

        Arrive("PizzaAfterSuperMarketCutScene");
        var home = EngineObject.FindObjectOfType<HomePizzaAfterSupermarketCutScene>()!;
        StepUntil(() => home.GoodsDone, 20f, "the goods on the table");
        Assert.Equal(bought.Take(5), home.Flown.Select(g => g.image!.Sprite!.Name));

        Arrive("PizzaCooking");
        new CookingHands(Host).CookThePizza(steps);
        Assert.Equal(PizzaCookingScene.Steps.Select(s => s.Kind), steps);

        Arrive("PizzaEndCutScene");
        Assert.True(PrefsHelper.IsStorageZoneUnlocked());
        var end = EngineObject.FindObjectOfType<HomePizzaEndCutScene>()!;
        Assert.Equal("pizza-butterfly", end.pizzaSpriteRenderer!.Sprite!.Name);
        Arrive("Map");
        Assert.Equal(0, Prefs.GetInt(HomePizzaEndCutScene.SeenKey, -1));
        Assert.True(MapSettings.IsShowButtons);
        Assert.True(MapManager.Instance!.menuButtons!.GameObject.ActiveInHierarchy);

        Assert.Equal(new[]
        {
            "PizzaBeginCutScene", "Map", "Playground_Pizza", "Map", "PizzaAfterSuperMarketCutScene", "PizzaCooking", "PizzaEndCutScene", "Map",
        }, _scenes.SkipWhile(s => s != "PizzaBeginCutScene").Where(s => s.Length > 0));
        Assert.Equal(8, Prefs.GetInt(PrefsHelper.PizzaIDToCook));
        Assert.Equal(1, Prefs.GetInt("Pizza_8_isBuy"));
        Assert.DoesNotContain(Logged, e => e.Level >= LogLevel.Error);
    }

    /// <summary>Waits for the book to open at its fifth spread and taps the pizza on its left page.</summary>
    private void ChooseInTheBook()
    {
        new PizzaStoryPlay(Hand).ChooseInTheBook();
        Assert.Equal(4, EngineObject.FindObjectOfType<RecipesBook>(true)!.Page);
        Assert.Equal(8, PrefsHelper.GetPizzaIDToCook());
    }

    /// <summary>The real pizza shop, played to its final screen's house: the list is the chosen pizza's toppings, every one tapped as it passes the trolley.</summary>
    private List<string> Shop()
    {
        var shop = new ShopPlay(Hand);
        shop.CloseTheList();
        var list = ShopPlay.Controller.taskGoodsList.Select(g => g.SpriteName).ToList();
        // The toppings come first; a pizza of fewer than five toppings fills the list with other goods.
        var toppings = Toppings();
        Assert.Equal(toppings, list.Take(toppings.Count));
        Assert.Equal(5, list.Count);
        shop.ShopUntilCheckout(tapWanted: true);
        Assert.Equal(list.OrderBy(n => n), TrolleyController.Instance!.goodsInTrolley.Select(g => g.SpriteName).OrderBy(n => n));
        shop.PayEverything(byTapping: CheckoutScene.PaysByTapping(Scenes.Playground_Pizza));
        shop.TapTheFinalHouse();
        return list;
    }

    /// <summary>The shelf pictures of the chosen pizza's toppings, the sauce aside, in recipe order.</summary>
    private static List<string> Toppings()
    {
        var database = PizzasDatabase.LoadAsset()!;
        return database.FindPizza(PrefsHelper.GetPizzaIDToCook()).ingridients
            .Where(e => e.ingredient != PizzaIngredient.TomatoSauce)
            .Select(e => database.GetIngredientByType(e.ingredient)!.spriteOnShelf!.Name).ToList();
    }
}
