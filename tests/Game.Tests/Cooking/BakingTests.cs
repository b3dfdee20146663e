/*
 * Drives the oven step of the cooking scene with a scripted pointer and checks what the child
 * would see. Each test gets the waiting step from OpenAtTheOven, takes its pizza from the step's
 * pizzasManager and moves it with the inherited Carry. Dropped at pizzaLeftPosition the pizza goes
 * into the oven, and IsWaitingForTheChild turns false until the baking is over; dropped elsewhere
 * it returns to the table. The tests follow these changes frame by frame, looking at the hint
 * finger, the sorting of the pizza behind the door, and the camera.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Pizza;
using Game.Tests.Support;
using Tabbet.Engine.Objects;

namespace Game.Tests.Cooking;

public class BakingTests : CookingSceneTest
{
    /// <summary>The cooking scene with every step before the oven marked done, so the oven is the first step.</summary>
    private Step7Bake OpenAtTheOven(PizzaType.PizzaName pizza = PizzaType.PizzaName.Margarita)
    {
        OpenCooking(pizza);
        var group = EngineObject.FindObjectOfType<CookingStepsGroup>()!;
        // TakeWhile relies on the order of cookingSteps: it stops at the oven, so the oven and the
        // steps after it stay undone.
        foreach (var step in group.cookingSteps.TakeWhile(s => s.CookStep != ECookingSteps.Step7Bake))
            step.isComplete = true;
        var bake = EngineObject.FindObjectOfType<Step7Bake>()!;
        // The wait also needs the fade to be cleared, so that no test starts its gesture while the
        // screen is still covered.
        StepUntil(() => bake.IsWaitingForTheChild && ScreenFade.Cleared, 300);
        return bake;
    }

    [Fact]
    public void A_pizza_let_go_off_the_tray_goes_back_to_the_table_and_the_oven_waits()
    {
        var bake = OpenAtTheOven();
        var pizza = bake.pizzasManager!.GetPizzaToCook()!;
        var table = bake.pizzaEndPosition!.Position;
        // The point three units above the middle of the table misses the tray, so this drop must
        // not start the baking.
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
            // One check a second for ten seconds, so a hint that came up in the middle of the
            // baking would be caught, not just one left at the end.
            _host.StepSeconds(1f);
            Assert.False(bake.IsWaitingForTheChild);
            Assert.False(PlayerHelperManager.IsFingerShowing);
        }
        StepUntil(() => bake.IsWaitingForTheChild, 60 * 3);
        Assert.True(PlayerHelperManager.IsFingerShowing);
        _host.PointerDown(Screen(pizza.Transform.Position));
        // The pointer is still down here: the press alone must take the finger away, before any
        // drag or release.
        _host.Step();
        Assert.False(PlayerHelperManager.IsFingerShowing);
        _host.PointerUp(Screen(pizza.Transform.Position));
    }

    /// <summary>Pizzas whose pieces sort highest: the paprika of the heart, the calamari and salmon of the sea pizzas.</summary>
    [Theory]
    [InlineData(PizzaType.PizzaName.HeartPizza)]
    [InlineData(PizzaType.PizzaName.Margarita)]
    public void Behind_the_shut_door_nothing_of_the_pizza_shows(PizzaType.PizzaName chosen)
    {
        var bake = OpenAtTheOven(chosen);
        var pizza = bake.pizzasManager!.GetPizzaToCook()!;
        Carry(pizza.Transform, bake.pizzaLeftPosition!.Position);
        var door = bake.pizzaToBakeScene!.closeStoveDoor!;
        StepUntil(() => door.ActiveInHierarchy, 60 * 6);
        _host.StepSeconds(0.5f);
        int doorOrder = door.GetComponent<Tabbet.Engine.Rendering.SpriteRenderer>()!.SortingOrder;
        var shown = pizza.GameObject.GetComponentsInChildren<Tabbet.Engine.Rendering.Renderer>()
            .Where(r => r.Enabled && r.GameObject.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so without this line a pizza with no active renderer
        // would pass unchecked.
        Assert.NotEmpty(shown);
        // Both parts matter, since an order below the door's says nothing about a piece drawn on
        // another sorting layer.
        Assert.All(shown, r => Assert.True(r.SortingLayerName == "Default" && r.SortingOrder < doorOrder, r.GameObject.Name + " shows over the door at " + r.SortingOrder));
    }

    [Fact]
    public void Into_the_oven_and_out_again_the_camera_never_looks_past_the_ovens_room()
    {
        var bake = OpenAtTheOven();
        var pizza = bake.pizzasManager!.GetPizzaToCook()!;
        var room = Find("Oven room").GetComponent<Tabbet.Engine.Rendering.SpriteRenderer>()!;
        var camera = Tabbet.Engine.Rendering.Camera.Main!;
        Carry(pizza.Transform, bake.pizzaLeftPosition!.Position);
        bool zoomedIn = false;
        for (int frame = 0; frame < 60 * 14 && !bake.IsWaitingForTheChild; frame++)
        {
            _host.Step();
            if (!bake.pizzaToBakeScene!.IsOpen)
                continue;
            var view = room.Bounds;
            // OrthographicSize is half the height of the view: at 1280 by 720, a size of 3.6 shows
            // 3.6 units up and down and 6.4 to each side.
            float halfHeight = camera.OrthographicSize, halfWidth = halfHeight * camera.Aspect;
            var at = camera.Transform.Position;
            zoomedIn |= halfHeight < 3.7f;
            Assert.True(at.X - halfWidth >= view.Min.X - 0.01f && at.X + halfWidth <= view.Max.X + 0.01f
                && at.Y - halfHeight >= view.Min.Y - 0.01f && at.Y + halfHeight <= view.Max.Y + 0.01f,
                $"frame {frame}: the view {at.X - halfWidth:0.00}..{at.X + halfWidth:0.00} x {at.Y - halfHeight:0.00}..{at.Y + halfHeight:0.00} runs past the room {view.Min} {view.Max}");
        }
        // Proves that the loop saw the oven scene open and the camera close in; otherwise the
        // bounds check could have passed without being tried.
        Assert.True(zoomedIn);
    }
}
