using System.Diagnostics;
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Pizza;
using Qelt.SceneManagement;
using Tabbet.Bench.Scenes;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Objects;

namespace Tabbet.Bench.Cooking;

/// <summary>
/// The cooking scene's frames (target under 1 ms, nothing allocated): the table while a step waits for
/// the child, then each step while the child works it with the pointer: pouring the sauce, the toppings'
/// strip and plate, sprinkling cheese, the oven baking, turning the slicing knife, the box shutting.
/// </summary>
public static class CookingSceneBench
{
    private const float Delta = SceneFrames.Delta;

    public static void Run() => SceneFrames.InBootedGame(host =>
    {
        host.StepFrames(300, Delta);
        Open(host, ECookingSteps.Step1RollOutDough);
        SceneFrames.Report("cooking table", host);

        Open(host, ECookingSteps.Step22GreaseDough);
        var boat = EngineObject.FindObjectOfType<GravyBoatController>()!;
        // Kept painting for the whole run: the sauce never counts as done.
        boat.drawController!.percentToSuccess = 101;
        host.PointerDown(Screen(boat.Transform.Position));
        host.Step(Delta);
        SceneFrames.Report("pouring the sauce", host, i => host.PointerTo(Screen(Circle(i, 1.8f) - (boat.drawPoint!.Position - boat.Transform.Position))));
        host.PointerUp(Screen(boat.Transform.Position));

        Open(host, ECookingSteps.Step5GrindIngredients);
        host.StepFrames(120, Delta);
        SceneFrames.Report("toppings strip and plate", host);
        PourCheese(host);

        Open(host, ECookingSteps.Step7Bake);
        var bake = EngineObject.FindObjectOfType<Step7Bake>()!;
        while (!bake.IsWaitingForTheChild)
            host.Step(Delta);
        var pizza = bake.pizzasManager!.GetPizzaToCook()!;
        Carry(host, pizza.Transform.Position, bake.pizzaLeftPosition!.Position);
        SceneFrames.Report("the oven baking", host);

        Open(host, ECookingSteps.Step8CuttingPizza);
        var knife = EngineObject.FindObjectOfType<Step8CuttingPizza>()!.cuttingKnifeController!;
        host.PointerDown(Screen(knife.Transform.TransformPoint(new Vector3(2.6f, 0f, 0f))));
        host.Step(Delta);
        SceneFrames.Report("turning the slicing knife", host, i => host.PointerTo(Screen(Circle(i, 2.6f))));
        host.PointerUp(Screen(Circle(0, 2.6f)));

        Open(host, ECookingSteps.Step9PutPizzaIntoBox);
        var box = EngineObject.FindObjectOfType<Step9PutPizzaIntoBox>()!;
        Carry(host, box.pizzasManager!.GetPizzaToCook()!.Transform.Position, box.boxCenter!.Position);
        SceneFrames.Report("the box shutting", host);
    });

    /// <summary>Opens the cooking scene anew with the steps before <paramref name="step"/> done, and waits until it begins.</summary>
    private static void Open(HeadlessHost host, ECookingSteps step)
    {
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        while (host.Run.Scenes.ActiveScene.Name != "PizzaCooking" || SceneLoaderBase.IsLoadingLevel())
            host.StepFrames(1, Delta);
        var group = EngineObject.FindObjectOfType<CookingStepsGroup>()!;
        foreach (var earlier in group.cookingSteps.TakeWhile(s => s.CookStep != step))
            earlier.isComplete = true;
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < 1500 || group.CurrentStep?.CookStep != step)
            host.StepFrames(10, Delta);
    }

    /// <summary>The placed toppings put on at once, then the sprinkler carried round the pizza, painting all the while.</summary>
    private static void PourCheese(HeadlessHost host)
    {
        var pizza = EngineObject.FindObjectOfType<PizzasManager>()!.GetPizzaToCook()!;
        foreach (var piece in pizza.ingredients.Where(p => p.IngredientControllerType == EIngredientControllerType.ItemToPaste))
            piece.IsBlocked = true;
        foreach (var button in EngineObject.FindObjectOfType<IngredientsTypeManager>()!.Buttons.Where(b => b.IsActive).ToList())
            button.MarkAsComplete();
        host.StepFrames(90, Delta);
        var sprinkler = EngineObject.FindObjectOfType<PlateItemToPourController>()!;
        sprinkler.brushController!.percentToSuccess = 100000;
        host.PointerDown(Screen(sprinkler.Transform.Position));
        host.Step(Delta);
        var centre = pizza.Transform.Position;
        SceneFrames.Report("sprinkling cheese", host, i => host.PointerTo(Screen(centre + Circle(i, 1.6f) - new Vector3(0f, -1.9f, 0f) - PizzaCookingScene.PizzaPoint)));
        host.PointerUp(Screen(centre));
    }

    private static void Carry(HeadlessHost host, Vector3 from, Vector3 to)
    {
        host.PointerDown(Screen(from));
        host.Step(Delta);
        for (int i = 0; i <= 60; i++)
        {
            host.PointerTo(Screen(Vector3.Lerp(from, to, Math.Min(1f, i / 30f))));
            host.Step(Delta);
        }
        host.PointerUp(Screen(to));
        host.Step(Delta);
    }

    /// <summary>A point going round the pizza, a turn every four seconds.</summary>
    private static Vector3 Circle(int frame, float radius)
    {
        float a = frame * MathF.Tau / 240f;
        return PizzaCookingScene.PizzaPoint + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
    }

    /// <summary>The screen point of a world point under the kitchen camera (72 pixels a unit).</summary>
    private static Vector2 Screen(Vector3 world) => new(640f + world.X * 72f, 360f + world.Y * 72f);
}
