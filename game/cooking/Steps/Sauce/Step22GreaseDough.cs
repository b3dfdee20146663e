/*
 * Drives the sauce step by listening to the boat's drag events and its painter's progress.
 * Initiate hooks up the drag and hint handlers, and StartStep loads the pizza's record into the
 * boat, hooks completion and only then lets the boat work. _tip holds the hint that fits the
 * moment: take the boat while it is down, move it while it is held. Both StepComplete and
 * ClearData release the handlers on the boat and painter.
 */
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;

/// <summary>
/// The third step: pour the sauce. The child picks the sauce boat up and moves it over the dough until
/// enough sauce is on it; a waiting child is shown the finger holding the boat, and once it is held,
/// the finger rubbing the dough.
/// </summary>
public class Step22GreaseDough : ACookingStepController, IHelperItem
{
    public Transform? tapFinger;
    public GravyBoatController? gravyBoatController;
    public PizzasDatabase? pizzasDatabase;
    public Transform? pizzaCenter;

    /// <summary>
    /// Null until Initiate, and ShowTip does nothing until then.
    /// </summary>
    private Action? _tip;

    public override event Action? CookStepStart;
    public override event Action<ACookingStepController, bool>? CookStepFinish;
    public event Action? ActiveHelper;
    public event Action? RestoreHelper;
    public event Action? InactiveHelper;

    public override void Initiate()
    {
        _tip = ShowTipTakeGravyBoat;
        PlayerHelperManager.SetCurrentHelperItem(this);
        if (gravyBoatController == null)
            return;
        gravyBoatController.DragStart += OnBoatDragStart;
        gravyBoatController.DragEnd += OnBoatDragEnd;
        if (gravyBoatController.DrawController != null)
            gravyBoatController.DrawController.Draw += OnDraw;
    }

    public override void StartStep()
    {
        // Thrown before anything is hooked or activated, so a missing database leaves the boat
        // untouched by this method.
        if (pizzasDatabase == null)
            throw new NullReferenceException("Step2_2_GreaseDough.StartStep: Pizzas database is null!");
        // A stored id that names no pizza is read as the first pizza, as the table itself does.
        var record = pizzasDatabase.FindPizza((int)PrefsHelper.GetPizzaNameToCook());
        if (gravyBoatController != null)
        {
            gravyBoatController.InitiateDrawing(record);
            if (gravyBoatController.DrawController != null)
                gravyBoatController.DrawController.DrawComplete += StepComplete;
            // Comes after InitiateDrawing, so the boat cannot paint before its painter has been
            // given this pizza's sauce.
            gravyBoatController.isActive = true;
        }
        CookStepStart?.Invoke();
        ActiveHelper?.Invoke();
        ShowTip();
    }

    public override void StepComplete()
    {
        // Comes first so that a DragEnd raised after completion cannot bring back the take hint or
        // raise ActiveHelper again.
        Unsubscribe();
        if (gravyBoatController != null)
            gravyBoatController.isActive = false;
        InactiveHelper?.Invoke();
        isComplete = true;
        CookStepFinish?.Invoke(this, true);
    }

    public override void HideDetails()
    {
    }

    public override void ClearData()
    {
        CookStepStart = null;
        CookStepFinish = null;
        // Covers a step cleared before it completed; after StepComplete it changes nothing, as
        // removing an absent handler has no effect.
        Unsubscribe();
    }

    public void ShowTip() => _tip?.Invoke();

    public void StopTip() => PlayerHelperManager.HideFinger();

    public void OnRestoreHelper() => RestoreHelper?.Invoke();

    public void DoInsteadPlayer()
    {
    }

    private void ShowTipTakeGravyBoat()
    {
        var voice = PlayerHelperManager.VoiceController;
        voice.StopPlaying();
        voice.PlayVoice(AudioHelper.PutSauceOnTheDough, true);
        // Without a tapFinger the finger points at the boat itself; with neither, only the voice
        // plays.
        var at = tapFinger ?? gravyBoatController?.Transform;
        if (at == null)
            return;
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[] { new TapNHold(at, -1f) }, -1);
    }

    private void ShowTipMoveGravyBoat()
    {
        var voice = PlayerHelperManager.VoiceController;
        voice.StopPlaying();
        voice.PlayVoice(AudioHelper.MoveGravyBoatAtTheDough, true);
        if (pizzaCenter == null)
            return;
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[] { new Wipe(pizzaCenter) }, -1);
    }

    private void OnBoatDragStart()
    {
        InactiveHelper?.Invoke();
        // Swapped before ShowTip, which plays whatever _tip holds, so the move hint comes up as
        // soon as the boat is held.
        _tip = ShowTipMoveGravyBoat;
        ShowTip();
    }

    private void OnBoatDragEnd(bool success)
    {
        // Only the stored hint changes here; it is not shown until ShowTip is next called. The
        // success flag plays no part.
        _tip = ShowTipTakeGravyBoat;
        ActiveHelper?.Invoke();
    }

    /// <summary>
    /// The percent is ignored: a report from the painter is enough to take the finger away.
    /// </summary>
    private void OnDraw(float percent) => PlayerHelperManager.HideFinger();

    private void Unsubscribe()
    {
        if (gravyBoatController == null)
            return;
        gravyBoatController.DragStart -= OnBoatDragStart;
        gravyBoatController.DragEnd -= OnBoatDragEnd;
        var painter = gravyBoatController.DrawController;
        if (painter == null)
            return;
        painter.Draw -= OnDraw;
        painter.DrawComplete -= StepComplete;
    }
}
