using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>Two quick taps on one spot per cycle.</summary>
public class DoubleTap : TutorialPrimitiveBase<DoubleTap>
{
    private Tween? tween;
    private readonly Vector3 tapPosition;
    protected Transform? parent;
    // Kept for callers that pass it; a double tap does not swell.
    protected readonly bool scaleWhileTap;

    public DoubleTap(Vector3 tapPosition, bool scaleWhileTap)
    {
        this.tapPosition = tapPosition;
        this.scaleWhileTap = scaleWhileTap;
    }

    public DoubleTap(Transform tapTransform, bool scaleWhileTap) : this(tapTransform.Position, scaleWhileTap)
    {
    }

    /// <summary>Makes the finger follow the transform on every tween update (the base form does nothing on a double tap).</summary>
    public new DoubleTap SetParent(Transform parent)
    {
        this.parent = parent;
        _onUpdateCallbacks.Add(FollowCallback(parent));
        return this;
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation(FingerAnimations.Double_Tap, FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(tween);
        TheFinger.SelfTransform.Position = tapPosition;
        tween = tParams().ApplyTo(TimingTween(FingerUtils.DOUBLE_TAP_ANIM_LENGTH)).SetUpdate(false);
    }

    public override void Kill() => FingerUtils.KillAndClear(tween);

    public override void Complete()
    {
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
