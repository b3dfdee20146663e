/*
 * Holds the finger on one fixed spot while the shake clip plays and a timing tween of that clip's
 * length measures the cycle.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>The hand shakes side to side on one spot, once per cycle.</summary>
public class Shake : TutorialPrimitiveBase<Shake>
{
    private Tween? tween;
    private readonly Vector3 shakePosition;

    public Shake(Vector3 shakePosition)
    {
        this.shakePosition = shakePosition;
        _isParentAvaliable = true;
    }

    public Shake(Transform shakeTransform) : this(shakeTransform.Position)
    {
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation(FingerAnimations.Shake, FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(tween);
        TheFinger.SelfTransform.Position = shakePosition;
        tween = tParams().ApplyTo(TimingTween(FingerUtils.SHAKE_ANIM_LENGTH)).SetUpdate(false);
    }

    public override void Kill() => FingerUtils.KillAndClear(tween);

    public override void Complete()
    {
        Kill();
        // Kill gets the tween by value and cannot empty this field, so it is emptied here. This
        // comes before the callbacks because one of them may play this step again and store a new
        // tween.
        tween = null;
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
