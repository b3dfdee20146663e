using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Objects;

namespace Tabbet.Play;

/// <summary>
/// A child's hand on the cooking table of a headless game: plays each step of the cooking by scripted
/// pointer, as the play-through of the cooking and the play-through of the whole pizza story need.
/// </summary>
public sealed class CookingHands
{
    private readonly HeadlessHost _host;

    public CookingHands(HeadlessHost host)
    {
        _host = host;
    }

    private string Active => _host.Run.Scenes.ActiveScene.Name;

    /// <summary>Steps until <paramref name="condition"/> holds, failing after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            _host.Step();
        }
        Assert.Fail("Not reached within " + maxFrames + " frames; active scene " + Active);
    }

    // The cooking camera looks at the origin, 72 pixels a unit.
    private static Vector2 Screen(Vector3 world) => new(640f + world.X * 72f, 360f + world.Y * 72f);

    private GameObject Find(string name)
        => _host.Run.Scenes.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Tabbet.Engine.Objects.Transform>(true)).First(t => t.GameObject.Name == name).GameObject;

    /// <summary>Every step in its turn, from the ball of dough to the shut box; <paramref name="steps"/> gathers the steps begun.</summary>
    public void CookThePizza(List<ECookingSteps> steps)
    {
        RollOutTheDough(steps);
        CutAlongTheDots(steps);
        PourTheSauce(steps);
        PutTheToppingsOn(() => steps[^1] == ECookingSteps.Step5GrindIngredients);
        _host.StepSeconds(1.3f);
        BakeThePizza(steps);
        _host.StepSeconds(1.3f);
        SliceThePizza(steps);
        _host.StepSeconds(1.3f);
        BoxThePizza();
    }

    /// <summary>Picks the pin up, brings it to the dough and rolls back and forth until the next step begins.</summary>
    public void RollOutTheDough(List<ECookingSteps> steps)
    {
        _host.StepSeconds(1.3f);
        var pin = Find("Rolling pin");
        var dough = Find("Dough ball").Transform;
        var at = Screen(pin.Transform.Position);
        _host.PointerDown(at);
        _host.Step();
        var centre = Screen(PizzaCookingScene.PizzaPoint);
        for (int i = 0; i < 30; i++)
        {
            at = Vector2.Lerp(at, centre, 0.2f);
            _host.PointerTo(at);
            _host.Step();
        }
        for (int frame = 0; frame < 1800 && steps.Count < 2; frame++)
        {
            float x = centre.X + 110f * MathF.Sin(frame * 0.09f);
            _host.PointerTo(new Vector2(x, centre.Y));
            _host.Step();
        }
        _host.PointerUp(new Vector2(centre.X, centre.Y));
        Assert.Equal(new[] { ECookingSteps.Step1RollOutDough, ECookingSteps.Step2CutDough }, steps);
        Assert.True(dough.LocalScale.X + dough.LocalScale.Y >= 4.8f - 0.2f);
    }

    /// <summary>Taps each blinking dot in turn, then waits for the knife to go round.</summary>
    public void CutAlongTheDots(List<ECookingSteps> steps)
    {
        _host.StepSeconds(1.3f);
        var cutting = EngineObject.FindObjectOfType<CookingCuttingController>()!;
        Assert.True(cutting.Targets.Count >= 3);
        for (int i = 0; i < 40 && !cutting.IsEnded; i++)
        {
            _host.Tap(Screen(new Vector3(cutting.GetActiveDotPosition(), 0f)));
            _host.StepSeconds(0.3f);
        }
        Assert.True(cutting.IsEnded);
        Assert.Equal(2, steps.Count);
        _host.StepSeconds(CookingCuttingController.CutDuration + 2.5f);
        Assert.Equal(ECookingSteps.Step22GreaseDough, steps[^1]);
    }

    /// <summary>Picks the boat up and sweeps its spout over the dough, row by row, until the toppings begin.</summary>
    public void PourTheSauce(List<ECookingSteps> steps)
    {
        var boat = EngineObject.FindObjectOfType<GravyBoatController>()!;
        var spout = boat.drawPoint!;
        var at = Screen(boat.Transform.Position);
        _host.PointerDown(at);
        _host.Step();
        Assert.True(boat.IsDragging);
        var centre = PizzaCookingScene.PizzaPoint;
        for (int pass = 0; pass < 3 && steps.Count < 4; pass++)
        {
            for (float y = -2.3f; y <= 2.3f && steps.Count < 4; y += 0.35f)
            {
                for (float x = -2.4f; x <= 2.4f; x += 0.2f)
                {
                    var offset = spout.Position - boat.Transform.Position;
                    var world = centre + new Vector3((pass % 2 == 0 ? x : -x) + 0.1f * pass, y, 0f) - offset;
                    _host.PointerTo(Screen(world));
                    _host.Step();
                }
            }
        }
        _host.PointerUp(at);
        _host.StepSeconds(1.2f);
        Assert.Equal(ECookingSteps.Step5GrindIngredients, steps[^1]);
        Assert.False(boat.isActive);
    }

    /// <summary>Carries the pizza onto the oven's tray, waits out the baking and carries it back to the table.</summary>
    public void BakeThePizza(List<ECookingSteps> steps)
    {
        var bake = EngineObject.FindObjectOfType<Step7Bake>()!;
        StepUntil(() => bake.IsWaitingForTheChild, 300);
        var pizza = bake.pizzasManager!.GetPizzaToCook()!;
        Carry(pizza.Transform, bake.pizzaLeftPosition!.Position);
        Assert.False(bake.IsWaitingForTheChild);
        StepUntil(() => bake.IsWaitingForTheChild, 60 * 14);
        Carry(pizza.Transform, bake.pizzaEndPosition!.Position);
        StepUntil(() => bake.isComplete, 60 * 3);
        StepUntil(() => steps[^1] != ECookingSteps.Step7Bake, 60 * 4);
        Assert.Equal(PizzaState.Baked, pizza.State);
        Assert.False(bake.pizzaToBakeScene!.IsOpen);
        Assert.Equal(PizzaCookingScene.PizzaPoint.X, pizza.Transform.Position.X, 2);
    }

    /// <summary>Turns the knife by its handle onto each line in turn and lets go there.</summary>
    public void SliceThePizza(List<ECookingSteps> steps)
    {
        var knife = EngineObject.FindObjectOfType<CuttingKnifeController>()!;
        var pizza = EngineObject.FindObjectOfType<PizzasManager>()!.GetPizzaToCook()!;
        var centre = knife.pizzaCenterPosition!.Position;
        foreach (float line in PizzaCookingScene.SliceAngles)
        {
            Assert.True(knife.isActive);
            float from = PizzaCookingScene.KnifeRestAngle;
            _host.PointerDown(Screen(knife.Transform.TransformPoint(new Vector3(2.6f, 0f, 0f))));
            _host.Step();
            for (int i = 0; i <= 40; i++)
            {
                float a = (from + (line - from) * Math.Min(1f, i / 30f)) * MathF.PI / 180f;
                _host.PointerTo(Screen(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 2.6f));
                _host.Step();
            }
            _host.PointerUp(Screen(centre + new Vector3(MathF.Cos(line * MathF.PI / 180f), MathF.Sin(line * MathF.PI / 180f), 0f) * 2.6f));
            _host.StepSeconds(0.8f);
        }
        Assert.Equal(3, knife._correctSlicedLines);
        Assert.Equal(3, knife.Cuts.Count);
        Assert.All(knife.Cuts, cut => Assert.Same(pizza.Transform, cut.Transform.Parent));
        StepUntil(() => steps[^1] != ECookingSteps.Step8CuttingPizza, 120);
        Assert.False(knife.GameObject.ActiveSelf);
    }

    /// <summary>Carries the sliced pizza into the box and waits for the box to shut.</summary>
    public void BoxThePizza()
    {
        var box = EngineObject.FindObjectOfType<Step9PutPizzaIntoBox>()!;
        Assert.True(box.IsWaitingForThePizza);
        Carry(box.pizzasManager!.GetPizzaToCook()!.Transform, box.boxCenter!.Position);
        Assert.False(box.IsWaitingForThePizza);
        StepUntil(() => box.pizzaBoxAnimator!.IsClosed, 60 * 4);
        Assert.False(box.isComplete);
        Assert.Equal(AudioHelper.GratePizzaIsReady, PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name);
        StepUntil(() => box.isComplete, 60 * 3);
    }

    /// <summary>
    /// Puts every topping on as a child would: each piece of the selected topping carried from the plate
    /// to its dark spot, the cheese sprinkled over the pizza, until the next step begins.
    /// </summary>
    public void PutTheToppingsOn(Func<bool> stillToppings)
    {
        var side = EngineObject.FindObjectOfType<SpeciesArrangementController>()!;
        StepUntil(() => side.Selected != null, 300);
        for (int round = 0; round < 40 && stillToppings(); round++)
        {
            _host.StepSeconds(0.7f);
            var name = side.Selected?.IngredientManager?.IngredientName;
            if (name == null || !stillToppings())
                continue;
            foreach (var item in side.ObjectsOf(name.Value).Where(o => o.ActiveInHierarchy).ToList())
            {
                if (item.GetComponent<PlateItemController>() is { isActive: true } piece && piece.TargetObject != null)
                {
                    Carry(piece.Transform, piece.TargetObject.Transform.Position);
                    _host.StepSeconds(0.3f);
                }
                else if (item.GetComponent<PlateItemToPourController>() is { isActive: true } sprinkler)
                {
                    Sprinkle(sprinkler);
                }
            }
        }
    }

    /// <summary>Picks the sprinkler up and sweeps its holes over the pizza, row by row, until its cheese is done.</summary>
    public void Sprinkle(PlateItemToPourController sprinkler)
    {
        var centre = sprinkler._pizza!.Transform.Position;
        _host.PointerDown(Screen(sprinkler.Transform.Position));
        _host.Step();
        for (int pass = 0; pass < 4 && sprinkler.isActive; pass++)
        {
            for (float y = -2.2f; y <= 2.2f && sprinkler.isActive; y += 0.3f)
            {
                for (float x = -2.3f; x <= 2.3f && sprinkler.isActive; x += 0.2f)
                {
                    var offset = sprinkler.drawPoint!.Position - sprinkler.Transform.Position;
                    var spot = centre + new Vector3((pass % 2 == 0 ? x : -x) + 0.07f * pass, y + 0.05f * pass, 0f);
                    _host.PointerTo(Screen(spot - offset));
                    _host.Step();
                }
            }
        }
        _host.PointerUp(Screen(centre));
        _host.Step();
    }

    /// <summary>Presses on a thing, drags it to a world point in small moves, holds a moment and lets go.</summary>
    public void Carry(Tabbet.Engine.Objects.Transform thing, Vector3 to)
    {
        var at = Screen(thing.Position);
        var goal = Screen(to);
        _host.PointerDown(at);
        _host.Step();
        for (int i = 0; i < 40; i++)
        {
            at = Vector2.Lerp(at, goal, 0.15f);
            _host.PointerTo(at);
            _host.Step();
        }
        for (int i = 0; i < 30; i++)
        {
            _host.PointerTo(goal);
            _host.Step();
        }
        _host.PointerUp(goal);
        _host.Step();
    }
}
