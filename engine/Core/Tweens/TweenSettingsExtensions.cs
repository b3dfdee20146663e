using Tabbet.Engine.Animation;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Tweens;

/// <summary>Fluent settings and callbacks of tweens; each returns the tween itself so calls chain.</summary>
/// <remarks>A callback setter replaces the callback set before, it does not add to it.</remarks>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the ease (<see cref="Ease.Unset"/> takes the default ease).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease == Ease.Unset ? Tweens.DefaultEase : ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Sets the ease and, for Back eases, how far it overshoots (1.70158 by default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>Eases by a curve evaluated over 0..1 of the tween's time.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Sets the number of cycles (-1 for endless) with the default loop type.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
        => tween.SetLoops(loops, Tweens.DefaultLoopType);

    /// <summary>Sets the number of cycles (-1 for endless; 0 counts as 1) and how each new one starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        if (tween.IsNested)
        {
            Log.Warning("SetLoops on a tween inside a sequence; set it before adding the tween.");
            return tween;
        }
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Waits this many seconds before starting (only before the tween started).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween.IsStarted)
            return tween;
        tween.Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        return tween;
    }

    /// <summary>Sets an id that <see cref="Tweens"/> can find the tween by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Sets the target: <see cref="Tweens"/> finds the tween by it, and its destruction kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// Links the tween to an object: it is killed silently once the object is destroyed (and so when the object's
    /// scene unloads), whatever made it. It keeps running while the object is inactive.
    /// </summary>
    public static T SetLink<T>(this T tween, GameObject link) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(link);
        tween.Link = link;
        return tween;
    }

    /// <summary>True runs the tween on unscaled time, so it goes on while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.IsUnscaled = unscaledTime;
        return tween;
    }

    /// <summary>Reads the duration given as a speed (units per second); the duration follows from the change.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (tween.IsStarted)
            return tween;
        tween.IsSpeedBased = speedBased;
        return tween;
    }

    /// <summary>Whether the tween is killed once it completes (true by default); a kept tween can restart.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Reads the end value as a change from the start value (only before the tween started).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.SetRelative(relative);
        return tween;
    }

    /// <summary>Rounds values to whole numbers as they are applied.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.SetSnapping(snapping);
        return tween;
    }

    /// <summary>Runs when the tween first starts playing, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween starts playing and whenever it resumes from a pause.</summary>
    public static T OnPlay<T>(this T tween, Action callback) where T : Tween
    {
        tween.PlayCallback = callback;
        return tween;
    }

    /// <summary>Runs after every step that applied values.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of every cycle.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once the last cycle ended (never for an endless tween, unless it is made to complete).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween is paused.</summary>
    public static T OnPause<T>(this T tween, Action callback) where T : Tween
    {
        tween.PauseCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween is killed (also by auto-kill after completing; not for a destroyed target).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>For path tweens: runs with the index of the way point just reached (0 is where the path starts).</summary>
    public static T OnWaypointChange<T>(this T tween, Action<int> callback) where T : Tween
    {
        tween.WaypointCallback = callback;
        return tween;
    }
}
