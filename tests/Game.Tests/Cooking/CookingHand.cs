using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Objects;

namespace Game.Tests.Cooking;

/// <summary>A child's finger on the cooking table: the gestures each step asks for, by scripted pointer.</summary>
internal static class CookingHand
{
    /// <summary>The screen point of a world point under the kitchen camera (72 pixels a unit, y up).</summary>
    public static Vector2 Screen(Vector3 world) => new(640f + world.X * 72f, 360f + world.Y * 72f);

    /// <summary>Presses on a thing, drags it to a world point in small moves, holds a moment and lets go.</summary>
    public static void Carry(HeadlessHost host, Transform thing, Vector3 to)
    {
        var at = Screen(thing.Position);
        var goal = Screen(to);
        host.PointerDown(at);
        host.Step();
        for (int i = 0; i < 40; i++)
        {
            at = Vector2.Lerp(at, goal, 0.15f);
            host.PointerTo(at);
            host.Step();
        }
        for (int i = 0; i < 30; i++)
        {
            host.PointerTo(goal);
            host.Step();
        }
        host.PointerUp(goal);
        host.Step();
    }

    /// <summary>Picks a pouring tool up and sweeps its pouring point over the pizza, row by row, while <paramref name="still"/> holds.</summary>
    public static void Pour(HeadlessHost host, Transform tool, Transform spout, Vector3 centre, Func<bool> still)
    {
        host.PointerDown(Screen(tool.Position));
        host.Step();
        for (int pass = 0; pass < 4 && still(); pass++)
        {
            for (float y = -2.2f; y <= 2.2f && still(); y += 0.3f)
            {
                for (float x = -2.3f; x <= 2.3f && still(); x += 0.2f)
                {
                    var offset = spout.Position - tool.Position;
                    var spot = centre + new Vector3((pass % 2 == 0 ? x : -x) + 0.07f * pass, y + 0.05f * pass, 0f);
                    host.PointerTo(Screen(spot - offset));
                    host.Step();
                }
            }
        }
        host.PointerUp(Screen(centre));
        host.Step();
    }

    /// <summary>
    /// Puts every topping on: each piece of the selected topping carried from the plate to its dark spot,
    /// the cheese sprinkled over the pizza, while <paramref name="stillToppings"/> holds.
    /// </summary>
    public static void PutTheToppingsOn(HeadlessHost host, Func<bool> stillToppings)
    {
        var side = EngineObject.FindObjectOfType<SpeciesArrangementController>()!;
        for (int round = 0; round < 40 && stillToppings(); round++)
        {
            host.StepSeconds(0.7f);
            var name = side.Selected?.IngredientManager?.IngredientName;
            if (name == null || !stillToppings())
                continue;
            foreach (var item in side.ObjectsOf(name.Value).Where(o => o.ActiveInHierarchy).ToList())
            {
                if (item.GetComponent<PlateItemController>() is { isActive: true } piece && piece.TargetObject != null)
                {
                    Carry(host, piece.Transform, piece.TargetObject.Transform.Position);
                    host.StepSeconds(0.3f);
                }
                else if (item.GetComponent<PlateItemToPourController>() is { isActive: true } sprinkler)
                {
                    Pour(host, sprinkler.Transform, sprinkler.drawPoint!, sprinkler._pizza!.Transform.Position, () => sprinkler.isActive);
                }
            }
        }
    }

    /// <summary>Turns the knife by its handle from where it rests onto a line, and lets go there.</summary>
    public static void CutAlong(HeadlessHost host, CuttingKnifeController knife, float line)
    {
        var centre = knife.pizzaCenterPosition!.Position;
        float from = PizzaCookingScene.KnifeRestAngle;
        Vector3 At(float degrees) => centre + new Vector3(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f), 0f) * 2.6f;
        host.PointerDown(Screen(knife.Transform.TransformPoint(new Vector3(2.6f, 0f, 0f))));
        host.Step();
        for (int i = 0; i <= 40; i++)
        {
            host.PointerTo(Screen(At(from + (line - from) * Math.Min(1f, i / 30f))));
            host.Step();
        }
        host.PointerUp(Screen(At(line)));
        host.StepSeconds(0.8f);
    }

    /// <summary>Plays whatever step is being cooked, one gesture at a time, until the cooking scene ends.</summary>
    public static void CookEverything(HeadlessHost host, Func<bool> stillCooking)
    {
        var group = EngineObject.FindObjectOfType<CookingStepsGroup>()!;
        for (int turn = 0; turn < 400 && stillCooking(); turn++)
        {
            switch (group.CurrentStep)
            {
                case Step1RollOutDough roll when roll.rollerController is { isActive: true } pin:
                    Roll(host, pin);
                    break;
                case Step2CutDough cut when cut.cuttingController is { IsActive: true, IsEnded: false } dots:
                    host.Tap(Screen(new Vector3(dots.GetActiveDotPosition(), 0f)));
                    host.StepSeconds(0.3f);
                    break;
                case Step22GreaseDough sauce when sauce.gravyBoatController is { isActive: true } boat:
                    Pour(host, boat.Transform, boat.drawPoint!, PizzaCookingScene.PizzaPoint, () => boat.isActive);
                    break;
                case Step5GrindIngredients toppings when !toppings.isComplete && toppings.speciesArrangementController!.Selected != null:
                    PutTheToppingsOn(host, () => !toppings.isComplete);
                    break;
                case Step7Bake bake when bake.IsWaitingForTheChild:
                    var drag = bake.pizzasManager!.GetPizzaToCook()!.GameObject.GetComponent<SimpleDragNDrop>()!;
                    Carry(host, drag.Transform, drag.TargetObject!.Transform.Position);
                    break;
                case Step8CuttingPizza slice when slice.cuttingKnifeController is { isActive: true } knife:
                    var line = knife.cuttingLineExamples.FirstOrDefault(l => l.GameObject.ActiveSelf);
                    CutAlong(host, knife, line == null ? 0f : Tabbet.Engine.Maths.Euler.ToEuler(line.Transform.Rotation).Z);
                    break;
                case Step9PutPizzaIntoBox box when box.IsWaitingForThePizza:
                    Carry(host, box.pizzasManager!.GetPizzaToCook()!.Transform, box.boxCenter!.Position);
                    break;
                default:
                    host.StepSeconds(0.5f);
                    break;
            }
        }
    }

    /// <summary>Takes the pin to the dough and rolls it back and forth for a while.</summary>
    private static void Roll(HeadlessHost host, RollerController pin)
    {
        var at = Screen(pin.Transform.Position);
        var centre = Screen(PizzaCookingScene.PizzaPoint);
        host.PointerDown(at);
        host.Step();
        for (int i = 0; i < 30; i++)
        {
            at = Vector2.Lerp(at, centre, 0.2f);
            host.PointerTo(at);
            host.Step();
        }
        for (int frame = 0; frame < 240 && pin.isActive; frame++)
        {
            host.PointerTo(new Vector2(centre.X + 110f * MathF.Sin(frame * 0.09f), centre.Y));
            host.Step();
        }
        host.PointerUp(centre);
        host.Step();
    }
}
