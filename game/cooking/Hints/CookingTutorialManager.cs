/*
 * Connects the cooking scene's step changes and activity signal to tutorial hooks, and can play a
 * spoken and pointed hint for rolling out dough. While enabled it listens to two static events, so
 * OnDisable has to remove both handlers or they would keep this object referenced. A step change
 * only has its number checked, and activity changes nothing here.
 */
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;

/// <summary>
/// Older per-step tutorial hooks the scene keeps: only the rolling hint has a body, for the scene to bind;
/// the idle hints of the steps do the teaching.
/// </summary>
public class CookingTutorialManager : Behaviour
{
    public PizzasManager? pizzasManager;
    public Component? cookingCuttingController;
    public Component? ingredientsTypeManager;
    public Component? step7Bake;
    public Component? step8CuttingPizza;
    public Transform? roller;
    public Transform? dough;
    public Transform? gravyBoat;

    private DadediZazodial? _tutorial;
    private VoiceController? _voice;

    protected override void Awake() => _voice = new VoiceController();

    protected override void OnEnable()
    {
        PlayerActivity.PlayerActive += OnPlayerActive;
        CookingStepsGroup.BeforeStepChange += PlayStepTutorial;
    }

    protected override void OnDisable()
    {
        PlayerActivity.PlayerActive -= OnPlayerActive;
        CookingStepsGroup.BeforeStepChange -= PlayStepTutorial;
    }

    public void PlayStepTutorial(ACookingStepController step)
    {
        // Step numbers up to 10 pass and 11 throws; there is no check for a lower bound.
        if ((int)step.CookStep > 10)
            throw new ArgumentOutOfRangeException(nameof(step), step.CookStep, null);
    }

    public void Step1_RollOutDough()
    {
        if (roller == null || dough == null || _voice == null)
            return;
        // The voice has to start first, because the finger's timing comes from the time left in
        // the playing sound. That time is both the hold's duration argument and, cut to whole
        // seconds, the loop count: 4.7 seconds left gives 4 loops.
        _voice.PlayVoice(AudioHelper.PutTheDoughAndRollItOut, false);
        float left = _voice.PlayingSound.TimeLeft();
        if (!FingerManager.IsInited)
            FingerManager.Init();
        var hold = new TapNHold(roller, left);
        var wipe = new Wipe(dough);
        _tutorial = new DadediZazodial(new ITutorialPrimitive[] { hold, wipe }).SetLoops((int)left);
        _tutorial.Play();
    }

    public void HideFinger() { }
    public void Step2_CutDough() { }
    public void Step2_2_GreaseDough() { }
    public void Step2_ShowDots() { }
    public void Step5_GrindIngredients() { }
    public void Step5_Tutorial(ACookingStepController step) { }
    public void Step7_MovePizzaIntoOven() { }
    public void Step7_MovePizzaThroughOven() { }
    public void Step7_MovePizzaFromOven() { }
    public void Step8_CutPizzaIntoPieces() { }
    public void Step9_PutPizzaIntoBox(Transform boxCenter) { }
    public void Step9_PizzaIsReady() { }

    private static void OnPlayerActive()
    {
    }
}
