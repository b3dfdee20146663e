/*
 * Moves tools off the table when CookingStepsGroup announces the next step, listening only while
 * enabled. StepChange picks what to clear from the numeric kind of the coming step, and MoveOut
 * slides a tool away and then deactivates it.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>Clears the table of the dough tools once the toppings begin, and the knife before the box.</summary>
public class EnvironmentController : Behaviour
{
    public GameObject? roller;
    public Transform? rollerOutPosition;
    public GameObject? cutter;
    public Transform? cutterOutPosition;
    public SpriteRenderer[] cutterDoughSprites = Array.Empty<SpriteRenderer>();
    public GameObject? gravyBoat;
    public Transform? gravyBoatOutPosition;
    public SpriteRenderer? sauceSprite;
    public GameObject? cuttingKnife;
    public Transform? cuttingKnifeOutPosition;
    public CookingStepsController? stepsController;

    protected override void OnEnable() => CookingStepsGroup.BeforeStepChange += StepChange;

    protected override void OnDisable() => CookingStepsGroup.BeforeStepChange -= StepChange;

    public void StepChange(ACookingStepController step)
    {
        // The numbers are ECookingSteps values, which here run one above the number in the name: 6
        // is Step5GrindIngredients and 10 is Step9PutPizzaIntoBox.
        switch ((int)step.CookStep)
        {
            case 10:
                // Unlike the tools sent through MoveOut, the knife stays active after its move.
                if (cuttingKnife != null && cuttingKnifeOutPosition != null)
                    cuttingKnife.Transform.TweenMove(cuttingKnifeOutPosition.Position, 0.6f);
                break;
            case 6:
                MoveOut(roller, rollerOutPosition, 1.2f, false);
                MoveOut(cutter, cutterOutPosition, 0.5f, false);
                MoveOut(gravyBoat, gravyBoatOutPosition, 0.5f, true);
                stepsController?.MoveRecipeOut();
                foreach (var dough in cutterDoughSprites)
                    dough?.GameObject.SetActive(false);
                if (sauceSprite != null)
                {
                    sauceSprite.Enabled = false;
                    sauceSprite.GameObject.SetActive(false);
                }
                break;
        }
    }

    private static void MoveOut(GameObject? tool, Transform? outPosition, float duration, bool tracked)
    {
        // With either end missing the tool stays where it is, still active.
        if (tool == null || outPosition == null)
            return;
        var move = tracked
            ? QVirtual.DoMove(tool.Transform, outPosition.Position, duration, false)
            : tool.Transform.TweenMove(outPosition.Position, duration);
        // Deactivation waits for the tween to complete, so the tool stays in sight while it
        // slides.
        move.OnComplete(() => tool.SetActive(false));
    }
}
