using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Game.Scripts.Cooking;

/// <summary>The pizza's touch area: a tap on it goes to the step being cooked, when that step is done by a tap.</summary>
public class StandInTapArea : Behaviour, IMouseUpAsButtonHandler
{
    public CookingStepsGroup? stepsGroup;

    public void OnMouseUpAsButton()
    {
        if (stepsGroup?.CurrentStep is TapStandInStep step)
            step.OnMouseUpAsButton();
    }
}
