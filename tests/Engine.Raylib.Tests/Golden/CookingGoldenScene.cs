using System.Numerics;
using Game.Scripts.Cooking;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Scenes;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The cooking table with the chosen pizza half covered in sauce, as a child's strokes leave it.</summary>
public static class CookingGoldenScene
{
    public static void Build(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Sauce strokes").AddComponent<SauceStrokes>();
    }

    /// <summary>The ball of dough half rolled out, the pin lying across it in a puff of flour.</summary>
    public static void BuildRolling(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Half rolled").AddComponent<HalfRolled>();
    }

    /// <summary>The rolled dough with its dots: two tapped and lit, the third blinking.</summary>
    public static void BuildCutting(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Half cut").AddComponent<HalfCut>();
    }

    /// <summary>The sauce boat held and tipped over the dough, half of the sauce poured, the bar half full.</summary>
    public static void BuildSauce(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Half sauced").AddComponent<HalfSauced>();
    }

    /// <summary>The oven view: the topped pizza carried halfway from the little table to the tray.</summary>
    public static void BuildBaking(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("To the oven").AddComponent<ToTheOven>();
    }

    /// <summary>The pizza as the toppings leave it: dough, sauce, every piece in place and the cheese.</summary>
    internal static Game.Scripts.Pizza.PizzaManager? Topped()
    {
        var pizza = EngineObject.FindObjectOfType<Game.Scripts.Pizza.PizzasManager>()?.GetPizzaToCook();
        if (pizza == null)
            return null;
        GameObject.Find("Dough ball")?.SetActive(false);
        pizza.PizzaDoughSpriteVisible(true, true);
        pizza.PizzaDoughSauceVisible(true, true);
        foreach (var piece in pizza.ingredients)
        {
            if (piece.IngredientControllerType == EIngredientControllerType.ItemToPaste)
                pizza.ShowIngredient(piece, false, Tabbet.Engine.Rendering.Color.White);
        }
        CookingTable.Cheese(pizza);
        return pizza;
    }

    /// <summary>The tools and the card gone, as they leave once the toppings begin.</summary>
    private static void ClearTable()
    {
        foreach (var name in new[] { "Recipe card", "Sauce boat", "Rolling pin", "Knife" })
            GameObject.Find(name)?.SetActive(false);
    }

    private sealed class ToTheOven : Behaviour
    {
        private bool _done;
        private int _frames;

        protected override void Update()
        {
            if (_done || ++_frames < 20)
                return;
            var bake = FindObjectOfType<Step7Bake>();
            var pizza = Topped();
            if (bake?.pizzaToBakeScene == null || pizza == null)
                return;
            _done = true;
            ClearTable();
            bake.Initiate();
            bake.pizzaToBakeScene.OpenAndInitScene(true);
            bake.pizzaToBakeScene.PreparingForDragToBake();
            pizza.Transform.Position = Vector3.Lerp(pizza.Transform.Position, bake.pizzaLeftPosition!.Position, 0.45f) + new Vector3(0f, 0.6f, 0f);
        }
    }

    /// <summary>The baked pizza with one slice cut, the knife turned toward the next line, the lines showing.</summary>
    public static void BuildSlicing(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Mid slicing").AddComponent<MidSlicing>();
    }

    /// <summary>The same moment of the slicing on the heart pizza: the cut and the lines stop at the heart's edge.</summary>
    public static void BuildSlicingHeart(Scene scene)
    {
        Game.Scripts.Helpers.PrefsHelper.SetPizzaIDToCook((int)Game.Scripts.Pizza.PizzaType.PizzaName.HeartPizza);
        BuildSlicing(scene);
    }

    private sealed class MidSlicing : Behaviour
    {
        private int _frames;
        private CuttingKnifeController? _knife;

        protected override void Update()
        {
            _frames++;
            if (_frames == 5)
            {
                var pizza = Topped();
                _knife = FindObjectOfType<Step8CuttingPizza>()?.cuttingKnifeController;
                if (pizza == null || _knife == null)
                    return;
                foreach (var name in new[] { "Recipe card", "Sauce boat", "Rolling pin", "Knife" })
                    GameObject.Find(name)?.SetActive(false);
                pizza.ShowAsBacked();
                pizza.SetHotParticlesActive(false);
                _knife.GameObject.SetActive(true);
                _knife.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
                _knife.StopCutting(true);
            }
            if (_frames == 46 && _knife != null)
            {
                _knife.Transform.LocalEulerAngles = new Vector3(0f, 0f, 52f);
                _knife.cuttingLine!.Color = new Tabbet.Engine.Rendering.Color(1f, 1f, 1f, _knife.fadeUpValue);
                foreach (var line in _knife.cuttingLineExamples)
                    line.Color = new Tabbet.Engine.Rendering.Color(1f, 1f, 1f, _knife.fadeUpValueExample);
            }
        }
    }

    /// <summary>The sliced pizza carried over the open box beside it.</summary>
    public static void BuildBoxing(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Into the box").AddComponent<IntoTheBox>();
    }

    private sealed class IntoTheBox : Behaviour
    {
        private bool _done;
        private int _frames;

        protected override void Update()
        {
            if (_done || ++_frames < 20)
                return;
            var pizza = Topped();
            var box = FindObjectOfType<Step9PutPizzaIntoBox>();
            var knife = FindObjectOfType<Step8CuttingPizza>()?.cuttingKnifeController;
            if (pizza == null || box?.pizzaBoxAnimator == null || knife == null)
                return;
            _done = true;
            ClearTable();
            pizza.ShowAsBacked();
            pizza.SetHotParticlesActive(false);
            knife.GameObject.SetActive(true);
            foreach (float angle in PizzaCookingScene.SliceAngles)
            {
                knife.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
                knife.StopCutting(true);
            }
            knife.GameObject.SetActive(false);
            box.pizzaBoxAnimator.GameObject.SetActive(true);
            box.pizzaBoxAnimator.Transform.Position = PizzaCookingScene.BoxPlace;
            pizza.Transform.Position = Vector3.Lerp(PizzaCookingScene.PizzaPoint, PizzaCookingScene.BoxPlace, 0.55f) + new Vector3(0f, 0.4f, 0f);
        }
    }

    /// <summary>The toppings under way: the strip in, the first topping's pieces on the plate, two of them on their spots.</summary>
    public static void BuildToppings(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Toppings under way").AddComponent<ToppingsUnderWay>();
    }

    /// <summary>The dough rolled, cut and sauced: the pipeline goes straight to the toppings.</summary>
    private static void SkipToTheToppings()
    {
        foreach (var step in EngineObject.FindObjectOfType<CookingStepsGroup>()!.cookingSteps.Take(3))
            step.isComplete = true;
        var pizza = EngineObject.FindObjectOfType<Game.Scripts.Pizza.PizzasManager>()!.GetPizzaToCook()!;
        GameObject.Find("Dough ball")?.SetActive(false);
        pizza.PizzaDoughSpriteVisible(true, true);
        pizza.PizzaDoughSauceVisible(true, true);
    }

    private sealed class ToppingsUnderWay : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            _frames++;
            if (_frames == 5)
            {
                SkipToTheToppings();
            }
            if (_frames != 170)
                return;
            var side = FindObjectOfType<SpeciesArrangementController>();
            var name = side?.Selected?.IngredientManager?.IngredientName;
            if (side == null || name == null)
                return;
            foreach (var item in side.ObjectsOf(name.Value).Select(o => o.GetComponent<PlateItemController>()!).Take(2).ToList())
            {
                item.OnDragStart();
                item.Transform.Position = item.TargetObject!.Transform.Position;
                item.OnDragEnd();
            }
        }
    }

    /// <summary>The placed toppings on, the sprinkler laughing over the pizza with the first layer of cheese half poured.</summary>
    public static void BuildCheese(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Cheese under way").AddComponent<CheeseUnderWay>();
    }

    private sealed class CheeseUnderWay : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            _frames++;
            if (_frames == 5)
            {
                SkipToTheToppings();
            }
            if (_frames == 170)
            {
                var pizza = FindObjectOfType<Game.Scripts.Pizza.PizzasManager>()!.GetPizzaToCook()!;
                foreach (var piece in pizza.ingredients.Where(p => p.IngredientControllerType == EIngredientControllerType.ItemToPaste))
                {
                    pizza.ShowIngredient(piece, false, Tabbet.Engine.Rendering.Color.White);
                    piece.IsBlocked = true;
                }
                foreach (var button in FindObjectOfType<IngredientsTypeManager>()!.Buttons.Where(b => b.IsActive).ToList())
                    button.MarkAsComplete();
            }
            if (_frames == 240)
            {
                var sprinkler = FindObjectOfType<PlateItemToPourController>();
                if (sprinkler?._pizza == null)
                    return;
                sprinkler.moveMomentarily = true;
                sprinkler.OnDragStart();
                var centre = sprinkler._pizza.Transform.Position;
                var offset = sprinkler.drawPoint!.Position - sprinkler.Transform.Position;
                for (float y = -2.1f; y <= 0.3f; y += 0.3f)
                {
                    for (float x = -2.2f; x <= 2.2f; x += 0.15f)
                        sprinkler.OnDrag(new Vector2(centre.X + x - offset.X, centre.Y + y - offset.Y));
                }
                sprinkler.OnDrag(new Vector2(centre.X + 1f - offset.X, centre.Y + 0.1f - offset.Y));
                // Held still where the stroke ended: no pointer of the window may carry it on.
                sprinkler.isActive = false;
                var bar = FindObjectOfType<SpeciesArrangementController>()!.indicatorPanel!;
                bar.slider!.Value = bar.TargetValue;
            }
        }
    }

    private sealed class HalfSauced : Behaviour
    {
        private bool _done;
        private int _frames;

        protected override void Update()
        {
            if (_done || ++_frames < 20)
                return;
            var step = FindObjectOfType<Step22GreaseDough>();
            var boat = step?.gravyBoatController;
            var pizza = FindObjectOfType<Game.Scripts.Pizza.PizzasManager>()?.GetPizzaToCook();
            if (boat?.DrawController == null || pizza == null || step!.pizzasDatabase == null)
                return;
            _done = true;
            GameObject.Find("Dough ball")?.SetActive(false);
            pizza.PizzaDoughSpriteVisible(true, true);
            boat.InitiateDrawing(step.pizzasDatabase.FindPizza((int)Game.Scripts.Helpers.PrefsHelper.GetPizzaNameToCook()));
            var bar = boat.indicatorPanel!;
            bar.panelRect!.Position = bar.visiblePosition!.Position;
            boat.Transform.LocalEulerAngles = new Vector3(0f, 0f, GravyBoatController.GravyBoatWorkZ);
            var centre = PizzaCookingScene.PizzaPoint;
            // Rows over the lower half of the dough, the spout ending its stroke on the right.
            for (int row = 0; row < 5; row++)
            {
                float y = centre.Y - 2f + row * 0.4f;
                for (float x = -2.2f; x <= 2.2f; x += 0.15f)
                    boat.DrawController.DrawPosition(new Vector2(centre.X + x, y));
            }
            var offset = boat.drawPoint!.Position - boat.Transform.Position;
            boat.Transform.Position = centre + new Vector3(0.9f, -0.2f, 0f) - offset;
            boat.sauceStream!.GameObject.SetActive(true);
            bar.slider!.Value = bar.TargetValue;
        }
    }

    private sealed class HalfCut : Behaviour
    {
        private bool _done;
        private int _frames;

        protected override void Update()
        {
            if (_done || ++_frames < 30)
                return;
            var step = FindObjectOfType<Step2CutDough>();
            var cutting = step?.cuttingController;
            if (cutting == null)
                return;
            _done = true;
            GameObject.Find("Dough ball")?.SetActive(false);
            // The step's own start would also show the hint finger, which needs the game's services.
            step!.PreparePath();
            cutting.Initiate();
            cutting.StartCutting();
            cutting.IsActive = true;
            cutting.doughSpriteRenderer!.Color = Tabbet.Engine.Rendering.Color.White;
            cutting.TapAt(new Vector3(cutting.GetActiveDotPosition(), 0f));
            cutting.TapAt(new Vector3(cutting.GetActiveDotPosition(), 0f));
        }
    }

    private sealed class HalfRolled : Behaviour
    {
        private bool _done;
        private int _frames;

        protected override void Update()
        {
            // After the raw look's fades, so the puff is fresh when the shot is taken.
            if (_done || ++_frames < 32)
                return;
            var pin = FindObjectOfType<RollerController>();
            if (pin?.DoughTransform == null)
                return;
            _done = true;
            var dough = pin.DoughTransform;
            dough.LocalScale = new Vector3(1.75f, 1.55f, 1f);
            pin.Transform.Position = dough.Position + new Vector3(0.5f, 0.3f, 0f);
            pin.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            pin.smokeParticleSystem?.Play(dough.Position + new Vector3(1.2f, -0.4f, 0f));
            // The bar shows how far the rolling has come.
            var bar = pin.indicatorPanel!;
            pin.PrepareNActive();
            bar.panelRect!.Position = bar.visiblePosition!.Position;
            bar.slider!.Value = dough.LocalScale.X + dough.LocalScale.Y - 2f * PizzaCookingScene.DoughBallScale;
        }
    }

    private sealed class SauceStrokes : Behaviour
    {
        private bool _done;

        protected override void Update()
        {
            if (_done)
                return;
            var table = FindObjectOfType<CookingTable>();
            var painter = table?.SaucePainter;
            if (painter == null)
                return;
            _done = true;
            // The dough is rolled out already at this moment of the cooking.
            FindObjectOfType<Game.Scripts.Pizza.PizzasManager>()?.GetPizzaToCook()?.PizzaDoughSpriteVisible(true, true);
            GameObject.Find("Dough ball")?.SetActive(false);
            painter.InitiateDrawData((Transform?)null);
            painter.SetActive(true);
            var centre = PizzaCookingScene.PizzaPoint;
            // Three sweeps across the lower half of the dough, and a dab above.
            for (int row = 0; row < 3; row++)
            {
                float y = centre.Y - 1.5f + row * 0.55f;
                for (float x = -1.9f; x <= 1.9f; x += 0.1f)
                    painter.DrawPosition(new Vector2(centre.X + x, y + MathF.Sin(x * 2f) * 0.12f));
            }
            for (float a = 0f; a < MathF.Tau; a += 0.2f)
                painter.DrawPosition(new Vector2(centre.X + 0.5f + MathF.Cos(a) * 0.3f, centre.Y + 0.7f + MathF.Sin(a) * 0.3f));
        }
    }
}
