using Game.Scripts.Cooking;
using Qelt_Tutorials;
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// A cooking step that is done with one tap on its target: it speaks its instruction, waits for the tap
/// (with the idle hints' voice and finger meanwhile) and may change the pizza's look when done. It keeps
/// the pipeline playable end to end while a step's own play is still to come.
/// </summary>
public class TapStandInStep : ACookingStepController, IHelperItem, IMouseUpAsButtonHandler
{
    public string voiceLine = "";
    public Transform? tapTarget;
    public Action? whenDone;

    /// <summary>What breathes gently while the step waits for its tap, so the child sees where to touch.</summary>
    public Func<Transform?>? pulseTarget;

    private bool _running;
    private Tween? _pulse;
    private Transform? _pulsing;

    public override event Action? CookStepStart;
    public override event Action<ACookingStepController, bool>? CookStepFinish;
    public event Action? ActiveHelper;
    public event Action? RestoreHelper;
    public event Action? InactiveHelper;

    public bool IsRunning => _running;

    public override void Initiate() => PlayerHelperManager.SetCurrentHelperItem(this);

    public override void StartStep()
    {
        _running = true;
        if (!string.IsNullOrEmpty(voiceLine))
            PlayerHelperManager.VoiceController.PlayVoice(voiceLine, true);
        // The slicing and box steps follow steps with nothing left to hide.
        if (cookStep != ECookingSteps.Step8CuttingPizza && cookStep != ECookingSteps.Step9PutPizzaIntoBox)
            CookStepStart?.Invoke();
        ActiveHelper?.Invoke();
        Pulse(true);
    }

    public void OnMouseUpAsButton()
    {
        if (!_running)
            return;
        PlayerActivity.OnPlayerActive();
        Finish();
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
        CookStepStart = null;
        CookStepFinish = null;
    }

    public void ShowTip()
    {
        if (!string.IsNullOrEmpty(voiceLine))
            PlayerHelperManager.VoiceController.PlayVoice(voiceLine, true);
        var target = tapTarget ?? Transform;
        int loops = (int)PlayerHelperManager.VoiceController.PlayingSound.TimeLeft();
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[] { new Tap(target.Position, true) }, Math.Max(1, loops));
    }

    public void OnRestoreHelper() => RestoreHelper?.Invoke();

    public void StopTip() => PlayerHelperManager.HideFinger();

    /// <summary>After the last tip has gone unanswered the step does the work for the child.</summary>
    public void DoInsteadPlayer()
    {
        if (_running)
            Finish();
    }

    private void Pulse(bool on)
    {
        QVirtual.KillTween(_pulse, false);
        _pulse = null;
        if (_pulsing != null && _pulsing.IsAlive())
            _pulsing.LocalScale = Vector3.One;
        _pulsing = on ? pulseTarget?.Invoke() : null;
        if (_pulsing == null)
            return;
        _pulse = QVirtual.AddToQueue(_pulsing.TweenScale(new Vector3(1.04f, 1.04f, 1f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    private void Finish()
    {
        _running = false;
        Pulse(false);
        InactiveHelper?.Invoke();
        whenDone?.Invoke();
        StepComplete();
    }
}
