/*
 * Runs the topping step from the arrival of the plate to the finish signal. Initiate places the
 * pizza and connects the static ingredient events; StartStep then asks for the panel and begins
 * listening for the end of the arrangement. The first report that the panel is shown leads to the
 * first ingredient type, a spoken prompt and the helper's activation. StepComplete, run by the
 * arrangement event, disconnects everything, sends the plate back and reports success. The finger
 * hint goes through the delegate in _tip, which stays empty until the panel has been shown.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Pizza;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// The fourth step: the toppings. The plate comes in and the strip of toppings slides on; the child
/// puts each topping's pieces on their dark spots, then sprinkles the cheese, and a waiting child is
/// shown the finger carrying a piece from the plate to the pizza.
/// </summary>
public class Step5GrindIngredients : ACookingStepController, IHelperItem
{
    public Transform? pizzaDefaultPosition;
    public PizzasManager? pizzasManager;
    public Transform? plate;
    public Transform? plateDefaultPosition;
    public Transform? plateStartPosition;
    public IngredientsTypeManager? typeManager;
    public SpeciesArrangementController? speciesArrangementController;
    public MultipleVisiblePositions? _nextVisiblePosition;

    private Action? _tip;

    public override event Action? CookStepStart;
    public override event Action<ACookingStepController, bool>? CookStepFinish;
    public event Action? ActiveHelper;
    public event Action? RestoreHelper;
    public event Action? InactiveHelper;

    public override void Initiate()
    {
        // Queued through QVirtual so that its KillAll can also end this move.
        if (plate != null && plateDefaultPosition != null)
            QVirtual.AddToQueue(plate.TweenMove(plateDefaultPosition.Position, 0.5f));
        var pizza = pizzasManager?.GetPizzaToCook();
        if (pizza != null && pizzaDefaultPosition != null)
            pizza.Transform.Position = pizzaDefaultPosition.Position;
        typeManager?.PreparePizzaIngredients();
        PlayerHelperManager.SetCurrentHelperItem(this);
        // These events are static, so they hold this object until Unsubscribe runs; a second
        // Initiate without it would run each handler twice.
        IngredientsTypeManager.ActivePanel += OnPanel;
        IngredientTypeController.IngredientTypeSelected += OnTypeSelected;
        IngredientTypeController.IngredientTypeComplete += OnTypeComplete;
    }

    public override void StartStep()
    {
        CookStepStart?.Invoke();
        typeManager?.SetPanelActive(true, false);
        // Connected only now, so an arrangement reported before StartStep cannot end the step.
        IngredientsTypeManager.IngredientsArrangementComplete += StepComplete;
        _nextVisiblePosition?.SetTransformByIndex(0);
    }

    public override void StepComplete()
    {
        // Handlers go first, so a repeated arrangement event cannot finish the step twice.
        Unsubscribe();
        if (plate != null && plateStartPosition != null)
            QVirtual.AddToQueue(plate.TweenMove(plateStartPosition.Position, 0.5f));
        InactiveHelper?.Invoke();
        // Set before CookStepFinish, so its listeners already see the step as complete.
        isComplete = true;
        CookStepFinish?.Invoke(this, true);
    }

    public override void HideDetails() => typeManager?.SetPanelActive(false, true);

    public override void ClearData()
    {
        // Harmless after StepComplete, since removing a handler that is not attached does nothing.
        Unsubscribe();
        CookStepStart = null;
        CookStepFinish = null;
    }

    public void ShowTip() => _tip?.Invoke();

    public void StopTip() => PlayerHelperManager.HideFinger();

    public void OnRestoreHelper() => RestoreHelper?.Invoke();

    public void DoInsteadPlayer()
    {
    }

    private void OnPanel(bool shown)
    {
        if (!shown)
            return;
        // Detaches itself on the first show, so showing the panel again neither advances the type
        // nor repeats the prompt.
        IngredientsTypeManager.ActivePanel -= OnPanel;
        typeManager?.NextTypeController();
        PlayerHelperManager.VoiceController.PlayVoice(AudioHelper.ChooseTheIngredients, false);
        _tip = ShowIngredientItemTip;
        ActiveHelper?.Invoke();
    }

    private void OnTypeSelected(IngredientTypeController button)
    {
        _tip = ShowIngredientItemTip;
        RestoreHelper?.Invoke();
    }

    private void OnTypeComplete(IngredientTypeController button) => RestoreHelper?.Invoke();

    private void ShowIngredientItemTip()
    {
        // The pattern also rejects null, so with no item to point at there is neither voice nor
        // finger.
        if (speciesArrangementController?.GetAnyItem() is not GameObject item || pizzaDefaultPosition == null)
            return;
        var voice = PlayerHelperManager.VoiceController;
        voice.PlayVoice(AudioHelper.MoveTheIngredient, false);
        // The cast drops the fraction and Max keeps at least 1: 2.7 left gives 2, 0.4 gives 1.
        int n = Math.Max(1, (int)voice.PlayingSound.TimeLeft());
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[] { new TapNHold(item.Transform, n), new Swipe(item.Transform, pizzaDefaultPosition) }, n);
    }

    private void Unsubscribe()
    {
        IngredientsTypeManager.ActivePanel -= OnPanel;
        IngredientsTypeManager.IngredientsArrangementComplete -= StepComplete;
        IngredientTypeController.IngredientTypeSelected -= OnTypeSelected;
        IngredientTypeController.IngredientTypeComplete -= OnTypeComplete;
    }
}
