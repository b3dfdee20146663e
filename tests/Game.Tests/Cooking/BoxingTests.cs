/*
 * Checks the last gesture of the cooking, putting the pizza into its box, and the timing that
 * follows. OpenAtTheBox brings the scene to the waiting box; the tests then drop the pizza beside
 * or into it and compare the animator, the step's isComplete and the playing voice line at moments
 * measured from Step9PutPizzaIntoBox.Delay2.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;

namespace Game.Tests.Cooking;

public class BoxingTests : CookingSceneTest
{
    /// <summary>The cooking scene with every step before the box marked done, so the box is the first step.</summary>
    private Step9PutPizzaIntoBox OpenAtTheBox()
    {
        OpenCooking(PizzaType.PizzaName.StarPizza);
        var group = EngineObject.FindObjectOfType<CookingStepsGroup>()!;
        foreach (var step in group.cookingSteps.TakeWhile(s => s.CookStep != ECookingSteps.Step9PutPizzaIntoBox))
            step.isComplete = true;
        var box = EngineObject.FindObjectOfType<Step9PutPizzaIntoBox>()!;
        StepUntil(() => box.IsWaitingForThePizza, 300);
        _host.StepSeconds(0.7f);
        return box;
    }

    /// <summary>
    /// Null when the playing sound has no clip, so a comparison with a line's name then fails as an
    /// assertion, not with an exception.
    /// </summary>
    private static string? Voice => PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name;

    [Fact]
    public void A_pizza_let_go_beside_the_box_goes_back_and_the_box_waits_open()
    {
        var box = OpenAtTheBox();
        var pizza = box.pizzasManager!.GetPizzaToCook()!;
        Carry(pizza.Transform, box.boxCenter!.Position + new Vector3(0f, 3.5f, 0f));
        // Longer than the 2.4 s after which a good drop starts the shutting, so a drop wrongly
        // taken as good would show by now.
        _host.StepSeconds(3.5f);
        Assert.True(box.IsWaitingForThePizza);
        Assert.False(box.pizzaBoxAnimator!.IsClosed);
        Assert.Equal(PizzaCookingScene.PizzaPoint.X, pizza.Transform.Position.X, 2);
    }

    [Fact]
    public void The_box_shuts_after_the_drop_and_the_step_ends_after_the_praise_not_after_the_drop()
    {
        var box = OpenAtTheBox();
        Carry(box.pizzasManager!.GetPizzaToCook()!.Transform, box.boxCenter!.Position);
        // About 2.2 s after the drop, just short of Delay2, the box must still be open.
        _host.StepSeconds(Step9PutPizzaIntoBox.Delay2 - 0.2f);
        Assert.False(box.pizzaBoxAnimator!.IsClosed);
        StepUntil(() => box.pizzaBoxAnimator.IsClosed, 90);
        Assert.Equal(AudioHelper.GratePizzaIsReady, Voice);
        // 2.4 s after the drop the box only starts to shut; the end comes 2.4 s after it has shut.
        _host.StepSeconds(Step9PutPizzaIntoBox.Delay2 - 0.1f);
        // This is 2.3 s after the shutting; the next 0.2 s crosses the 2.4 s mark, which pins the
        // end between the two checks.
        Assert.False(box.isComplete);
        _host.StepSeconds(0.2f);
        Assert.True(box.isComplete);
    }

    [Fact]
    public void The_box_tip_cuts_off_the_line_that_is_playing()
    {
        var box = OpenAtTheBox();
        PlayerHelperManager.VoiceController.PlayVoice(AudioHelper.GetPizzaFromOven, true);
        box.ShowTip();
        Assert.Equal(AudioHelper.PackPizzaIntoBox, Voice);
        // An empty queue shows that the tip replaced the running line and that neither of them is
        // left waiting.
        Assert.Equal(0, PlayerHelperManager.VoiceController.Queued);
    }
}
