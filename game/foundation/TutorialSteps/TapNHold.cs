/*
 * Presses the finger down on a fixed spot and keeps it there for the duration given, which a
 * timing tween measures in place of a clip length.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>A press held for a chosen time per cycle; every cycle presses anew.</summary>
public class TapNHold : TutorialPrimitiveBase<TapNHold>
{
    private Tween? tween;
    private readonly Vector3 tapPosition;

    public TapNHold(Vector3 tapPosition, float duration)
    {
        this.tapPosition = tapPosition;
        _duration = duration;
        _isParentAvaliable = true;
        // Restarts the press clip followed by the held idle, as DefineAnimation does for the first
        // cycle. The lambda reads the finger when it runs, not now, because a tutorial hands the
        // finger over only after the step is built.
        _onStepCompleteCallbacks.Add(() => _finger?.SetAnimation(FingerAnimations.Tap_Down, FingerAnimations.Tap_Down_Idle, true));
    }

    public TapNHold(Transform tapTransform, float duration) : this(tapTransform.Position, duration)
    {
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation(FingerAnimations.Tap_Down, FingerAnimations.Tap_Down_Idle, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(tween);
        TheFinger.SelfTransform.Position = tapPosition;
        // A negative hold means "hold for ever", and stays so for later plays.
        if (_duration < 0f)
            _duration = FingerUtils.INFINITY;
        tween = tParams().ApplyTo(TimingTween(_duration).SetUpdate(false));
    }

    public override void Kill() => FingerUtils.KillAndClear(tween);

    public override void Complete()
    {
        // Stops the timing before the callbacks, which may play this step again.
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
