using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>A pressed twist on one spot, clockwise or counter-clockwise, once per cycle.</summary>
public class Twist : TutorialPrimitiveBase<Twist>
{
    private Tween? tween;
    private readonly Vector3 twistPosition;
    private readonly RotationType rotationType;

    public Twist(Vector3 twistPosition, RotationType rotationType)
    {
        this.twistPosition = twistPosition;
        this.rotationType = rotationType;
    }

    public Twist(Transform twistTransform, RotationType rotationType) : this(twistTransform.Position, rotationType)
    {
    }

    /// <summary>
    /// The twist's clip. The skeleton names the counter-clockwise twist "Twist_AntiClockWise", so the
    /// rotation is mapped to its clip rather than spelt from the member's name.
    /// </summary>
    public static FingerAnimations ClipFor(RotationType rotation)
        => rotation == RotationType.ClockWise ? FingerAnimations.Twist_ClockWise : FingerAnimations.Twist_AntiClockWise;

    /// <summary>Makes the transform the finger's parent at once, and the finger follow it on every update.</summary>
    public new Twist SetParent(Transform parent)
    {
        HangFingerUnder(parent);
        _onUpdateCallbacks.Add(FollowCallback(parent));
        return this;
    }

    public new Twist OnUpdate(Action callback)
    {
        _OnUpdate(callback);
        return this;
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation(ClipFor(rotationType), FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(tween);
        TheFinger.SelfTransform.Position = twistPosition;
        tween = tParams().ApplyTo(TimingTween(FingerUtils.TWIST_ANIM_LENGTH));
    }

    public override void Kill() => FingerUtils.KillAndClear(tween);

    public override void Complete()
    {
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
