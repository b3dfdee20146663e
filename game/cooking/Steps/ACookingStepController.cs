using Tabbet.Engine.Objects;

/// <summary>
/// One cooking step, as the pipeline knows it: it is initiated and started, tells when its details may
/// hide (its start) and when it is done (its finish), and is cleared at the end.
/// </summary>
public abstract class ACookingStepController : Behaviour
{
    public Transform? cameraPosition;
    public ECookingSteps cookStep;
    public bool isComplete;

    public Transform? CameraPosition => cameraPosition;

    public ECookingSteps CookStep => cookStep;

    public abstract event Action? CookStepStart;

    public abstract event Action<ACookingStepController, bool>? CookStepFinish;

    public abstract void Initiate();

    public abstract void StartStep();

    public abstract void StepComplete();

    public abstract void HideDetails();

    public abstract void ClearData();

    protected override void OnDisable() => ClearData();
}
