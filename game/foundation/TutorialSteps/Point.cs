using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace DadediZazod.Primitive;

/// <summary>
/// The hand points in a direction and nods towards its target, once per cycle. The finger keeps the
/// step's angle afterwards; a later step that needs another sets its own.
/// </summary>
public class Point : TutorialPrimitiveBase<Point>
{
    private Tween? tween;
    private readonly Vector3 pointPosition;
    private readonly Directions direction;
    private readonly float _angle;

    public Point(Vector3 pointPosition, Directions pointDirection, float angle)
    {
        this.pointPosition = pointPosition;
        direction = pointDirection;
        _angle = angle;
        _isParentAvaliable = true;
    }

    public Point(Transform pointTransform, Directions direction, float angle) : this(pointTransform.Position, direction, angle)
    {
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation((FingerAnimations)((int)FingerAnimations.Point_Up + (int)direction), FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(tween);
        var finger = TheFinger;
        finger.SetEulerAngle(new Vector3(0f, 0f, _angle));
        finger.SelfTransform.Position = pointPosition;
        tween = tParams().ApplyTo(TimingTween(FingerUtils.POINT_ANIM_LENGTH)).SetUpdate(false);
    }

    public override void Kill() => FingerUtils.KillAndClear(tween);

    public override void Complete()
    {
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
