/*
 * Shows a swipe in one of two modes, fixed by the constructor used. In Position mode the finger
 * stays put, the clip draws the travel and a tween only times it. In Interval mode a stationary
 * clip plays while a move tween carries the finger from start to end. DefineAnimation picks the
 * clip, CreateTweens places the finger and starts the tween, and Complete ends both before it runs
 * the callbacks.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// A swipe: on one spot (the clip shows the travel, optionally turned by an angle), or between two
/// points (the finger itself travels, pressed, leaning into the move).
/// </summary>
public class Swipe : TutorialPrimitiveBase<Swipe>
{
    public enum SwipeType
    {
        Position = 0,
        Interval = 1,
    }

    private readonly float _angle;
    private Tween? _tween;
    private readonly Vector3 _position;
    private readonly Vector3 _startPosition;
    private readonly Vector3 _endPosition;
    private readonly Directions _direction;
    private readonly SwipeType _swipeType;
    private FingerAnimations _swipeAnimation = FingerAnimations.None;

    public Swipe(Vector3 swipePosition, Directions swipeDirection, float angle)
    {
        _position = swipePosition;
        _direction = swipeDirection;
        _angle = angle;
        _swipeType = SwipeType.Position;
        _isParentAvaliable = true;
    }

    public Swipe(Transform swipeTransform, Directions swipeDirection, float angle) : this(swipeTransform.Position, swipeDirection, angle)
    {
    }

    /// <summary>
    /// Leaves the angle at 0 and the direction unset, since this mode derives its clip from the two
    /// points.
    /// </summary>
    public Swipe(Vector3 start, Vector3 end)
    {
        _startPosition = start;
        _endPosition = end;
        _swipeType = SwipeType.Interval;
    }

    public Swipe(Transform start, Transform end) : this(start.Position, end.Position)
    {
    }

    /// <summary>The clip an interval swipe plays: by the larger of its vertical and horizontal travel (a tie goes horizontal).</summary>
    public static FingerAnimations StationaryClip(Vector3 start, Vector3 end)
    {
        float dx = end.X - start.X;
        float dy = end.Y - start.Y;
        // From (0,0) to (3,-4), 4 beats 3 and 0 is above -4, so the down clip is chosen. Identical
        // points fall through to the right clip.
        if (MathF.Abs(dy) > MathF.Abs(dx))
            return start.Y > end.Y ? FingerAnimations.Swipe_Down_Stationary : FingerAnimations.Swipe_Up_Stationary;
        return start.X > end.X ? FingerAnimations.Swipe_Left_Stationary : FingerAnimations.Swipe_Right_Stationary;
    }

    public override void Play() => base.Play();

    protected override void DefineAnimation()
    {
        // The cast relies on both enums listing up, down, left, right in the same order: Left is
        // 2, so 13 + 2 gives 15, Swipe_Left.
        _swipeAnimation = _swipeType == SwipeType.Position
            ? (FingerAnimations)((int)FingerAnimations.Swipe_Up + (int)_direction)
            : StationaryClip(_startPosition, _endPosition);
        TheFinger.SetAnimation(_swipeAnimation, FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(_tween);
        var finger = TheFinger;
        finger.SetEulerAngle(new Vector3(0f, 0f, _angle));
        if (_swipeType == SwipeType.Position)
        {
            finger.SelfTransform.Position = _position;
            _tween = tParams().ApplyTo(TimingTween(FingerUtils.SWIPE_ANIM_LEENGTH)).SetUpdate(false);
            return;
        }
        // Put back to the start on every call, or a replay would set off from wherever the last
        // move ended.
        finger.SelfTransform.Position = _startPosition;
        _tween = tParams().ApplyTo(finger.SelfTransform.TweenMove(_endPosition, FingerUtils.SWIPE_ANIM_LEENGTH));
    }

    public override void Kill()
    {
        _finger?.SetEulerAngle(Vector3.Zero);
        FingerUtils.KillAndClear(_tween);
    }

    public override void Complete()
    {
        // Kill also resets the angle, so it must precede the callbacks: one may start the next
        // step on this same finger, whose own angle would otherwise be wiped.
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause()
    {
        _tween?.Pause();
        _finger?.Pause();
    }
}
