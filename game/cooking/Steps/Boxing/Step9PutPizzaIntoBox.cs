using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Tweens;

/// <summary>
/// The last step: the child carries the sliced pizza into its box; a moment later the box shuts, the
/// mother praises the pizza, and a moment after that the cooking is done.
/// </summary>
public class Step9PutPizzaIntoBox : ACookingStepController, IHelperItem
{
    public const float Delay2 = 2.4f;
    public const float InBoxScale = 0.86f;

    public PizzasManager? pizzasManager;
    public PizzaBoxAnimator? pizzaBoxAnimator;
    public Transform? boxCenter;

    /// <summary>Where the box stands while the child fills it; it comes in from beside the table when the step begins.</summary>
    public Transform? boxPlace;

    private SimpleDragNDrop? _drag;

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

    public bool IsWaitingForThePizza => _drag != null && _drag.isActive;

    public override void Initiate()
    {
        _drag = pizzasManager?.GetPizzaToCook()?.GameObject.GetComponent<SimpleDragNDrop>();
        if (_drag == null)
            throw new NullReferenceException("Step9PutPizzaIntoBox: Pizza not found!");
        PlayerHelperManager.SetCurrentHelperItem(this);
    }

    public override void StartStep()
    {
        if (_drag == null)
            return;
        if (pizzaBoxAnimator != null && boxPlace != null)
        {
            pizzaBoxAnimator.GameObject.SetActive(true);
            QVirtual.DoMove(pizzaBoxAnimator.Transform, boxPlace.Position, 0.6f, false);
        }
        _drag.SetTargetObject(boxCenter?.GameObject);
        _drag.DragSuccessComplete += ClosePizzaBox;
        _drag.isActive = true;
        SetTouchable(true);
        if (pizzaBoxAnimator != null)
            pizzaBoxAnimator.PizzaBoxClosed += PizzaBoxClosed;
        ActiveHelper?.Invoke();
        ShowTip();
    }

    public override void StepComplete()
    {
        isComplete = true;
        CookStepFinish?.Invoke(this, true);
    }

    public override void HideDetails()
    {
    }

    public override void ClearData()
    {
        CookStepFinish = null;
        if (pizzaBoxAnimator != null)
            pizzaBoxAnimator.PizzaBoxClosed -= PizzaBoxClosed;
    }

    public void ShowTip()
    {
        var voice = PlayerHelperManager.VoiceController;
        voice.StopPlaying();
        voice.PlayVoice(AudioHelper.PackPizzaIntoBox, false);
        var pizza = _drag?.Transform;
        if (pizza == null || boxCenter == null)
            return;
        int d = Math.Max(1, (int)voice.PlayingSound.TimeLeft());
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[] { new TapNHold(pizza, d), new Swipe(pizza, boxCenter) }, d);
    }

    public void StopTip() => PlayerHelperManager.HideFinger();

    public void OnRestoreHelper() => RestoreHelper?.Invoke();

    public void DoInsteadPlayer()
    {
    }

    private void ClosePizzaBox()
    {
        PlayerHelperManager.HideFinger();
        InactiveHelper?.Invoke();
        if (_drag != null)
            _drag.DragSuccessComplete -= ClosePizzaBox;
        SetTouchable(false);
        // It settles a little smaller, so it fits inside the box's walls.
        if (_drag != null)
            QVirtual.AddToQueue(_drag.Transform.TweenScale(new System.Numerics.Vector3(InBoxScale, InBoxScale, 1f), 0.6f));
        QVirtual.DelayedCall(Delay2, () => pizzaBoxAnimator?.SetTrigger(PizzaBoxAnimator.CloseBox), true);
    }

    /// <summary>Called by the end of the box's closing clip.</summary>
    public void PizzaBoxClosed()
    {
        if (pizzaBoxAnimator != null)
            pizzaBoxAnimator.PizzaBoxClosed -= PizzaBoxClosed;
        var voice = PlayerHelperManager.VoiceController;
        voice.StopPlaying();
        voice.PlayVoice(AudioHelper.GratePizzaIsReady, false);
        QVirtual.DelayedCall(Delay2, StepComplete, true);
    }

    private void SetTouchable(bool on)
    {
        var collider = _drag?.GameObject.GetComponent<Collider2D>();
        if (collider != null)
            collider.Enabled = on;
    }
}
