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

    private string Active => Run.Scenes.ActiveScene.Name;

    private void StepUntil(Func<bool> condition, float seconds, string what)
    {
        double end = Run.Clock.UnscaledTime + seconds;
        while (!condition())
        {
            Assert.True(Run.Clock.UnscaledTime < end, what + " not reached; active scene " + Active);
            Step();
        }
    }

    private void Arrive(string scene) => StepUntil(() => Active == scene && !SceneLoaderBase.IsLoadingLevel(), 40f, scene);

    private static Vector2 CanvasCentre(Transform target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target).GetWorldCorners(corners);
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the route's points in turn, from its start to its end, and waits for the car to bring the child there.</summary>
    private void DriveTheRoute(int start, int end)
    {
        var manager = MapManager.Instance!;
        StepUntil(() => manager.drawwer!.pointToGoal.Count > 0, 5f, "the route");
        Assert.Equal((start, end), (manager.StartID, manager.EndID));
        var chain = new List<Point> { PointOf(start) };
        while (chain[^1].ID != end)
            chain.Add(chain[^1].NeighboringPoints.Select(PointOf).First(p => p.GameObject.ActiveInHierarchy && !chain.Contains(p)));
        foreach (var point in chain.Skip(1))
        {
            TapWorld(point.GetPosition());
            Host.StepSeconds(0.4f);
        }
        Assert.True(Drawer.EndReached);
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
        Arrive("PizzaBeginCutScene");
        var book = EngineObject.FindObjectOfType<RecipesBook>(true)!;
        StepUntil(() => book.IsActiveAndEnabled && book.State == RecipesBook.BookState.Idle, 30f, "the open book");
        Assert.Equal(4, book.Page);
        Host.Tap(CanvasCentre(book.pizzaButtons!.Transform.Find("Choose 0")!));
        Step(2);
        Assert.Equal(8, PrefsHelper.GetPizzaIDToCook());
    }

    /// <summary>The real pizza shop: the list is the chosen pizza's toppings; every one is tapped as it passes the trolley.</summary>
    private List<string> Shop()
    {
        var shop = PlaygroundController.Instance!;
        StepUntil(() => shop.skipTaskBtn!.ActiveSelf, 10f, "the list");
        Host.StepSeconds(1.1f);
        Host.Tap(Screen(shop.skipTaskBtn!.Transform.Position));
        StepUntil(() => shop.GetGameState == GameStates.Playing && !SceneLoaderBase.IsLoadingLevel(), 10f, "the shopping");
        var list = shop.taskGoodsList.Select(g => g.SpriteName).ToList();
        // The toppings come first; a pizza of fewer than five toppings fills the list with other goods.
        var toppings = Toppings();
        Assert.Equal(toppings, list.Take(toppings.Count));
        Assert.Equal(5, list.Count);

        var trolleyX = TrolleyController.Instance!.Transform.Position.X;
        StepUntil(() =>
        {
            if (shop.GetGameState != GameStates.Playing)
                return true;
            var wanted = shop.shelves.SelectMany(s => s.goodsOnShelf)
                .FirstOrDefault(g => g.IsAlive() && g.GameObject.ActiveInHierarchy && Math.Abs(g.Transform.Position.X - trolleyX - 3f) < 0.5f
                    && shop.taskGoodsList.Any(t => t.Compare(g)) && !TrolleyController.Instance!.goodsInTrolley.Any(t => t.Compare(g)));
            if (wanted != null)
                Host.Tap(Screen(wanted.Transform.Position));
            return false;
        }, 120f, "the checkout");
        Assert.Equal(list.OrderBy(n => n), TrolleyController.Instance!.goodsInTrolley.Select(g => g.SpriteName).OrderBy(n => n));

        // The visit's final screen sends the child home over the map; until the shop has one, its button's trip stands in.
        SetMapSettingsAndGoToMap? finalButton = null;
        for (double end = Run.Clock.UnscaledTime + 5f; Run.Clock.UnscaledTime < end && Active == "Playground_Pizza" && finalButton == null; Step())
            finalButton = EngineObject.FindObjectOfType<SetMapSettingsAndGoToMap>();
        if (Active == "Playground_Pizza")
            (finalButton ?? FinalScreenButton()).SetupSettingAndGo();
        return list;
    }

    /// <summary>The final screen's way home: over the map to the place this shop's trip returns to.</summary>
    private static SetMapSettingsAndGoToMap FinalScreenButton()
    {
        var button = new GameObject("Final screen").AddComponent<SetMapSettingsAndGoToMap>();
        button.to = Scenes.Map;
        return button;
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
