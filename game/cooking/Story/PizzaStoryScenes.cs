using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tweens;
using Tabbet.Game.Home.Layout;
using static Tabbet.Game.Home.HomeRoom;

namespace Game.Scripts.Cooking;

/// <summary>
/// The three scenes of the pizza story, all in the family's kitchen round its big table: choosing the
/// pizza in the recipe book, coming home with the goods, and the baked pizza on the table.
/// </summary>
public static class PizzaStoryScenes
{
    public const string KitchenPicture = "room-pizza-kitchen";
    private const float Grown = -3.4f, Kitten = -3.8f;

    /// <summary>Where the table top is: the book, the goods and the pizza lie on it.</summary>
    public static readonly Vector3 TableTop = new(0.2f, -1.1f, 0f);

    public static void BuildBegin(Scene scene)
    {
        Room(KitchenPicture);
        var camera = Camera(new Vector2(-2f, 0.4f), 5.6f,
            (new(-2f, 0.4f), 5.6f, new(0f, 0.2f), 5.2f),
            (new(0f, 0.2f), 5.2f, new(2f, -0.6f), 4f),
            (new(2f, -0.6f), 4f, new(0f, 0f), 4.8f));
        var tabbet = Cat(Enums.Characters.Purrlina, -3.4f, Kitten);
        var mom = Cat(Enums.Characters.Mom, -9.6f, Grown);
        var wobbla = Cat(Enums.Characters.Wobbla, -11.8f, Kitten);
        Prop("Recipe book", "recipe-book-closed", TableTop + new Vector3(-1.2f, 0f, 0f), 1f, "Default", 5);

        var (canvas, book) = RecipesBookView.Build(PizzasDatabase.LoadAsset());
        var script = new GameObject("Pizza Begin Scene").AddComponent<HomePizzaBeginCutScene>();
        script.tabbet = tabbet;
        script.mom = mom;
        script.wobbla = wobbla;
        // The script walks the mother to this place at the table, while the heroine waits by the book.
        script.posTableTabbet = Point("Mother At Table", 4.6f, Grown);
        script.posTableWobbla = Point("Wobbla At Table", -5.8f, Kitten);
        script.recipesBook = book;
        script.canvasRecipesBook = canvas;
        script.cameraMoveController = camera;
        Finish();
    }

    public static void BuildAfterShop(Scene scene)
    {
        Room(KitchenPicture);
        var camera = Camera(new Vector2(-4f, 0.4f), 5.6f,
            (new(-4f, 0.4f), 5.6f, new(0f, 0.2f), 5.2f),
            (new(0f, 0.2f), 5.2f, new(0.6f, -0.5f), 4.2f),
            (new(0.6f, -0.5f), 4.2f, new(0f, 0f), 4.8f));
        var mom = Cat(Enums.Characters.Mom, -9.6f, Grown);
        var tabbet = Cat(Enums.Characters.Purrlina, -11.6f, Kitten);
        var wobbla = Cat(Enums.Characters.Wobbla, -13.4f, Kitten);

        var script = new GameObject("Pizza After Shop Scene").AddComponent<HomePizzaAfterSupermarketCutScene>();
        script.mom = mom;
        script.tabbet = tabbet;
        script.wobbla = wobbla;
        script.posMom = Point("Mother At Table", 4.8f, Grown);
        script.posTabbet = Point("Tabbet At Table", -3.4f, Kitten);
        script.posWobbla = Point("Wobbla At Table", -5.6f, Kitten);
        script.startItemsPos = Point("Goods Come In", -9.2f, -0.4f);
        script.endItemsPos = Point("Goods End", TableTop.X, TableTop.Y);
        for (int i = 0; i < 5; i++)
            script.itemsHolders.Add(Point("Holder " + i, TableTop.X + (i - 2f) * 1.05f, TableTop.Y + 0.45f + (i % 2) * 0.15f));
        script.itemTemplate = GoodTemplate();
        script.cameraMoveController = camera;
        Finish();
    }

    public static void BuildEnd(Scene scene)
    {
        Room(KitchenPicture);
        var camera = Camera(new Vector2(0f, 0.4f), 5.6f,
            (new(0f, 0.4f), 5.6f, new(0.2f, -0.4f), 4.4f));
        var dad = Cat(Enums.Characters.Dad, 5.4f, -3.2f);
        var mom = Cat(Enums.Characters.Mom, 3.4f, Grown);
        var tabbet = Cat(Enums.Characters.Purrlina, -3.3f, Kitten);
        var wobbla = Cat(Enums.Characters.Wobbla, -5.3f, Kitten);

        // The pizza stands on its board on the table; a stripe of light glides over it, inside its shape.
        var pizzaAt = TableTop + new Vector3(0f, 1.1f, 0f);
        Picture("Board", "Cooking/board", pizzaAt, 0.52f, 4);
        var pizza = Picture("Pizza", "Pizza/Recipes/pizza-classic", pizzaAt, 0.5f, 6);
        var mask = new GameObject("Pizza Mask");
        mask.Transform.SetParent(pizza.Transform, false);
        var spriteMask = mask.AddComponent<SpriteMask>();
        spriteMask.Sprite = pizza.Sprite;
        var shine = Prop("Shine", "pizza-shine", new Vector3(-3.2f, 0f, 0f), 1f, "Default", 7, pizza.Transform);
        shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
        shine.GetComponent<SpriteRenderer>()!.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        shine.Transform.TweenLocalMoveX(3.2f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart).SetDelay(0.6f);

        var database = PizzasDatabase.LoadAsset();
        var script = new GameObject("Pizza End Scene").AddComponent<HomePizzaEndCutScene>();
        // The table shows the chosen pizza baked, which is its recipe picture: nothing else of its template.
        script.bakedPizza = database != null ? PizzaTemplates.Chosen(database)?.GetPizzaRecipeSprite() : null;
        script.dad = dad;
        script.mom = mom;
        script.tabbet = tabbet;
        script.wobbla = wobbla;
        script.pizzaSpriteRenderer = pizza;
        script.pizzaSpriteMask = spriteMask;
        script.cameraMoveController = camera;
        Finish();
    }

    /// <summary>A bought good flying home: its picture as the first child, as every put-away good has.</summary>
    private static GameObject GoodTemplate()
    {
        var template = new GameObject("Good Template");
        template.SetActive(false);
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(template.Transform, false);
        picture.AddComponent<SpriteRenderer>();
        template.AddComponent<ItemKitchenHomeController>();
        return template;
    }

    private static SpriteRenderer Picture(string name, string path, Vector3 at, float scale, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(path);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>The lines a pizza story scene's script says as it opens, by scene name (nothing for other scenes).</summary>
    public static IEnumerable<string> LinesOf(string scene) => scene switch
    {
        nameof(Qelt.Scenes.PizzaBeginCutScene) => HomePizzaBeginCutScene.Lines,
        nameof(Qelt.Scenes.PizzaAfterSuperMarketCutScene) => HomePizzaAfterSupermarketCutScene.Lines,
        _ => Array.Empty<string>(),
    };
}
