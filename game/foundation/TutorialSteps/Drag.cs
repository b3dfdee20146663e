/*
 * Moves the finger along stored points with a single path tween while it holds one pressed clip.
 * All constructors end in the array one, which fixes the points, duration and path settings.
 * Building the tween puts the finger on the first point and hands the path to the base class's
 * parameters; completing kills the tween before the callbacks run.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>The pressed finger travels along a path of points over the step's duration.</summary>
public class Drag : TutorialPrimitiveBase<Drag>
{
    private Tween? tween;
    private readonly Vector3[] dragPositions;
    private readonly PathType type;
    private readonly PathMode mode;

    public Drag(Vector3[] positions, float duration, PathType pathType, PathMode pathMode)
    {
        // The copy keeps later changes to the caller's array out of the path.
        dragPositions = (Vector3[])positions.Clone();
        _duration = duration;
        type = pathType;
        mode = pathMode;
    }

    /// <summary>
    /// Positions are read at construction, so the path does not follow transforms that move
    /// afterwards.
    /// </summary>
    public Drag(Transform[] positions, float duration, PathType pathType, PathMode pathMode)
        : this(positions.Select(t => t.Position).ToArray(), duration, pathType, pathMode)
    {
    }

    public Drag(Transform startTransform, Transform endTransform, float duration, PathType pathType, PathMode pathMode)
        : this(new[] { startTransform.Position, endTransform.Position }, duration, pathType, pathMode)
    {
    }

    public Drag(Vector3 startPosition, Vector3 endPosition, float duration, PathType pathType, PathMode pathMode)
        : this(new[] { startPosition, endPosition }, duration, pathType, pathMode)
    {
    }

    protected override void DefineAnimation()
    {
        TheFinger.SetAnimation(FingerAnimations.Tap_Down_Idle, FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(tween);
        var finger = TheFinger.SelfTransform;
        // Needs at least one point: an empty array throws here.
        finger.Position = dragPositions[0];
        tween = tParams().ApplyTo(finger.TweenPath(dragPositions, _duration, type, mode, 10));
    }

    public override void Kill() => FingerUtils.KillAndClear(tween);

    public override void Complete()
    {
        Kill();
        tween = null;
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
