using System.Collections;
using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Tweens;

/// <summary>
/// Something that changes over time: a value tween, a path, a punch or a sequence of those. Made by the
/// factories below or the shortcut extensions (<c>transform.TweenMove(...)</c>), set up fluently
/// (<c>.SetEase(...).SetLoops(...).OnComplete(...)</c>) and advanced by the run's <see cref="TweenManager"/>.
/// </summary>
/// <remarks>
/// A tween starts by itself: it is first advanced in the animation phase of the frame it was made in,
/// with no time passing, so it reads its start value and fires its start callbacks then; time counts
/// from the next frame. Start values are read when the tween starts (after its delay), not when it is
/// made. A tween of 0 s reaches its end on that first advance. Once complete it is killed, unless
/// auto-kill was turned off. A tween keeps running while its target's object is inactive, and a tween
/// whose target (an <see cref="EngineObject"/>) was destroyed is killed without any callback.
/// A tween can be yielded from a frame task: the task resumes once the tween completes or is killed.
/// </remarks>
public abstract class Tween : IYieldWait
{
    // A huge frame over a tiny looping tween must not spin for ever; beyond this the rest of the
    // crossed cycles are skipped in one go.
    private const int MaxCycleCrossingsPerStep = 1000;

    private readonly TweenManager _manager;
    private float _durationSetting;
    private float _duration;
    private float _delayElapsed;
    private float _elapsed;
    private int _cycle;
    private bool _playing = true;
    private bool _started;
    private bool _delayDone;
    private bool _complete;
    private bool _killed;
    private bool _fresh = true;
    private bool _applyFires;
    private GameObject? _callerObject;
    private Scene? _callerScene;

    internal Tween(float duration)
    {
        _manager = EngineRun.Current.Get<TweenManager>();
        _durationSetting = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _duration = _durationSetting;
        Ease = _manager.DefaultEase;
        AutoKill = _manager.DefaultAutoKill;
        LoopType = _manager.DefaultLoopType;
        IsUnscaled = _manager.DefaultUnscaled;
        // Whatever it ends up changing, a tween belongs to the code that made it: the object whose callback
        // runs now, else the scene new objects go into. Nothing a scene started may run on after it.
        var caller = CallingObject.Current;
        if (caller != null && !caller.IsDestroyed)
            _callerObject = caller;
        else
            _callerScene = EngineRun.Current.Scenes.SceneForNewObjects;
        _manager.Add(this);
    }

    /// <summary>An id of the caller's choice (<c>SetId</c>); <see cref="Tweens.Kill"/> and friends match it as well as the target.</summary>
    public object? Id { get; internal set; }

    /// <summary>What the tween changes (the shortcuts set it); a destroyed target kills the tween silently.</summary>
    public object? Target { get; internal set; }

    /// <summary>The object the tween was linked to (<c>SetLink</c>): its destruction kills the tween silently.</summary>
    public GameObject? Link { get; internal set; }

    /// <summary>
    /// The object the tween belongs to: its link, else its target's object, else the object whose callback made
    /// it; null for a tween made outside every callback, which belongs to the scene it was made in.
    /// </summary>
    public GameObject? Owner
    {
        get
        {
            if (Link != null)
                return Link;
            if (Target is EngineObject target)
                return ObjectOf(target);
            return _callerObject;
        }
    }

    /// <summary>The ease the tween follows (the default ease unless set).</summary>
    public Ease Ease { get; internal set; }

    /// <summary>The overshoot of Back eases.</summary>
    public float Overshoot { get; internal set; } = Eases.DefaultOvershoot;

    /// <summary>A custom ease curve over 0..1 that replaces <see cref="Ease"/> when set.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>True when the tween runs on unscaled time (<c>SetUpdate(true)</c>), so a time scale of 0 does not stop it.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>True when the duration given was a speed in units per second.</summary>
    public bool IsSpeedBased { get; internal set; }

    /// <summary>When true (the default) the tween is killed once it completes.</summary>
    public bool AutoKill { get; internal set; }

    /// <summary>A multiplier on the time this tween receives.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>False once the tween was killed (or completed with auto-kill): it can no longer be used.</summary>
    public bool IsActive => !_killed;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => !_killed && _playing && !_complete;

    /// <summary>True once the tween reached its end.</summary>
    public bool IsComplete => _complete;

    /// <summary>True once the tween started (after its delay) and read its start values.</summary>
    public bool IsStarted => _started;

    /// <summary>True when the tween belongs to a <see cref="Sequence"/>, which then drives it.</summary>
    public bool IsNested => Parent != null;

    /// <summary>Cycles completed so far.</summary>
    public int CompletedLoops => _complete ? Math.Max(1, Loops) : _cycle;

    bool IYieldWait.KeepWaiting => !_killed && !_complete;

    internal Sequence? Parent { get; set; }

    internal bool IsKilled => _killed;

    internal Action? StartCallback { get; set; }
    internal Action? PlayCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? StepCompleteCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? PauseCallback { get; set; }
    internal Action? KillCallback { get; set; }
    internal Action<int>? WaypointCallback { get; set; }

    /// <summary>True while the current application of a value may fire callbacks (not while rewinding or jumping).</summary>
    internal bool ApplyFires => _applyFires;

    /// <summary>Seconds of one cycle (known for speed-based tweens once they start), or of all cycles.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops)
            return _duration;
        if (Loops < 0)
            return float.PositiveInfinity;
        return _duration * Math.Max(1, Loops);
    }

    /// <summary>Seconds played since the start (after the delay), over all cycles or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops || _duration <= 0f)
            return _elapsed;
        return _complete ? _duration : _elapsed - _cycle * _duration;
    }

    /// <summary>Elapsed time as a share 0..1 of the whole tween or of the current cycle.</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        float full = Duration(includeLoops);
        if (_complete)
            return 1f;
        if (full <= 0f)
            return _started ? 1f : 0f;
        if (float.IsPositiveInfinity(full))
            return 0f;
        return Math.Clamp(Elapsed(includeLoops) / full, 0f, 1f);
    }

    /// <summary>A frame-task wait that ends when the tween completes or is killed.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (!_killed && !_complete)
            yield return null;
    }

    /// <summary>Resumes a paused tween (its play callback runs).</summary>
    public void Play()
    {
        if (_killed || _playing || RefuseNested("Play"))
            return;
        _playing = true;
        if (_started && !_complete)
            Invoke(PlayCallback, "OnPlay");
    }

    /// <summary>Holds the tween where it is (its pause callback runs).</summary>
    public void Pause()
    {
        if (_killed || !_playing || RefuseNested("Pause"))
            return;
        _playing = false;
        Invoke(PauseCallback, "OnPause");
    }

    /// <summary>Pauses a playing tween or resumes a paused one.</summary>
    public void TogglePause()
    {
        if (_playing)
            Pause();
        else
            Play();
    }

    /// <summary>Back to the start values and playing again from the beginning (the delay too, unless told not).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (_killed || RefuseNested("Restart"))
            return;
        RewindCore(includeDelay);
        bool wasPlaying = _playing;
        _playing = true;
        if (!wasPlaying && _started)
            Invoke(PlayCallback, "OnPlay");
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (_killed || RefuseNested("Rewind"))
            return;
        RewindCore(includeDelay);
        _playing = false;
    }

    /// <summary>
    /// Jumps to its end values and runs the update, step-complete and complete callbacks (then it is
    /// killed, with auto-kill). An endless tween has no end: nothing happens.
    /// </summary>
    public void Complete()
    {
        if (_killed || RefuseNested("Complete"))
            return;
        if (Loops < 0 && _duration > 0f && _started)
            return;
        if (IsOrphaned)
        {
            KillSilently();
            return;
        }
        if (!_started)
        {
            _delayDone = true;
            BeginPlay(true);
            if (_killed)
                return;
            if (Loops < 0 && _duration > 0f)
                return;
        }
        MoveTo(Duration(), true);
        if (_complete && !_killed && AutoKill)
            KillCore(true);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (see <see cref="Complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed || RefuseNested("Kill"))
            return;
        if (complete)
        {
            Complete();
            if (_killed)
                return;
        }
        KillCore(true);
    }

    /// <summary>Jumps to a time (seconds after the delay, over all cycles) without callbacks; pauses unless told to play.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (_killed || RefuseNested("Goto"))
            return;
        if (!_started)
        {
            _delayDone = true;
            BeginPlay(false);
            if (_killed)
                return;
        }
        if (seconds < _elapsed)
            RewindCore(false);
        MoveTo(Math.Max(0f, seconds), false);
        _playing = andPlay;
    }

    /// <summary>Reads start values and works out anything that depends on them (speed-based durations).</summary>
    internal abstract void Startup();

    /// <summary>Shows the tween at an eased progress; <paramref name="cycles"/> is the number of whole changes to add (incremental loops).</summary>
    internal abstract void ApplyProgress(float eased, int cycles, bool backwards);

    /// <summary>Called as a new cycle begins, after the previous one's end was applied.</summary>
    internal virtual void OnCycleBegin()
    {
    }

    /// <summary>Called after the tween was put back at its start (restart, rewind, a backwards jump).</summary>
    internal virtual void OnRewound()
    {
    }

    internal virtual bool HasDeadTarget => Target is EngineObject target && !target.IsAlive();

    /// <summary>
    /// True once what the tween belongs to is gone: its link or its target destroyed, or (with neither) the
    /// object or scene it was made by. A tween with a target keeps its target's rule alone, so a tween of a
    /// persistent object started from a scene's button does not end with that scene.
    /// </summary>
    internal bool IsOrphaned
    {
        get
        {
            if (HasDeadTarget)
                return true;
            if (Link != null)
                return Link.IsDestroyed;
            if (Target is EngineObject)
                return false;
            if (_callerObject != null)
                return _callerObject.IsDestroyed;
            return _callerScene != null && !_callerScene.IsLoaded;
        }
    }

    private static GameObject? ObjectOf(EngineObject target) => target switch
    {
        GameObject go => go,
        Component c => c.AttachedObject,
        _ => null,
    };

    internal virtual void SetRelative(bool relative)
    {
    }

    internal virtual void SetSnapping(bool snapping)
    {
    }

    /// <summary>Length of this tween on a sequence's timeline: delay plus all cycles (an endless one counts once).</summary>
    internal float NestedLength => Delay + _duration * Math.Max(1, Loops);

    internal bool IsFresh => _fresh;

    /// <summary>Effective duration of one cycle, for subclasses (sequences grow it as items are added).</summary>
    internal float CycleDuration
    {
        get => _duration;
        set
        {
            _durationSetting = value;
            _duration = value;
        }
    }

    /// <summary>Turns a speed (the duration given to a speed-based tween) into a duration for a change of <paramref name="distance"/>.</summary>
    internal void ResolveSpeedBasedDuration(float distance)
    {
        if (!IsSpeedBased)
            return;
        if (_durationSetting <= 0f)
        {
            Log.Warning("A speed-based tween was given a speed of " + _durationSetting + "; it completes at once.");
            _duration = 0f;
            return;
        }
        _duration = distance / _durationSetting;
    }

    internal float EvaluateEase(float progress)
    {
        if (EaseCurve != null)
            return EaseCurve.Evaluate(progress);
        return Eases.Evaluate(Ease, progress, Overshoot);
    }

    /// <summary>One frame's advance by the manager.</summary>
    internal void ManagerStep(float scaledDelta, float unscaledDelta)
    {
        if (_killed || Parent != null)
            return;
        float delta = IsUnscaled ? unscaledDelta : scaledDelta;
        if (_fresh)
        {
            _fresh = false;
            delta = 0f;
        }
        if (_complete)
        {
            if (AutoKill)
                KillCore(true);
            return;
        }
        if (IsOrphaned)
        {
            KillSilently();
            return;
        }
        if (!_playing)
            return;
        delta *= TimeScale;
        if (!float.IsFinite(delta) || delta < 0f)
            delta = 0f;
        if (!_delayDone)
        {
            _delayElapsed += delta;
            if (_delayElapsed < Delay)
                return;
            delta = _delayElapsed - Delay;
            _delayDone = true;
        }
        if (!_started)
        {
            BeginPlay(true);
            if (_killed)
                return;
        }
        MoveTo(_elapsed + delta, true);
        if (_complete && !_killed && AutoKill)
            KillCore(true);
    }

    /// <summary>Puts a nested tween at a time of its own timeline (its delay included), as its sequence moves.</summary>
    internal void DriveNested(float localTime, bool forward, bool fire)
    {
        if (_killed)
            return;
        float t = localTime - Delay;
        if (t < 0f)
        {
            if (!_started || forward)
                return;
            t = 0f;
        }
        if (!_started)
        {
            if (!forward)
                return;
            BeginPlay(fire);
            if (_killed)
                return;
        }
        if (HasDeadTarget)
            return;
        MoveTo(t, fire && forward);
    }

    /// <summary>Back to the start of the first cycle without callbacks (nested tweens rewind with their sequence).</summary>
    internal void RewindNested()
    {
        if (_killed || !_started)
            return;
        RewindCore(false);
    }

    /// <summary>Marks the tween dead without callbacks (destroyed target, a failing setter, a killed sequence).</summary>
    internal virtual void KillSilently()
    {
        _killed = true;
        _playing = false;
    }

    internal void Invoke(Action? callback, string name)
    {
        if (callback == null)
            return;
        // What the callback starts belongs where this tween does.
        using var caller = CallingObject.Enter(Owner);
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Failures.Report(e, "a tween's " + name + " callback");
        }
    }

    internal void InvokeWaypoint(int index)
    {
        if (WaypointCallback == null || !_applyFires)
            return;
        using var caller = CallingObject.Enter(Owner);
        try
        {
            WaypointCallback(index);
        }
        catch (Exception e)
        {
            Failures.Report(e, "a tween's OnWaypointChange callback");
        }
    }

    private bool RefuseNested(string what)
    {
        if (Parent == null)
            return false;
        Log.Warning(what + " was called on a tween inside a sequence; control the sequence instead.");
        return true;
    }

    private void BeginPlay(bool fire)
    {
        _started = true;
        try
        {
            Startup();
        }
        catch (Exception e)
        {
            Failures.During(e, "starting a tween; it is killed");
            KillSilently();
            return;
        }
        if (!fire)
            return;
        Invoke(StartCallback, "OnStart");
        if (_killed)
            return;
        Invoke(PlayCallback, "OnPlay");
    }

    private void RewindCore(bool includeDelay)
    {
        if (_started)
        {
            _applyFires = false;
            Apply(0, 0f);
        }
        _elapsed = 0f;
        _cycle = 0;
        _complete = false;
        if (_started)
            OnRewound();
        if (includeDelay)
        {
            _delayElapsed = 0f;
            _delayDone = false;
        }
    }

    private void KillCore(bool fire)
    {
        KillSilently();
        if (fire)
            Invoke(KillCallback, "OnKill");
    }

    /// <summary>Moves to a time after the start (over all cycles), applying values and firing callbacks when asked.</summary>
    private void MoveTo(float target, bool fire)
    {
        float d = _duration;
        bool endless = Loops < 0 && d > 0f;
        int cycles = endless ? int.MaxValue : Math.Max(1, Loops);
        int targetCycle;
        float position;
        bool reachedEnd;
        if (d <= 0f)
        {
            // Nothing lies between the start and the end of an instant tween.
            targetCycle = cycles - 1;
            position = 0f;
            reachedEnd = true;
            target = 0f;
        }
        else
        {
            float full = endless ? float.PositiveInfinity : d * cycles;
            target = Math.Clamp(target, 0f, full);
            reachedEnd = !endless && target >= full;
            if (reachedEnd)
            {
                targetCycle = cycles - 1;
                position = d;
            }
            else
            {
                double whole = Math.Floor(target / (double)d);
                targetCycle = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
                position = Math.Clamp(target - (float)(targetCycle * (double)d), 0f, d);
            }
        }

        _applyFires = fire;
        if (target >= _elapsed && targetCycle > _cycle)
        {
            long crossings = (long)targetCycle - _cycle;
            for (long i = 0; i < crossings && i < MaxCycleCrossingsPerStep; i++)
            {
                Apply(_cycle, d);
                if (_killed)
                    return;
                _cycle++;
                if (fire)
                {
                    Invoke(StepCompleteCallback, "OnStepComplete");
                    if (_killed)
                        return;
                }
                OnCycleBegin();
            }
        }
        _cycle = targetCycle;
        _elapsed = target;
        Apply(targetCycle, position);
        if (_killed)
            return;
        if (fire)
        {
            Invoke(UpdateCallback, "OnUpdate");
            if (_killed)
                return;
        }
        if (!reachedEnd)
        {
            _complete = false;
            return;
        }
        if (_complete)
            return;
        _complete = true;
        if (!fire)
            return;
        Invoke(StepCompleteCallback, "OnStepComplete");
        if (_killed)
            return;
        Invoke(CompleteCallback, "OnComplete");
    }

    private void Apply(int cycle, float position)
    {
        float p = _duration > 0f ? position / _duration : 1f;
        bool backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        float eased = EvaluateEase(backwards ? 1f - p : p);
        int increments = LoopType == LoopType.Incremental ? cycle : 0;
        try
        {
            ApplyProgress(eased, increments, backwards);
        }
        catch (Exception e)
        {
            Failures.During(e, "applying a tween; it is killed");
            KillSilently();
        }
    }

    /// <summary>Tweens a float through a getter and a setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new(getter, setter, endValue, duration, FloatMath.Instance, null);

    /// <summary>Tweens a 2D vector through a getter and a setter.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => new(getter, setter, endValue, duration, Vector2Math.Instance, null);

    /// <summary>Tweens a 3D vector through a getter and a setter.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => new(getter, setter, endValue, duration, Vector3Math.Instance, null);

    /// <summary>Tweens a 4D vector through a getter and a setter.</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => new(getter, setter, endValue, duration, Vector4Math.Instance, null);

    /// <summary>Tweens a colour (all four channels) through a getter and a setter.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => new(getter, setter, endValue, duration, ColorMath.Instance, null);

    /// <summary>A virtual float from one value to another, handed to <paramref name="onValue"/> on every step.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return new Tweener<float>(() => from, onValue, to, duration, FloatMath.Instance, null);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds; on unscaled time unless
    /// <paramref name="ignoreTimeScale"/> is false. Kill it to cancel the call.
    /// </summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var sequence = new Sequence();
        sequence.AppendInterval(delay).AppendCallback(callback);
        sequence.IsUnscaled = ignoreTimeScale;
        return sequence;
    }

    /// <summary>A new empty sequence (Append, Join, Insert, intervals and callbacks).</summary>
    public static Sequence Sequence() => new();
}
