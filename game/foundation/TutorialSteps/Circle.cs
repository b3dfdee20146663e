/*
 * Keeps the finger at one fixed point while a clip draws the circle, so the tween moves nothing
 * and only times the cycle. The direction given at construction picks the clip, and the base
 * class's parameters are applied to the tween.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>The pressed finger draws one circle round a spot per cycle.</summary>
public class Circle : TutorialPrimitiveBase<Circle>
{
    private Tween? _tween;
    private readonly Vector3 _position;
    private readonly RotationType _direction;

    public Circle(Vector3 position, RotationType direction)
    {
        _position = position;
        _direction = direction;
    }

    /// <summary>
    /// The transform's position is read once here; moving it later does not move the circle.
    /// </summary>
    public Circle(Transform transform, RotationType direction) : this(transform.Position, direction)
    {
    }

    protected override void DefineAnimation()
    {
        var clip = _direction == RotationType.ClockWise ? FingerAnimations.Circle_ClockWise : FingerAnimations.Circle_CounterClockWise;
        TheFinger.SetAnimation(clip, FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(_tween);
        TheFinger.SelfTransform.Position = _position;
        _tween = tParams().ApplyTo(TimingTween(FingerUtils.CIRCLE_ANIM_LENGTH)).SetUpdate(false);
    }

    public override void Kill() => FingerUtils.KillAndClear(_tween);

    public override void Complete()
    {
        Kill();
        // Dropped before the callbacks run, so they find no old tween in this step.
        _tween = null;
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
