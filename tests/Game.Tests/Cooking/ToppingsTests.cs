/*
 * Plays the toppings step in the opened cooking scene with pointer input: buttons are tapped and
 * pieces carried from the plate to their spots on the pizza. OpenAtTheToppings must run first in
 * each test, because it skips the earlier steps and fills the fields the helpers read. After each
 * gesture the host is stepped for a while, so that movements and fades are over before anything is
 * checked.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;

namespace Game.Tests.Cooking;

/// <summary>The toppings on the real table: the heart pizza's tomato rings, paprika, basil and mozzarella.</summary>
public class ToppingsTests : CookingSceneTest
{
    /// <summary>
    /// These three stay null until OpenAtTheToppings has found them in the scene, so the helpers
    /// below cannot be used before it.
    /// </summary>
    private SpeciesArrangementController _side = null!;
    private IngredientsTypeManager _strip = null!;
    private Step5GrindIngredients _step = null!;

    private void OpenAtTheToppings()
    {
        OpenCooking(PizzaType.PizzaName.HeartPizza);
        var group = EngineObject.FindObjectOfType<CookingStepsGroup>()!;
        // Marks the steps listed before the toppings as complete, which relies on the group
        // keeping its steps in playing order. The toppings step and those after it are left alone.
        foreach (var step in group.cookingSteps.TakeWhile(s => s.CookStep != ECookingSteps.Step5GrindIngredients))
            step.isComplete = true;
        _side = EngineObject.FindObjectOfType<SpeciesArrangementController>()!;
        _strip = EngineObject.FindObjectOfType<IngredientsTypeManager>()!;
        _step = EngineObject.FindObjectOfType<Step5GrindIngredients>()!;
        // The scene needs some frames to reach the step and select a topping; until then Selected
        // is null and there is no plate to read.
        StepUntil(() => _side.Selected != null, 300);
        _host.Step();
    }

    private PizzaManager Pizza => EngineObject.FindObjectOfType<PizzasManager>()!.GetPizzaToCook()!;

    /// <summary>
    /// Counts active objects only, so pieces already placed or put away drop out. The list is a
    /// snapshot: call it again after a move to see the change.
    /// </summary>
    private List<PlateItemController> OnPlate(IngredientType.IngredientName name)
        => _side.ObjectsOf(name).Where(o => o.ActiveSelf).Select(o => o.GetComponent<PlateItemController>()!).ToList();

    private IngredientTypeController ButtonOf(IngredientType.IngredientName name)
        => _strip.Buttons.First(b => b.IngredientManager!.IngredientName == name);

    private void TapButton(IngredientType.IngredientName name)
    {
        _host.Tap(Screen(ButtonOf(name).Transform.Position));
        _host.StepSeconds(0.2f);
    }

    private void Place(PlateItemController piece)
    {
        // The target is read at the moment of the call, so a piece whose spot was swapped is
        // carried to its new one.
        Carry(piece.Transform, piece.TargetObject!.Transform.Position);
        _host.StepSeconds(0.7f);
    }

    [Fact]
    public void Switching_toppings_keeps_what_is_on_and_coming_back_counts_only_the_pieces_left()
    {
        OpenAtTheToppings();
        var rings = Topping.TomatoRings;
        Assert.Equal(rings, _side.Selected!.IngredientManager!.IngredientName);
        Assert.Equal(4, OnPlate(rings).Count);
        var first = OnPlate(rings)[0];
        // The spot is remembered before the drop, so it can still be checked after the topping has
        // been switched away and back.
        var placed = first.Piece!;
        Place(first);
        Assert.True(placed.IsBlocked);
        Assert.Equal(3, _side.PiecesLeft);

        // The selected topping's own button changes nothing.
        TapButton(rings);
        Assert.Equal(3, _side.PiecesLeft);
        Assert.Equal(3, OnPlate(rings).Count);

        TapButton(Topping.RedPaprika);
        _host.StepSeconds(0.5f);
        Assert.Empty(OnPlate(rings));
        Assert.Equal(4, OnPlate(Topping.RedPaprika).Count);
        Assert.Equal(4, _side.PiecesLeft);
        // This list also contains the ring already placed, hence the IsBlocked filters: the placed
        // ring stays fully opaque, while the open spots turn transparent and later show black
        // again.
        var rest = Pizza.GetIngredientsByName(rings);
        Assert.Equal(1f, placed.IngredientOnPizzaSprite!.Color.A);
        Assert.All(rest.Where(p => !p.IsBlocked), p => Assert.Equal(0f, p.IngredientOnPizzaSprite!.Color.A));

        TapButton(rings);
        Assert.Equal(3, _side.PiecesLeft);
        Assert.Equal(3, OnPlate(rings).Count);
        Assert.All(rest.Where(p => !p.IsBlocked), p => Assert.Equal(Tabbet.Engine.Rendering.Color.Black, p.IngredientOnPizzaSprite!.Color));
    }

    [Fact]
    public void A_missed_drop_goes_back_and_pulses_its_spot_and_a_drop_on_a_like_spot_takes_that_spot()
    {
        OpenAtTheToppings();
        var pieces = OnPlate(Topping.TomatoRings);
        var a = pieces[0];
        var b = pieces[1];
        var home = a.Transform.Position;
        for (int miss = 1; miss <= 2; miss++)
        {
            // This point is far from the piece's spot, so the drop misses. The piece must be back
            // home before the next round can pick it up there.
            Carry(a.Transform, new Vector3(-6f, -4f, 0f));
            _host.StepSeconds(0.8f);
            Assert.Equal(miss, a._triesToSet);
            Assert.Equal(home.X, a.Transform.Position.X, 2);
        }
        // At the next pick-up its spot pulses, once per miss.
        var spot = a.TargetObject!.Transform;
        // Measured while nothing pulses, as the reference for both checks: a different scale
        // shortly after the pick-up, and the same one again after the release.
        var before = spot.LocalScale;
        _host.PointerDown(Screen(a.Transform.Position));
        _host.StepSeconds(0.1f);
        Assert.NotEqual(before, spot.LocalScale);
        _host.PointerUp(Screen(a.Transform.Position));
        _host.StepSeconds(1f);
        Assert.Equal(before, spot.LocalScale);

        // Dropped on the spot meant for another piece of its kind, it takes that spot; the other takes its own.
        var aSpot = a.Piece!;
        // Both spots are noted before the drop because it exchanges them: a fills bSpot, and b is
        // left with aSpot.
        var bSpot = b.Piece!;
        Carry(a.Transform, bSpot.Transform.Position);
        _host.StepSeconds(0.8f);
        Assert.True(bSpot.IsBlocked);
        Assert.False(aSpot.IsBlocked);
        Assert.Same(aSpot, b.Piece);
        Place(b);
        Assert.True(aSpot.IsBlocked);
        // Four rings less the two placed leaves two; the misses and the swap cost no piece.
        Assert.Equal(2, _side.PiecesLeft);
    }

    [Fact]
    public void The_step_ends_after_the_cheese_not_when_the_placed_toppings_are_done()
    {
        OpenAtTheToppings();
        // The condition says how long to go on: here while placed toppings remain, further down
        // until the step is complete.
        PutTheToppingsOn(() => _strip.IsPastePass);
        _host.StepSeconds(1f);
        Assert.False(_step.isComplete);
        Assert.Equal(Topping.Mozzarella, _side.Selected!.IngredientManager!.IngredientName);
        Assert.Equal(AudioHelper.GreateSomeCheese, PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name);
        // Poured ingredients are left out, since the mozzarella is still to come at this point.
        Assert.All(Pizza.ingredients.Where(p => p.IngredientControllerType == EIngredientControllerType.ItemToPaste), p => Assert.True(p.IsBlocked));
        PutTheToppingsOn(() => !_step.isComplete);
        Assert.True(_step.isComplete);
        Assert.All(_strip.Buttons, b => Assert.False(b.IsActive));
    }

    private static class Topping
    {
        public const IngredientType.IngredientName TomatoRings = IngredientType.IngredientName.TomatoRings;
        public const IngredientType.IngredientName RedPaprika = IngredientType.IngredientName.RedPaprika;
        public const IngredientType.IngredientName Mozzarella = IngredientType.IngredientName.Mozzarella;
    }
}
