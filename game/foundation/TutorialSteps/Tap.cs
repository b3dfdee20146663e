/*
 * Taps on a fixed spot: the constructor's flag picks the plain or the scaling clip, and a timing
 * tween of the tap's length measures the cycle.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>A tap on one spot: one tap clip per cycle, optionally swelling while it taps.</summary>
public class Tap : TutorialPrimitiveBase<Tap>
{
    private Tween? _tween;
    private readonly Vector3 _tapPosition;
    private readonly bool _scaleWhileTap;

    public Tap(Vector3 tapPosition, bool scaleWhileTap)
    {
        _tapPosition = tapPosition;
        _scaleWhileTap = scaleWhileTap;
        _isParentAvaliable = true;
    }

    public Tap(Transform tapTransform, bool scaleWhileTap) : this(tapTransform.Position, scaleWhileTap)
    {
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation(_scaleWhileTap ? FingerAnimations.Tap_Scaling : FingerAnimations.Tap, FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        // Ends any tween from an earlier play first, so two never time the same step.
        FingerUtils.KillAndClear(_tween);
        TheFinger.SelfTransform.Position = _tapPosition;
        _tween = tParams().ApplyTo(TimingTween(FingerUtils.TAP_ANIM_LENGTH)).SetUpdate(false);
    }

    public override void Kill() => FingerUtils.KillAndClear(_tween);

    public override void Complete()
    {
        // The tween dies before the callbacks run, because in a tutorial they start the next step
        // or another pass, which may play this very step again.
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
