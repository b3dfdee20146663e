using Tabbet.Engine.Loop;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

/// <summary>The scene's cooking steps in cooking order, and which one is being cooked.</summary>
public class CookingStepsGroup : Behaviour
{
    public List<ACookingStepController> cookingSteps = new();

    private ACookingStepController? _current;

    static CookingStepsGroup()
    {
        EngineRun.RegisterReset(() => BeforeStepChange = null);
    }

    public static event Action<ACookingStepController>? BeforeStepChange;

    public ACookingStepController? CurrentStep
    {
        get => _current;
        set
        {
            if (_current != null)
                PreviousStep = _current;
            _current = value;
        }
    }

    public ACookingStepController? PreviousStep { get; private set; }

    /// <summary>Makes the first step not done yet current; false when the current one is unfinished or none is left.</summary>
    public bool PrepareNextStep()
    {
        if (CurrentStep != null && !CurrentStep.isComplete)
        {
            Log.Error("CookingStepsGroup.PrepareNextStep: " + CurrentStep.CookStep + " are not Complete!");
            return false;
        }

        CurrentStep = null;
        foreach (var step in cookingSteps)
        {
            if (step.isComplete)
                continue;
            CurrentStep = step;
            BeforeStepChange?.Invoke(step);
            return true;
        }
        return false;
    }

    public void ClearStepsData()
    {
        foreach (var step in cookingSteps)
            step.ClearData();
    }
}
