using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Game;

namespace Game.Tests.Cooking;

public class CookingPlayThroughTests : CookingSceneTest
{
    /// <summary>Three dough forms; mozzarella on two, parmesan on the bow.</summary>
    [Theory]
    [InlineData(PizzaType.PizzaName.HeartPizza)]
    [InlineData(PizzaType.PizzaName.BowPizza)]
    [InlineData(PizzaType.PizzaName.StarPizza)]
    public void A_child_cooks_the_pizza_through_every_step_by_hand_and_the_end_cut_scene_opens(PizzaType.PizzaName chosen)
    {
        PrefsHelper.SetPizzaIDToCook((int)chosen);
        var steps = new List<ECookingSteps>();
        CookingStepsGroup.BeforeStepChange += step => steps.Add(step.CookStep);
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());

        var pizza = EngineObject.FindObjectOfType<PizzasManager>()!.GetPizzaToCook()!;
        Assert.Equal(chosen, pizza.PizzaName);
        Assert.False(PrefsHelper.IsStorageZoneUnlocked());

        // From the toppings on, the dough tools and the recipe card leave the table.
        bool tableClearedForToppings = false;
        CookingStepsGroup.BeforeStepChange += step =>
        {
            if (step.CookStep == ECookingSteps.Step7Bake)
                tableClearedForToppings = !Find("Rolling pin").ActiveSelf && !Find("Recipe card").ActiveSelf && !Find("Sauce boat").ActiveSelf;
        };
        bool bakedAtTheEnd = false;
        CookingStepsController.StepsComplete += () => bakedAtTheEnd = pizza.State == PizzaState.Baked;
        RollOutTheDough(steps);
        CutAlongTheDots(steps);
        PourTheSauce(steps);
        PutTheToppingsOn(() => steps[^1] == ECookingSteps.Step5GrindIngredients);
        Assert.Equal(ECookingSteps.Step7Bake, steps[^1]);
        Assert.All(pizza.ingredients, piece => Assert.True(piece.IsBlocked, piece.IngredientName + " is not on"));
        _host.StepSeconds(1.3f);
        BakeThePizza(steps);
        _host.StepSeconds(1.3f);
        SliceThePizza(steps);
        _host.StepSeconds(1.3f);
        BoxThePizza();
        StepUntil(() => Active == "PizzaEndCutScene" && !SceneLoaderBase.IsLoadingLevel());

        Assert.Equal(PizzaCookingScene.Steps.Select(s => s.Kind), steps);
        Assert.True(bakedAtTheEnd);
        Assert.True(tableClearedForToppings);
        Assert.True(PrefsHelper.IsStorageZoneUnlocked());
        Assert.Empty(QVirtual.TweenQueue);
        Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Error);
    }

    /// <summary>Picks the pin up, brings it to the dough and rolls back and forth until the next step begins.</summary>
    private void RollOutTheDough(List<ECookingSteps> steps)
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
    private void CutAlongTheDots(List<ECookingSteps> steps)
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
    private void PourTheSauce(List<ECookingSteps> steps)
    {
        var boat = EngineObject.FindObjectOfType<GravyBoatController>()!;
        CookingHand.Pour(_host, boat.Transform, boat.drawPoint!, PizzaCookingScene.PizzaPoint, () => steps.Count < 4);
        _host.StepSeconds(1.2f);
        Assert.Equal(ECookingSteps.Step5GrindIngredients, steps[^1]);
        Assert.False(boat.isActive);
    }

    /// <summary>Carries the pizza onto the oven's tray, waits out the baking and carries it back to the table.</summary>
    private void BakeThePizza(List<ECookingSteps> steps)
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
    private void SliceThePizza(List<ECookingSteps> steps)
    {
        var knife = EngineObject.FindObjectOfType<CuttingKnifeController>()!;
        var pizza = EngineObject.FindObjectOfType<PizzasManager>()!.GetPizzaToCook()!;
        foreach (float line in PizzaCookingScene.SliceAngles)
        {
            Assert.True(knife.isActive);
            CookingHand.CutAlong(_host, knife, line);
        }
        Assert.Equal(3, knife._correctSlicedLines);
        Assert.Equal(3, knife.Cuts.Count);
        Assert.All(knife.Cuts, cut => Assert.Same(pizza.Transform, cut.Transform.Parent));
        StepUntil(() => steps[^1] != ECookingSteps.Step8CuttingPizza, 120);
        Assert.False(knife.GameObject.ActiveSelf);
    }

    /// <summary>Carries the sliced pizza into the box and waits for the box to shut.</summary>
    private void BoxThePizza()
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

    [Fact]
    public void The_first_step_asks_for_rolling_and_the_finger_keeps_showing_the_pin_to_a_child_who_waits()
    {
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());
        _host.StepSeconds(1.2f);
        Assert.True(PlayerHelperManager.IsFingerShowing);
        Assert.Equal(AudioHelper.PutTheDoughAndRollItOut, PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name);
        _host.StepSeconds(6.2f);
        Assert.True(PlayerHelperManager.IsFingerShowing);
        Assert.Equal(AudioHelper.PutTheDoughAndRollItOut, PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name);
    }
}
