/*
 * Plays the cooking scene as a child would, from the stored pizza id to the cut scene at the end.
 * The tests note each step announced by CookingStepsGroup.BeforeStepChange in a list, and the
 * gestures in Hands are given that list to follow where the cooking has got to. Besides the full
 * run there are shorter ones for bad stored ids, the sound of the dough knife and the first hint.
 */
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
        // The id is stored before the scene opens, because the scene chooses its pizza from it
        // while loading.
        PrefsHelper.SetPizzaIDToCook((int)chosen);
        var steps = new List<ECookingSteps>();
        // Subscribed before the switch, so the first step is in the list too; the comparison with
        // the full plan at the end needs it.
        CookingStepsGroup.BeforeStepChange += step => steps.Add(step.CookStep);
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());

        var pizza = EngineObject.FindObjectOfType<PizzasManager>()!.GetPizzaToCook()!;
        Assert.Equal(chosen, pizza.PizzaName);
        // The starting state for the check at the end: without it, a storage zone that was already
        // open would pass as unlocked by the cooking.
        Assert.False(PrefsHelper.IsStorageZoneUnlocked());

        // From the toppings on, the dough tools and the recipe card leave the table.
        bool tableClearedForToppings = false;
        CookingStepsGroup.BeforeStepChange += step =>
        {
            // The table is looked at just as the oven step is announced, when the toppings are
            // done. Find also returns inactive objects, so a hidden tool reads as not active
            // instead of failing the search.
            if (step.CookStep == ECookingSteps.Step7Bake)
                tableClearedForToppings = !Find("Rolling pin").ActiveSelf && !Find("Recipe card").ActiveSelf && !Find("Sauce boat").ActiveSelf;
        };
        bool bakedAtTheEnd = false;
        // The state is read inside the event, while the cooking scene's pizza can still be asked,
        // and asserted only after the scene has changed.
        CookingStepsController.StepsComplete += () => bakedAtTheEnd = pizza.State == PizzaState.Baked;
        Hands.RollOutTheDough(steps);
        Hands.CutAlongTheDots(steps);
        Hands.PourTheSauce(steps);
        // The last entry of the list is the current step, so the hand stops as soon as the step
        // after the toppings is announced.
        PutTheToppingsOn(() => steps[^1] == ECookingSteps.Step5GrindIngredients);
        Assert.Equal(ECookingSteps.Step7Bake, steps[^1]);
        Assert.All(pizza.ingredients, piece => Assert.True(piece.IsBlocked, piece.IngredientName + " is not on"));
        _host.StepSeconds(1.3f);
        Hands.BakeThePizza(steps);
        _host.StepSeconds(1.3f);
        Hands.SliceThePizza(steps);
        _host.StepSeconds(1.3f);
        Hands.BoxThePizza();
        StepUntil(() => Active == "PizzaEndCutScene" && !SceneLoaderBase.IsLoadingLevel());

        // Comparing the whole sequence catches a step that was skipped, repeated or taken out of
        // order, which a check of the last step would miss.
        Assert.Equal(PizzaCookingScene.Steps.Select(s => s.Kind), steps);
        Assert.True(bakedAtTheEnd);
        Assert.True(tableClearedForToppings);
        Assert.True(PrefsHelper.IsStorageZoneUnlocked());
        // The cooking must leave no tracked tween behind to run on in the next scene.
        Assert.Empty(QVirtual.TweenQueue);
        Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Error);
    }

    /// <summary>A stale or damaged stored id: every step makes the classic pizza, and the child gets past the cutting.</summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    [InlineData(12)]
    [InlineData(int.MaxValue)]
    public void A_stored_pizza_id_that_names_no_pizza_cooks_the_classic_one_through_the_cutting(int storedId)
    {
        PrefsHelper.SetPizzaIDToCook(storedId);
        var steps = new List<ECookingSteps>();
        CookingStepsGroup.BeforeStepChange += step => steps.Add(step.CookStep);
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());
        // Whatever the bad id, the pizza falls back to Classic: both -1 and int.MaxValue must end
        // here and not in an exception.
        Assert.Equal(PizzaType.PizzaName.Classic, EngineObject.FindObjectOfType<PizzasManager>()!.GetPizzaToCook()!.PizzaName);

        Hands.RollOutTheDough(steps);
        Hands.CutAlongTheDots(steps);
        // The step after the cutting has been announced, so the dough form of the fallback pizza
        // could be cut to its end.
        Assert.Equal(ECookingSteps.Step22GreaseDough, steps[^1]);
        // The bad id is told once for each reading, and nothing else goes wrong.
        Assert.All(_log.Where(e => e.Level >= LogLevel.Error), e => Assert.Contains("is out of range", e.Message));
    }

    [Fact]
    public void The_knife_going_round_the_dough_plays_the_dough_cutting_sound_and_stops_it_at_the_end()
    {
        OpenCooking(PizzaType.PizzaName.HeartPizza);
        var steps = new List<ECookingSteps>();
        CookingStepsGroup.BeforeStepChange += step => steps.Add(step.CookStep);
        Hands.RollOutTheDough(steps);
        _host.StepSeconds(1.3f);
        var cutting = EngineObject.FindObjectOfType<CookingCuttingController>()!;
        // One tap for each active dot until the controller reports the end; the limit of 40 keeps
        // a stuck controller from looping forever.
        for (int i = 0; i < 40 && !cutting.IsEnded; i++)
        {
            _host.Tap(Screen(new Vector3(cutting.GetActiveDotPosition(), 0f)));
            _host.StepSeconds(0.3f);
        }
        _host.StepSeconds(1.5f);
        // The dots are done and the knife is now going round by itself, which is when the sound
        // must be heard.
        Assert.True(Qelt.AudioController.IsSoundPlaying(AudioHelper.DoughCutSound, Qelt.StreamGroup.FX));
        // A full CutDuration plus a second, counted from a moment when the knife is already
        // moving, is sure to outlast the cut.
        _host.StepSeconds(CookingCuttingController.CutDuration + 1f);
        Assert.False(Qelt.AudioController.IsSoundPlaying(AudioHelper.DoughCutSound, Qelt.StreamGroup.FX));
    }

    [Fact]
    public void The_first_step_asks_for_rolling_and_the_finger_keeps_showing_the_pin_to_a_child_who_waits()
    {
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());
        _host.StepSeconds(1.2f);
        Assert.True(PlayerHelperManager.IsFingerShowing);
        Assert.Equal(AudioHelper.PutTheDoughAndRollItOut, PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name);
        // Now 7.4 s after loading with no touch at all: the finger and the spoken line must be
        // there again for a child who has done nothing.
        _host.StepSeconds(6.2f);
        Assert.True(PlayerHelperManager.IsFingerShowing);
        Assert.Equal(AudioHelper.PutTheDoughAndRollItOut, PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name);
    }
}
