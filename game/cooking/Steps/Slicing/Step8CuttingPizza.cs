using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;

/// <summary>
/// The sixth step: slice the baked pizza. The child turns the long knife round the pizza and lets go
/// to cut; a waiting child is shown the finger turning the knife up and down.
/// </summary>
public class Step8CuttingPizza : ACookingStepController, IHelperItem
{
    public CuttingKnifeController? cuttingKnifeController;
    public Transform? pizzaCenter;
    public Transform? dragUpPosition;
    public Transform? dragDownPosition;

    /// <summary>Never raised: the step before leaves nothing on the table to hide.</summary>
    public override event Action? CookStepStart
    {
        add { }
        remove { }
    }

    public override event Action<ACookingStepController, bool>? CookStepFinish;
    public event Action? ActiveHelper;
    public event Action? RestoreHelper;
    public event Action? InactiveHelper;

    public override void Initiate()
    {
        if (cuttingKnifeController != null)
            cuttingKnifeController.CuttingComplete += StepComplete;
        PlayerHelperManager.SetCurrentHelperItem(this);
    }

    public override void StartStep()
    {
        ActiveHelper?.Invoke();
        ShowTip();
        if (cuttingKnifeController == null)
            return;
        cuttingKnifeController.GameObject.SetActive(true);
        cuttingKnifeController.isActive = true;
        // The lines show where to cut before the first turn; each turn shows them again.
        cuttingKnifeController.CuttingLineExamplesVisible(true);
    }

    public override void StepComplete()
    {
        InactiveHelper?.Invoke();
        if (cuttingKnifeController != null)
        {
            cuttingKnifeController.CuttingComplete -= StepComplete;
            cuttingKnifeController.isActive = false;
            cuttingKnifeController.GameObject.SetActive(false);
        }
        isComplete = true;
        CookStepFinish?.Invoke(this, true);
    }

    public override void HideDetails()
    {
    }

    public override void ClearData()
    {
        CookStepFinish = null;
    }

    /// <summary>
    /// The mother asks again and the finger turns the knife as long as she speaks: without her line the
    /// gesture ran once and the finger was gone long before the next tip.
    /// </summary>
    public void ShowTip()
    {
        PlayerHelperManager.VoiceController.PlayVoice(AudioHelper.CutPizzaIntoPieces, false);
        var knife = cuttingKnifeController?.Transform;
        if (knife == null || dragUpPosition == null || dragDownPosition == null)
            return;
        int n = Math.Max(1, (int)PlayerHelperManager.VoiceController.PlayingSound.TimeLeft());
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[]
        {
            new TapNHold(Grip(knife), 1f),
            new Swipe(Grip(knife), dragUpPosition.Position),
            new TapNHold(Grip(knife), 1f),
            new Swipe(Grip(knife), dragDownPosition.Position),
        }, n);
    }

    public void StopTip() => PlayerHelperManager.HideFinger();

    public void OnRestoreHelper() => RestoreHelper?.Invoke();

    public void DoInsteadPlayer()
    {
    }

    /// <summary>Where the finger holds the knife: on its handle, past the pizza's rim.</summary>
    private static System.Numerics.Vector3 Grip(Transform knife) => knife.TransformPoint(new System.Numerics.Vector3(2.6f, 0f, 0f));
}
