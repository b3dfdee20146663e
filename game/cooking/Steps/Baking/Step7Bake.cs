/*
 * Joins the child's two drags to the oven's timed scene. Initiate finds the pizza and its drag
 * component, StartStep covers the screen, and from there each Step_ method is the callback that
 * the one before it handed on: drag in, bake, drag out, final animation, kitchen. Both drags use
 * the same DragComplete event, so each handler removes itself before the next is attached. The
 * pizza answers touches only between WaitForDrop and the drop.
 */
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Qelt;
using Qelt_Tutorials;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

/// <summary>
/// The fifth step: bake. Behind a fade the oven shows; the child puts the pizza on the tray, the oven
/// bakes it by itself, and the child takes the baked pizza back to the table before the kitchen returns.
/// </summary>
public class Step7Bake : ACookingStepController, IHelperItem
{
    public Transform? pizzaEndPosition;
    public Transform? pizzaLeftPosition;
    public PizzasManager? pizzasManager;
    public PizzaToBakeCutScene? pizzaToBakeScene;

    private PizzaManager? _pizza;
    private SimpleDragNDrop? _drag;
    /// <summary>
    /// The hint for the current drag, replayed by ShowTip. It is null before the first drag and
    /// after ClearData, and ShowTip then does nothing.
    /// </summary>
    private Action? _tip;

    public override event Action? CookStepStart;
    public override event Action<ACookingStepController, bool>? CookStepFinish;
    public event Action? ActiveHelper;
    public event Action? RestoreHelper;
    public event Action? InactiveHelper;

    /// <summary>Whether the child is on the oven's turn: the pizza goes in, or comes out.</summary>
    public bool IsWaitingForTheChild => _drag != null && _drag.isActive;

    public override void Initiate()
    {
        _pizza = pizzasManager?.GetPizzaToCook();
        _drag = _pizza?.GameObject.GetComponent<SimpleDragNDrop>();
        if (_pizza == null)
            Log.Error("Step7_Bake.Initiate: Pizza not found!");
        PlayerHelperManager.SetCurrentHelperItem(this);
        if (_pizza == null || pizzaToBakeScene == null)
            return;
        pizzaToBakeScene.SetPizza(_pizza);
        if (_drag != null)
            pizzaToBakeScene.SetPizzaDragController(_drag);
    }

    public override void StartStep()
    {
        // Raised before the fade: CookingStepsController answers it by hiding the previous step's
        // details.
        CookStepStart?.Invoke();
        SceneLoader.SimulateTransition(Step_MoveOnConveyor, false, -1f);
    }

    public override void StepComplete()
    {
        InactiveHelper?.Invoke();
        // Set before the finish event, because CookingStepsGroup refuses to move past a step that
        // is not marked complete.
        isComplete = true;
        CookStepFinish?.Invoke(this, true);
    }

    public override void HideDetails()
    {
    }

    /// <summary>
    /// Drops the hint and the outside subscribers. It runs from the base class's OnDisable as well
    /// as at the end of the cooking, so it must bear repeated calls.
    /// </summary>
    public override void ClearData()
    {
        _tip = null;
        CookStepStart = null;
        CookStepFinish = null;
    }

    public void ShowTip() => _tip?.Invoke();

    public void StopTip() => PlayerHelperManager.HideFinger();

    public void OnRestoreHelper() => RestoreHelper?.Invoke();

    public void DoInsteadPlayer()
    {
    }

    private void IntoForgeTip() => DragTip(AudioHelper.PutPizzaInOven, pizzaLeftPosition);

    private void FromForgeTip() => DragTip(AudioHelper.GetPizzaFromOven, pizzaEndPosition);

    /// <summary>
    /// Plays the line and then points a finger from the pizza to the target. Without a pizza or a
    /// target only the voice is heard.
    /// </summary>
    private void DragTip(string line, Transform? to)
    {
        var voice = PlayerHelperManager.VoiceController;
        voice.PlayVoice(line, false);
        if (_pizza == null || to == null)
            return;
        // The finger's time follows the line just started, cut to a whole number and never below
        // 1: 3.7 left gives 3, and 0.4 gives 1.
        int d = Math.Max(1, (int)voice.PlayingSound.TimeLeft());
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[] { new TapNHold(_pizza.Transform, d), new Swipe(_pizza.Transform, to) }, d);
    }

    /// <summary>The screen is covered: the oven shows with the pizza on its table.</summary>
    private void Step_MoveOnConveyor()
    {
        if (pizzaToBakeScene == null || _drag == null)
            return;
        pizzaToBakeScene.OpenAndInitScene(true);
        pizzaToBakeScene.PreparingForDragToBake();
        _tip = IntoForgeTip;
        ActiveHelper?.Invoke();
        WaitForDrop(pizzaLeftPosition, Step_MovePizzaThroughForge);
        ShowTip();
    }

    /// <summary>
    /// Shuts off touches before the pizza goes to the proton, so the child cannot pull it away
    /// while the oven moves it. The next drag begins only when the baking sequence calls back.
    /// </summary>
    private void Step_MovePizzaThroughForge()
    {
        _drag!.DragComplete -= Step_MovePizzaThroughForge;
        SetTouchable(false);
        pizzaToBakeScene!.PreparingForBake();
        InactiveHelper?.Invoke();
        PlayerHelperManager.VoiceController.PlayVoice(AudioHelper.LittleWait, false);
        pizzaToBakeScene.SetProtonToBake(Step_MoveFromConveyor);
    }

    private void Step_MoveFromConveyor()
    {
        pizzaToBakeScene!.PreparingForDragToTable();
        _tip = FromForgeTip;
        ActiveHelper?.Invoke();
        ShowTip();
        // Picking the pizza up hides the finger during this second drag; OnPizzaOnTable removes
        // the handler again.
        _drag!.DragStart += HideFingerOnPickUp;
        WaitForDrop(pizzaEndPosition, OnPizzaOnTable);
    }

    private void OnPizzaOnTable()
    {
        _drag!.DragComplete -= OnPizzaOnTable;
        _drag.DragStart -= HideFingerOnPickUp;
        SetTouchable(false);
        pizzaToBakeScene!.FinalAnimation(OnFinalAnimationEnd);
    }

    private void OnFinalAnimationEnd()
    {
        _pizza?.SetHotParticlesActive(false);
        // Completing the step starts the controller's pause before the next one, and the fade back
        // to the kitchen runs alongside it.
        StepComplete();
        SceneLoader.SimulateTransition(BackToTheKitchen, false, -1f);
    }

    private void BackToTheKitchen()
    {
        // The pizza is moved to its kitchen parent before the oven scene is switched off, since a
        // child of an inactive object is not shown.
        pizzaToBakeScene!.PreparingForComplete();
        pizzaToBakeScene.OpenAndInitScene(false);
        _pizza?.ShowAsBacked();
        _pizza?.SetHotParticlesActive(false);
    }

    /// <summary>
    /// Opens one drag towards the target. The dropped handler stays subscribed after it fires, so
    /// it has to remove itself; otherwise the second drop would also run the first drop's handler.
    /// </summary>
    private void WaitForDrop(Transform? target, Action dropped)
    {
        var drag = _drag!;
        drag.SetTargetObject(target?.GameObject);
        drag.DragComplete += dropped;
        drag.isActive = true;
        SetTouchable(true);
    }

    private void HideFingerOnPickUp() => PlayerHelperManager.HideFinger();

    /// <summary>The pizza takes touches only while it is to be carried, so it never hides the other steps' tools.</summary>
    private void SetTouchable(bool on)
    {
        var collider = _pizza?.GameObject.GetComponent<Collider2D>();
        if (collider != null)
            collider.Enabled = on;
    }
}
