using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Pizza;
using Game.Tests.Support;
using Tabbet.Engine.Objects;

namespace Game.Tests.Cooking;

public class BakingTests : CookingSceneTest
{
    /// <summary>The cooking scene with every step before the oven marked done, so the oven is the first step.</summary>
    private Step7Bake OpenAtTheOven()
    {
        OpenCooking(PizzaType.PizzaName.Margarita);
        var group = EngineObject.FindObjectOfType<CookingStepsGroup>()!;
        foreach (var step in group.cookingSteps.TakeWhile(s => s.CookStep != ECookingSteps.Step7Bake))
            step.isComplete = true;
        var bake = EngineObject.FindObjectOfType<Step7Bake>()!;
        StepUntil(() => bake.IsWaitingForTheChild && ScreenFade.Cleared, 300);
        return bake;
    }

    [Fact]
    public void A_pizza_let_go_off_the_tray_goes_back_to_the_table_and_the_oven_waits()
    {
        var bake = OpenAtTheOven();
        var pizza = bake.pizzasManager!.GetPizzaToCook()!;
        var table = bake.pizzaEndPosition!.Position;
        Carry(pizza.Transform, new Vector3(0f, 3f, 0f));
        _host.StepSeconds(1f);
        Assert.True(bake.IsWaitingForTheChild);
        Assert.Equal(table.X, pizza.Transform.Position.X, 2);
        Assert.Equal(table.Y, pizza.Transform.Position.Y, 2);
        // Waiting, the child is shown the way to the tray again.
        StepUntil(() => PlayerHelperManager.IsFingerShowing, 60 * 8);
        Assert.True(bake.IsWaitingForTheChild);
    }

    [Fact]
    public void No_hint_interrupts_the_baking_and_picking_the_baked_pizza_up_takes_the_finger_away()
    {
        var bake = OpenAtTheOven();
        var pizza = bake.pizzasManager!.GetPizzaToCook()!;
        Carry(pizza.Transform, bake.pizzaLeftPosition!.Position);
        for (int second = 0; second < 10; second++)
        {
            _host.StepSeconds(1f);
            Assert.False(bake.IsWaitingForTheChild);
            Assert.False(PlayerHelperManager.IsFingerShowing);
        }
        StepUntil(() => bake.IsWaitingForTheChild, 60 * 3);
        Assert.True(PlayerHelperManager.IsFingerShowing);
        _host.PointerDown(Screen(pizza.Transform.Position));
        _host.Step();
        Assert.False(PlayerHelperManager.IsFingerShowing);
        _host.PointerUp(Screen(pizza.Transform.Position));
    }
}
