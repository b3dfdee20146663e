using Tabbet.Engine.Objects;
using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Tweens;

/// <summary>
/// Control of all tweens of the run at once, or of those of one target or id, and the defaults new
/// tweens take.
/// </summary>
/// <remarks>
/// Inside <c>Tabbet.Engine.*</c> namespaces the bare name <c>Tweens</c> is the namespace; write
/// <c>Tabbet.Engine.Tweens.Tweens</c> there or add an alias. "Target or id" matches a tween whose
/// <see cref="Tween.Target"/> is that object or whose <see cref="Tween.Id"/> equals it. Only top-level
/// tweens are matched: tweens inside a sequence go with their sequence.
/// </remarks>
public static class Tweens
{
    private static TweenManager Manager => EngineRun.Current.Get<TweenManager>();

    /// <summary>The ease of new tweens that set none: out-quad unless changed. Sequences default to linear.</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    /// <summary>Whether new tweens are killed when they complete.</summary>
    public static bool DefaultAutoKill
    {
        get => Manager.DefaultAutoKill;
        set => Manager.DefaultAutoKill = value;
    }

    /// <summary>The loop type of <c>SetLoops(n)</c> without a type.</summary>
    public static LoopType DefaultLoopType
    {
        get => Manager.DefaultLoopType;
        set => Manager.DefaultLoopType = value;
    }

    /// <summary>Whether new tweens run on unscaled time.</summary>
    public static bool DefaultUnscaled
    {
        get => Manager.DefaultUnscaled;
        set => Manager.DefaultUnscaled = value;
    }

    /// <summary>
    /// Start-up options kept for callers that set them. Tweens are never recycled here and are always
    /// safe (a destroyed target kills its tween, a failing callback is logged), so both are accepted and ignored.
    /// </summary>
    public static void Init(bool recycleAllByDefault = false, bool useSafeMode = true)
    {
        _ = Manager;
        _ = recycleAllByDefault;
        _ = useSafeMode;
    }

    /// <summary>Number of active top-level tweens.</summary>
    public static int ActiveCount => Manager.ActiveTweens.Count();

    /// <summary>Kills the tweens of a target or id (completing them first when asked); returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int count = 0;
        foreach (var tween in Matching(targetOrId))
        {
            tween.Kill(complete);
            count++;
        }
        return count;
    }

    /// <summary>Kills every tween (completing them first when asked); returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        int count = 0;
        foreach (var tween in Manager.ActiveTweens.ToList())
        {
            tween.Kill(complete);
            count++;
        }
        return count;
    }

    /// <summary>
    /// Kills the tweens whose target is <paramref name="root"/> or lies under it (a transform, a component or an
    /// object of that tree), and leaves every other tween running; returns how many.
    /// </summary>
    public static int KillUnder(Transform root, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        int count = 0;
        foreach (var tween in Manager.ActiveTweens.ToList())
        {
            var target = tween.Target switch
            {
                Transform t => t,
                Component c when c.IsAlive() => c.Transform,
                GameObject g when g.IsAlive() => g.Transform,
                _ => null,
            };
            if (target == null || !target.IsChildOf(root))
                continue;
            tween.Kill(complete);
            count++;
        }
        return count;
    }

    /// <summary>Sends the tweens of a target or id to their end; returns how many.</summary>
    public static int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int count = 0;
        foreach (var tween in Matching(targetOrId))
        {
            tween.Complete();
            count++;
        }
        return count;
    }

    /// <summary>Pauses the playing tweens of a target or id; returns how many were paused.</summary>
    public static int Pause(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return PauseEach(Matching(targetOrId));
    }

    /// <summary>Resumes the paused tweens of a target or id; returns how many were resumed.</summary>
    public static int Play(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return PlayEach(Matching(targetOrId));
    }

    /// <summary>Pauses every playing tween; returns how many were paused.</summary>
    public static int PauseAll() => PauseEach(Manager.ActiveTweens.ToList());

    /// <summary>Resumes every paused tween; returns how many were resumed.</summary>
    public static int PlayAll() => PlayEach(Manager.ActiveTweens.ToList());

    /// <summary>The active tweens that are paused (an empty list when none).</summary>
    public static List<Tween> PausedTweens() => Manager.ActiveTweens.Where(t => !t.IsPlaying && !t.IsComplete).ToList();

    /// <summary>The active tweens that are playing.</summary>
    public static List<Tween> PlayingTweens() => Manager.ActiveTweens.Where(t => t.IsPlaying).ToList();

    /// <summary>The active tweens of a target or id (an empty list when none).</summary>
    public static List<Tween> TweensOf(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return Matching(targetOrId);
    }

    /// <summary>True when a target or id has an active tween (a playing one, when asked).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var tween in Matching(targetOrId))
        {
            if (!alsoCheckIfPlaying || tween.IsPlaying)
                return true;
        }
        return false;
    }

    private static List<Tween> Matching(object targetOrId)
        => Manager.ActiveTweens.Where(t => ReferenceEquals(t.Target, targetOrId) || Equals(t.Id, targetOrId)).ToList();

    private static int PauseEach(List<Tween> tweens)
    {
        int count = 0;
        foreach (var tween in tweens)
        {
            if (!tween.IsPlaying)
                continue;
            tween.Pause();
            count++;
        }
        return count;
    }

    private static int PlayEach(List<Tween> tweens)
    {
        int count = 0;
        foreach (var tween in tweens)
        {
            if (tween.IsPlaying || tween.IsComplete)
                continue;
            tween.Play();
            count++;
        }
        return count;
    }
}
