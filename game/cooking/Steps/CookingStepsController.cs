/*
 * Drives the cooking as a loop of events. StartCooking schedules NextStep, which takes a step from
 * CookingStepsGroup, subscribes to it and starts it; that step's finish schedules NextStep again.
 * When the group hands out no step, the steps are cleared and StepsComplete is raised, which
 * CookingGameManager answers by opening the next scene.
 */
using Game.Scripts.Pizza;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// Runs the cooking steps one after another, with a pause between two on unscaled time (it goes on while
/// the game is paused), and tells when the last one is done.
/// </summary>
public class CookingStepsController : Behaviour
{
    public float delayBetweenSteps = 1f;
    public PizzasManager? pizzasManager;
    public SpriteRenderer? recipeSpriteRenderer;
    public Transform? recipeOutPosition;
    public CookingStepsGroup? stepsGroup;

    static CookingStepsController()
    {
        EngineRun.RegisterReset(() => StepsComplete = null);
    }

    public static event Action? StepsComplete;

    public void StartCooking()
    {
        var pizza = pizzasManager?.GetPizzaToCook();
        if (recipeSpriteRenderer != null && pizza?.PizzaRecipeSprite != null)
            recipeSpriteRenderer.Sprite = pizza.PizzaRecipeSprite.Sprite;
        QVirtual.DelayedCall(delayBetweenSteps, NextStep, true);
    }

    public void NextStep()
    {
        if (stepsGroup != null && stepsGroup.PrepareNextStep())
        {
            var step = stepsGroup.CurrentStep!;
            // Subscribed before the step runs, because a step may raise its start event inside
            // StartStep, as Step7Bake does.
            step.CookStepStart += CookStepStart;
            step.CookStepFinish += StepComplete;
            step.Initiate();
            step.StartStep();
            return;
        }

        stepsGroup?.ClearStepsData();
        StepsComplete?.Invoke();
    }

    public void MoveRecipeOut()
    {
        if (recipeSpriteRenderer == null || recipeOutPosition == null)
            return;
        var card = recipeSpriteRenderer.GameObject;
        QVirtual.DoMove(card.Transform, recipeOutPosition.Position, 0.5f, false).OnComplete(() => card.SetActive(false));
    }

    /// <summary>
    /// Removes itself, so it answers once per step. The previous step's details stay until the new
    /// step says they may go.
    /// </summary>
    private void CookStepStart()
    {
        var current = stepsGroup?.CurrentStep;
        if (current != null)
            current.CookStepStart -= CookStepStart;
        stepsGroup?.PreviousStep?.HideDetails();
    }

    private void StepComplete(ACookingStepController step, bool success)
    {
        step.CookStepFinish -= StepComplete;
        // Only a successful finish from the current step moves the cooking on; anything else is
        // logged and schedules nothing.
        if (!success || step != stepsGroup?.CurrentStep)
        {
            Log.Error("StepComplete but not current!");
            return;
        }
        QVirtual.DelayedCall(delayBetweenSteps, NextStep, true);
    }
}
