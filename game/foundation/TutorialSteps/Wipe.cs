/*
 * Plays the wipe clip on a fixed spot while a timing tween of the clip's length measures the
 * cycle.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>The pressed hand wipes to and fro over one spot, once per cycle.</summary>
public class Wipe : TutorialPrimitiveBase<Wipe>
{
    private Tween? tween;
    private readonly Vector3 cleanPosition;

    public Wipe(Vector3 cleanPosition)
    {
        this.cleanPosition = cleanPosition;
        _isParentAvaliable = true;
    }

    public Wipe(Transform cleanTransform) : this(cleanTransform.Position)
    {
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation(FingerAnimations.Wipe, FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        // A replay must not leave the previous tween running beside the new one.
        FingerUtils.KillAndClear(tween);
        TheFinger.SelfTransform.Position = cleanPosition;
        tween = tParams().ApplyTo(TimingTween(FingerUtils.WIPE_ANIM_LENGTH));
    }

    public override void Kill() => FingerUtils.KillAndClear(tween);

    public override void Complete()
    {
        // Kill comes first: a callback may replay this step and store a new tween, which a later
        // Kill would end.
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
