using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Qelt_Tutorials;

/// <summary>
/// The first step: roll the ball of dough out with the pin. The voice asks for it, and a child who
/// waits is shown the finger holding the pin and rubbing the dough.
/// </summary>
public class Step1RollOutDough : ACookingStepController, IHelperItem
{
    public RollerController? rollerController;

    /// <summary>The pizza whose dough stays hidden until its form is cut out of the rolled dough.</summary>
    public PizzasManager? pizzasManager;

    public override event Action? CookStepStart;
    public override event Action<ACookingStepController, bool>? CookStepFinish;
    public event Action? ActiveHelper;
    public event Action? RestoreHelper;
    public event Action? InactiveHelper;

    /// <summary>The table starts with the ball of dough alone: the pizza's dough appears once it is rolled.</summary>
    protected override void Start() => pizzasManager?.GetPizzaToCook()?.PizzaDoughSpriteVisible(false, true);

    public override void Initiate() => PlayerHelperManager.SetCurrentHelperItem(this);

    public override void StartStep()
    {
        pizzasManager?.GetPizzaToCook()?.PizzaDoughSpriteVisible(false, true);
        if (rollerController != null)
        {
            rollerController.OnRollerComplete += StepComplete;
            rollerController.PrepareNActive();
        }
        ShowTip();
        CookStepStart?.Invoke();
        ActiveHelper?.Invoke();
    }

    public override void StepComplete()
    {
        InactiveHelper?.Invoke();
        if (rollerController != null)
            rollerController.OnRollerComplete -= StepComplete;
        isComplete = true;
        CookStepFinish?.Invoke(this, true);
    }

    public override void HideDetails() => rollerController?.HideDough();

    public override void ClearData()
    {
        CookStepStart = null;
        CookStepFinish = null;
    }

    private const float PressSeconds = 1f;

    public void ShowTip()
    {
        PlayerHelperManager.VoiceController.PlayVoice(AudioHelper.PutTheDoughAndRollItOut, false);
        if (rollerController == null || rollerController.DoughTransform == null)
            return;
        float d = PlayerHelperManager.VoiceController.PlayingSound.TimeLeft() + 5f;
        // A short press on the pin, then the rub over the dough, again and again: a hold as long as the
        // whole tip never got to the rub before the next tip began.
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[]
        {
            new TapNHold(rollerController.Transform, PressSeconds),
            new Wipe(rollerController.DoughTransform),
        }, (int)d);
    }

    public void StopTip() => PlayerHelperManager.HideFinger();

    public void OnRestoreHelper() => RestoreHelper?.Invoke();

    public void DoInsteadPlayer()
    {
    }
}
