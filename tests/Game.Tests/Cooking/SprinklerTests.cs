/*
 * Tests pouring cheese from a sprinkler onto a pizza layer, and how the progress bar and the
 * ingredient strip respond. Make wires sprinkler, brush, pizza and cheese together and logs the
 * bar's events as text in _panel. A test then calls Prepare, which hands over the cheese and the
 * pizza, then OnDragStart, and then drags by hand or through Sweep, which stops as soon as one
 * layer is finished. The look test and the strip test build their own objects, since they need no
 * pouring.
 */
using System.Numerics;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

public class SprinklerTests : GameTest
{
    /// <summary>
    /// Holds the bar's events in the order they were raised, such as "max 240" or "visible True",
    /// so a test can check order as well as values.
    /// </summary>
    private readonly List<string> _panel = new();

    /// <summary>A pizza whose 2 x 2 ingredient layer lies at the origin, with one poured cheese of the given layers.</summary>
    private (PlateItemToPourController Sprinkler, PizzaManager Pizza, IngredientManagerToPour Cheese) Make(IngredientType.IngredientName name, int layers, int percent)
    {
        MakeCamera();
        var pizzaObject = new GameObject("Pizza");
        var layer = CookingFixture.Renderer("Layer", CookingFixture.Solid(200, new Color32(255, 255, 255, 255), new Vector2(0.5f, 0.5f)), Vector3.Zero);
        layer.Transform.SetParent(pizzaObject.Transform, false);
        var pizza = pizzaObject.AddComponent<PizzaManager>();
        pizza.pizzaDoughIngredientSprite = layer;
        var cheese = new GameObject("Cheese").AddComponent<IngredientManagerToPour>();
        cheese.ingredientName = name;
        // Every topping passed to Make gets the pouring type, so a refusal by the sprinkler must
        // rest on the ingredient's name.
        cheese.ingredientControllerType = EIngredientControllerType.ItemToPour;
        cheese.layersToDraw = layers;
        cheese.brush = new Brush { intensity = 0.05f, brushes = new[] { CookingFixture.Solid(40, new Color32(250, 220, 90, 255), new Vector2(0.5f, 0.5f)) } };

        // Kept inactive until brush, look and draw point are assigned, so the components do not
        // become active half wired.
        var go = new GameObject("Sprinkler");
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        var brush = go.AddComponent<IngredientDrawController>();
        brush.hideSheet = true;
        brush.percentToSuccess = percent;
        var sprinkler = go.AddComponent<PlateItemToPourController>();
        sprinkler.brushController = brush;
        sprinkler.greaseController = go.AddComponent<GreaseController>();
        // The draw point is the sprinkler itself, so the position given to OnDrag is also where
        // the brush paints, with no offset to subtract.
        sprinkler.drawPoint = go.Transform;
        sprinkler.moveMomentarily = true;
        sprinkler._moveToTargetAfterDrop = false;
        sprinkler._inactiveAfterDrop = false;
        sprinkler.neverTargetActive = true;
        go.SetActive(true);
        // Listening starts before Prepare is called, which is why the maximum it announces can be
        // expected as the first entry.
        sprinkler.SetIndicatorMaxValue += v => _panel.Add("max " + v);
        sprinkler.SetIndicatorProgress += v => _panel.Add("progress " + v);
        sprinkler.SetIndicatorVisible += v => _panel.Add("visible " + v);
        return (sprinkler, pizza, cheese);
    }

    /// <summary>Sweeps the sprinkler over the layer until a layer is done.</summary>
    private static void Sweep(PlateItemToPourController sprinkler)
    {
        // The total changes when a layer is completed, not with each dab. All three loops compare
        // against this value, so one call finishes at most one layer and the next call starts on
        // the following one.
        float before = sprinkler._totalDrawProgress;
        // Ten passes are the limit: a layer that never completes makes the caller's assertion fail
        // instead of looping for ever.
        for (int pass = 0; pass < 10 && sprinkler._totalDrawProgress == before; pass++)
        {
            for (float y = -1f; y <= 1f && sprinkler._totalDrawProgress == before; y += 0.2f)
            {
                // Each pass is shifted 0.03 to the right, so its dabs fall between those of the
                // pass before instead of on the same points.
                for (float x = -1f; x <= 1f && sprinkler._totalDrawProgress == before; x += 0.1f)
                    sprinkler.OnDrag(new Vector2(x + pass * 0.03f, y));
            }
        }
    }

    [Fact]
    public void Each_layer_adds_its_share_to_the_bar_and_the_last_one_sets_the_cheese()
    {
        var (sprinkler, pizza, cheese) = Make(IngredientType.IngredientName.Parmesan, 3, 80);
        int set = 0;
        sprinkler.IngredientSet += () => set++;
        sprinkler.Prepare(cheese, pizza);
        // The maximum is layers times the success percent: 3 x 80 = 240.
        Assert.Equal("max 240", _panel[0]);
        sprinkler.OnDragStart();
        float[] reached = new float[3];
        for (int layer = 0; layer < 3; layer++)
        {
            Sweep(sprinkler);
            reached[layer] = sprinkler._totalDrawProgress;
        }
        // A finished layer is worth exactly 80, however much paint the last dab added, so the
        // totals are clean multiples.
        Assert.Equal(new[] { 80f, 160f, 240f }, reached);
        Assert.Equal(1, set);
        Assert.False(sprinkler.isActive);
        Assert.Equal("visible False", _panel[^1]);
    }

    [Fact]
    public void Preparing_again_keeps_the_look_and_brush_and_only_refreshes_the_bar()
    {
        var (sprinkler, pizza, cheese) = Make(IngredientType.IngredientName.Mozzarella, 2, 80);
        sprinkler.Prepare(cheese, pizza);
        sprinkler.OnDragStart();
        sprinkler.OnDrag(new Vector2(0f, 0f));
        var result = sprinkler.brushController!.Result;
        // Taken before the second Prepare. One dab leaves the first of two layers unfinished, so
        // this percent alone is the progress the bar should be given again.
        float painted = sprinkler.brushController.TotalDrawPercent();
        _panel.Clear();
        sprinkler.Prepare(cheese, pizza);
        Assert.Same(result, sprinkler.brushController.Result);
        Assert.Equal(2, sprinkler.layersToDraw);
        // The whole list is compared, so a missing, extra or reordered event fails. The expected
        // number is turned into text the same way as in the handler, so the culture's decimal sign
        // does not matter.
        Assert.Equal(new[] { "max 160", "progress " + painted, "visible True" }, _panel);
    }

    [Theory]
    [InlineData(IngredientType.IngredientName.Mozzarella, true)]
    [InlineData(IngredientType.IngredientName.Parmesan, false)]
    public void The_sprinkler_shows_the_cheese_it_pours(IngredientType.IngredientName name, bool mozzarella)
    {
        var grease = new GameObject("Look").AddComponent<GreaseController>();
        grease.mozzarellaSpriteRenderer = new GameObject("M").AddComponent<SpriteRenderer>();
        grease.parmesanSpriteRenderer = new GameObject("P").AddComponent<SpriteRenderer>();
        grease.PrepareGrease(name);
        Assert.Equal(mozzarella, grease.mozzarellaSpriteRenderer.GameObject.ActiveSelf);
        Assert.Equal(!mozzarella, grease.parmesanSpriteRenderer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Any_other_poured_topping_stops_the_sprinkler()
    {
        var (sprinkler, pizza, cheese) = Make(IngredientType.IngredientName.Mayonnaise, 1, 80);
        // Make runs outside the lambda, so an ArgumentException thrown during setup could not be
        // mistaken for the refusal.
        var error = Assert.Throws<ArgumentException>(() => sprinkler.Prepare(cheese, pizza));
        Assert.Equal("The Mayonnaise is not allowed!", error.Message);
    }

    [Fact]
    public void A_pizza_of_cheese_alone_starts_with_the_cheese_and_is_done_after_it()
    {
        MakeCamera();
        Game.Scripts.Helpers.PrefsHelper.SetPizzaIDToCook(0);
        var template = new GameObject("Cheese pizza");
        template.SetActive(false);
        var cheese = new GameObject("Mozzarella").AddComponent<IngredientManagerToPour>();
        cheese.Transform.SetParent(template.Transform, false);
        cheese.ingredientName = IngredientType.IngredientName.Mozzarella;
        cheese.ingredientControllerType = EIngredientControllerType.ItemToPour;
        var pizza = template.AddComponent<PizzaManager>();
        pizza.ingredients.Add(cheese);
        var pizzas = new GameObject("Pizzas").AddComponent<PizzasManager>();
        pizzas.pizzas.Add(pizza);

        var button = new GameObject("Button");
        button.SetActive(false);
        button.AddComponent<IngredientTypeController>();
        var go = new GameObject("Strip");
        go.SetActive(false);
        var strip = go.AddComponent<IngredientsTypeManager>();
        strip.pizzasManager = pizzas;
        strip.itemTemplate = button.GetComponent<IngredientTypeController>();
        strip.viewHolderTransform = go.Transform;
        strip.contentPanel = go.Transform;
        go.SetActive(true);
        int done = 0;
        // A named local function lets the same handler be removed again below.
        void Done() => done++;
        IngredientsTypeManager.IngredientsArrangementComplete += Done;
        try
        {
            strip.PreparePizzaIngredients();
            // The pizza's sole ingredient is a poured one, so there is no pass of placed toppings
            // to go through first.
            Assert.False(strip.IsPastePass);
            var only = Assert.Single(strip.Buttons);
            Assert.Equal(EIngredientControllerType.ItemToPour, only.IngredientManager!.IngredientControllerType);
            only.MarkAsComplete();
            Assert.Equal(1, done);
        }
        finally
        {
            // The event is static and outlives the test. Without this removal the handler would
            // stay attached and be called by later tests in the same process.
            IngredientsTypeManager.IngredientsArrangementComplete -= Done;
        }
    }
}
