/*
 * Builds one looping sequence from three parts: a timed press, the path tween and a timed release.
 * The two timed parts leave room for the finger's press and lift clips, while the path does the
 * moving. Clip changes hang on callbacks: the path's completion starts the lift, and each finished
 * step of the sequence starts the next press. Path type and mode are read when the sequence is
 * built.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// Press, drag along a path, release: one sequence per cycle, each cycle pressing anew at the first
/// point. The finger lifts ("Tap_Up", then "Idle") at the end of every drag.
/// </summary>
public class DragNDrop : TutorialPrimitiveBase<DragNDrop>
{
    private readonly Vector3[] wayPoints;
    private PathType type;
    private PathMode mode;
    private Sequence? drag;

    public DragNDrop(Vector3 startPpoint, Vector3 endPoint, float duration)
        : this(new[] { startPpoint, endPoint }, duration, PathType.CatmullRom, PathMode.Full3D)
    {
    }

    public DragNDrop(Vector3[] points, float duration, PathType type, PathMode mode)
    {
        wayPoints = (Vector3[])points.Clone();
        _duration = duration;
        this.type = type;
        this.mode = mode;
        // The cycle before ended with the lift clip, so the press clip must be set again for the
        // next loop.
        _onStepCompleteCallbacks.Add(() => _finger?.SetAnimation(FingerAnimations.Tap_Down, FingerAnimations.Tap_Down_Idle, false));
    }

    public DragNDrop(Transform startPoint, Transform endPoint, float duration, PathType type, PathMode mode)
        : this(new[] { startPoint.Position, endPoint.Position }, duration, type, mode)
    {
    }

    public DragNDrop(Transform[] transforms, float duration, PathType type, PathMode mode)
        : this(transforms.Select(t => t.Position).ToArray(), duration, type, mode)
    {
    }

    /// <summary>
    /// Only stores the mode; a sequence already built keeps its old one, so call this before the
    /// tweens are created.
    /// </summary>
    public DragNDrop SetPathMode(PathMode mode)
    {
        this.mode = mode;
        return this;
    }

    public DragNDrop SetPathType(PathType type)
    {
        this.type = type;
        return this;
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation(FingerAnimations.Tap_Down, FingerAnimations.Tap_Down_Idle, false);
    }

    protected override void CreateTweens()
    {
        var finger = TheFinger;
        // Needs at least one point, as an empty array throws here.
        finger.SelfTransform.Position = wayPoints[0];
        // A sequence killed early still ends properly: completing it first runs its completion list.
        FingerUtils.KillAndClear(drag);

        var press = TimingTween(FingerUtils.TAP_DOWN_ANIM_LENGTH).SetUpdate(false).OnStart(RunStart).OnUpdate(RunUpdate);
        // Ease, speed and unscaled time apply to this part alone, not to the press or release.
        var path = finger.SelfTransform.TweenPath(wayPoints, _duration, type, mode, 10)
            .OnStart(RunStart)
            .OnPause(RunPause)
            .OnUpdate(RunUpdate)
            .OnWaypointChange(RunWaypointChange)
            .SetSpeedBased(_speedBased)
            .SetEase(_ease)
            .SetUpdate(_unscaledTime)
            .OnComplete(() => finger.SetAnimation(FingerAnimations.Tap_Up, FingerAnimations.Idle, false));
        // Holds the cycle open while the lift clip, started as the path completes, plays.
        var release = TimingTween(FingerUtils.TAP_UP_ANIM_LENGTH).SetUpdate(false).OnUpdate(RunUpdate);

        drag = Tween.Sequence()
            .Append(press)
            .Append(path)
            .Append(release);
        // Loops and delay sit on the whole sequence, so each loop repeats press, path and release
        // together.
        drag.OnStepComplete(RunStepComplete)
            .SetLoops(_loops, _loopType)
            .SetDelay(_delay)
            .SetUpdate(false)
            .OnComplete(RunComplete);
    }

    public override void Kill()
    {
        // The check makes a second call, or one before anything is built, do nothing.
        if (drag != null && drag.IsActive)
            drag.Kill(false);
    }

    public override void Complete()
    {
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause()
    {
        // Both are paused, since the sequence moves the finger while the clip plays on the finger
        // itself.
        drag?.Pause();
        _finger?.Pause();
    }
}
