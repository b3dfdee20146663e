/*
 * Plays the real PizzaCooking scene and leaves it idle at two steps, to see that the hint finger
 * is shown long enough and moves where it should. FingerSpotsFor steps the host frame by frame and
 * collects the finger's positions; each test calls it once per tip, so the windows follow one
 * another without a gap. The slicing test first plays through the earlier steps with Hands.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;

namespace Game.Tests.Cooking;

/// <summary>A child who stops in the middle of the cooking: every tip shows its whole gesture before the next one comes.</summary>
public class IdleHintsInPlayTests : CookingSceneTest
{
    /// <summary>
    /// Matches the idle timer's wait in the default mode, so each watched window of 360 frames
    /// spans one tip period.
    /// </summary>
    private const float TipGap = 6f;

    /// <summary>Watches the hint finger for a tip's while; answers where it showed.</summary>
    private List<Vector3> FingerSpotsFor(float seconds)
    {
        var spots = new List<Vector3>();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            _host.Step();
            // The tutorial may be absent, and its finger missing, destroyed or hidden, in any
            // given frame; such frames add no spot, so the count equals the frames in which the
            // finger was visible.
            var finger = PlayerHelperManager.CurrentTutorial?.GetFinger;
            if (finger != null && finger.IsAlive() && finger.GameObject.ActiveInHierarchy)
                spots.Add(finger.Transform.Position);
        }
        return spots;
    }

    [Fact]
    public void While_the_child_waits_at_the_rolling_every_tip_shows_the_finger_rubbing_the_dough_not_only_holding_the_pin()
    {
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());
        var pin = Find("Rolling pin").Transform.Position;
        for (int tip = 0; tip < 3; tip++)
        {
            var spots = FingerSpotsFor(TipGap);
            Assert.True(spots.Count > 60, $"tip {tip + 1}: no finger");
            // One spot more than 1.5 units from the pin is enough to prove that the finger left it
            // during this tip.
            Assert.True(spots.Any(s => Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(pin.X, pin.Y)) > 1.5f), $"tip {tip + 1}: the finger only held the pin");
        }
    }

    [Fact]
    public void While_the_child_waits_at_the_slicing_every_tip_shows_the_finger()
    {
        PrefsHelper.SetPizzaIDToCook((int)PizzaType.PizzaName.HeartPizza);
        var steps = new List<ECookingSteps>();
        // Subscribed before the scene is loaded, so the list holds the steps from the first one
        // on; its last entry is the step now running.
        CookingStepsGroup.BeforeStepChange += step => steps.Add(step.CookStep);
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());
        // The calls must follow the recipe's order, since each one plays the step that the one
        // before it has opened.
        Hands.RollOutTheDough(steps);
        Hands.CutAlongTheDots(steps);
        Hands.PourTheSauce(steps);
        PutTheToppingsOn(() => steps[^1] == ECookingSteps.Step5GrindIngredients);
        _host.StepSeconds(1.3f);
        Hands.BakeThePizza(steps);
        StepUntil(() => steps[^1] == ECookingSteps.Step8CuttingPizza);
        for (int tip = 0; tip < 3; tip++)
        {
            Assert.Equal(AudioHelper.CutPizzaIntoPieces, PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name);
            // The finger shows nearly all the while, not one quick pass.
            Assert.True(FingerSpotsFor(TipGap).Count > TipGap * 60 * 0.8f, $"tip {tip + 1}: the finger went early");
        }
    }
}
