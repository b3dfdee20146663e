using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// The cooking scene's tracked tweens: every move and delayed call that must end with the scene is made
/// here, and the scene kills them all in one call when it ends.
/// </summary>
public static class QVirtual
{
    public static readonly HashSet<Tween> TweenQueue = new();

    static QVirtual()
    {
        EngineRun.RegisterReset(() => TweenQueue.Clear());
    }

    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale)
        => Add(Tween.DelayedCall(delay, callback, ignoreTimeScale));

    public static Tweener<Vector3> DoMove(Transform target, Vector3 endValue, float duration, bool snapping)
        => Add(target.TweenMove(endValue, duration, snapping));

    public static Tweener<float> DoLocalMoveX(Transform target, float endValue, float duration, bool snapping)
        => Add(target.TweenLocalMoveX(endValue, duration, snapping));

    public static PathTweener DoPath(Transform target, Vector3[] path, float duration, PathType pathType, PathMode pathMode, int resolution, Color gizmoColor)
        => Add(target.TweenPath(path, duration, pathType, pathMode, resolution));

    public static T AddToQueue<T>(T tween) where T : Tween => Add(tween);

    public static void KillTween(Tween? tween, bool complete)
    {
        if (tween != null && tween.IsActive)
            tween.Kill(complete);
    }

    /// <summary>Kills every live tween of the set without completing it, and forgets them all.</summary>
    public static void KillAll()
    {
        foreach (var tween in TweenQueue.ToList())
        {
            if (tween.IsActive)
                tween.Kill(false);
        }
        TweenQueue.Clear();
    }

    private static T Add<T>(T tween) where T : Tween
    {
        TweenQueue.Add(tween);
        return tween;
    }
}
