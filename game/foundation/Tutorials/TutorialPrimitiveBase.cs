using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Qelt_Tutorials;

/// <summary>
/// What every gesture of a finger tutorial shares: the finger it moves, how its tween is timed (cycles,
/// delay, ease, speed, time mode) and six lists of callbacks that the tween's events run. A concrete
/// step picks its clips in <see cref="DefineAnimation"/> and builds its tween in <see cref="CreateTweens"/>.
/// </summary>
/// <typeparam name="T">The concrete step, so the fluent setters return it.</typeparam>
public abstract class TutorialPrimitiveBase<T> : ITutorialPrimitive where T : TutorialPrimitiveBase<T>
{
    protected readonly List<Action> _onStartCallbacks = new();
    protected readonly List<Action> _onCompleteCallbacks = new();
    protected readonly List<Action> _onStepCompleteCallbacks = new();
    protected readonly List<Action> _onPauseCallbacks = new();
    protected readonly List<Action> _onUpdateCallbacks = new();
    protected readonly List<Action> _onWaypointChangeCallbacks = new();

    protected int _loops = 1;
    protected LoopType _loopType = LoopType.Restart;
    protected float _duration = 1f;
    protected float _delay;
    protected Ease _ease = Ease.Linear;
    protected bool _speedBased;
    protected bool _unscaledTime;
    protected Finger? _finger;
    protected bool _isParentAvaliable;
    protected Transform? _parent;

    // One runner per list, made once, so a tween's events cost no allocation however often they fire.
    private readonly Action _runStart;
    private readonly Action _runComplete;
    private readonly Action _runStepComplete;
    private readonly Action _runPause;
    private readonly Action _runUpdate;
    private readonly Action<int> _runWaypointChange;
    private readonly Action _showFinger;

    protected TutorialPrimitiveBase()
    {
        _runStart = () => StartCallbacks(_onStartCallbacks);
        _runComplete = () => StartCallbacks(_onCompleteCallbacks);
        _runStepComplete = () => StartCallbacks(_onStepCompleteCallbacks);
        _runPause = () => StartCallbacks(_onPauseCallbacks);
        _runUpdate = () => StartCallbacks(_onUpdateCallbacks);
        _runWaypointChange = _ => StartCallbacks(_onWaypointChangeCallbacks);
        _showFinger = () => _finger?.Show();
    }

    /// <summary>The finger this step moves (set by its tutorial).</summary>
    public Finger? GetFinger => _finger;

    /// <summary>A tween's value callback that keeps nothing: the steps tween a throw-away value for timing alone.</summary>
    protected static readonly Action<float> Discard = _ => { };

    protected Action RunStart => _runStart;
    protected Action RunComplete => _runComplete;
    protected Action RunStepComplete => _runStepComplete;
    protected Action RunPause => _runPause;
    protected Action RunUpdate => _runUpdate;
    protected Action<int> RunWaypointChange => _runWaypointChange;

    protected Finger TheFinger => _finger ?? throw new NullReferenceException(GetType().Name + " was played without a finger: hand it to a tutorial first.");

    public abstract void Kill();

    public abstract void Pause();

    public abstract void Complete();

    public virtual void SetFinger(Finger finger)
    {
        _finger = finger;
        if (_fingerParent != null)
            finger.SetParent(_fingerParent);
    }

    // The transform a step hangs the finger under (a twist or a pinch on a moving object); applied as
    // soon as the step has its finger.
    private Transform? _fingerParent;

    /// <summary>Makes the transform the finger object's parent, at once when the step has its finger, else when it gets one.</summary>
    protected void HangFingerUnder(Transform parent)
    {
        _parent = parent;
        _fingerParent = parent;
        _finger?.SetParent(parent);
    }

    /// <summary>Picks and starts the step's clips on the finger.</summary>
    protected virtual void DefineAnimation()
    {
    }

    /// <summary>Places the finger, kills the step's previous tween and builds a new one.</summary>
    protected virtual void CreateTweens()
    {
    }

    /// <summary>
    /// Plays the step: the finger shows when the tween starts (after the delay), the clips start, the
    /// tween is rebuilt. Every play adds one more "show the finger" to the start list.
    /// </summary>
    public virtual void Play()
    {
        _onStartCallbacks.Add(_showFinger);
        DefineAnimation();
        CreateTweens();
    }

    public virtual T SetEase(Ease ease)
    {
        _SetEase(ease);
        return (T)this;
    }

    public virtual void _OnStart(Action callback) => _onStartCallbacks.Add(callback);

    public virtual void _OnComplete(Action callback) => _onCompleteCallbacks.Add(callback);

    public virtual void _SetDelay(float seconds) => _delay = seconds;

    public virtual void _OnUpdate(Action callback) => _onUpdateCallbacks.Add(callback);

    public virtual void _SetLoops(int cycles, LoopType loopType)
    {
        _loops = cycles;
        _loopType = loopType;
    }

    public virtual void _SetSpeedBase(bool speedBased) => _speedBased = speedBased;

    public virtual void _SetEase(Ease ease) => _ease = ease;

    public virtual void _SetUpdate(bool unscaledTime) => _unscaledTime = unscaledTime;

    public void _OnPause(Action callback) => _onPauseCallbacks.Add(callback);

    public void _OnStepComplete(Action callback) => _onStepCompleteCallbacks.Add(callback);

    public void _OnWayPointChange(Action callback) => _onWaypointChangeCallbacks.Add(callback);

    public T OnStart(Action callback)
    {
        _OnStart(callback);
        return (T)this;
    }

    public T OnComplete(Action callback)
    {
        _OnComplete(callback);
        return (T)this;
    }

    public T OnPause(Action callback)
    {
        _OnPause(callback);
        return (T)this;
    }

    public T OnStepComplete(Action callback)
    {
        _OnStepComplete(callback);
        return (T)this;
    }

    public T OnUpdate(Action callback)
    {
        _OnUpdate(callback);
        return (T)this;
    }

    public T OnWayPointChange(Action callback)
    {
        _OnWayPointChange(callback);
        return (T)this;
    }

    public T SetDelay(float seconds)
    {
        _SetDelay(seconds);
        return (T)this;
    }

    public T SetLoops(int cycles, LoopType loopType)
    {
        _SetLoops(cycles, loopType);
        return (T)this;
    }

    public T SetSpeedBase(bool speedBased)
    {
        _SetSpeedBase(speedBased);
        return (T)this;
    }

    public T SetUpdate(bool unscaledTime)
    {
        _SetUpdate(unscaledTime);
        return (T)this;
    }

    /// <summary>
    /// Makes the finger follow a transform on every tween update; only steps that allow it
    /// (<see cref="_isParentAvaliable"/>) take the transform, the others return unchanged.
    /// </summary>
    public T SetParent(Transform parent)
    {
        if (!_isParentAvaliable)
            return (T)this;
        _parent = parent;
        _onUpdateCallbacks.Add(FollowCallback(parent));
        return (T)this;
    }

    /// <summary>A callback that puts the finger at the transform's position (while the transform lives).</summary>
    protected Action FollowCallback(Transform target) => () =>
    {
        if (_finger != null && target.IsAlive())
            _finger.SelfTransform.Position = target.Position;
    };

    /// <summary>The parameters the steps put on their main tween: the lists' runners and the timing fields.</summary>
    public TutorialTweenParams tParams() => new(this);

    /// <summary>Runs the callbacks of one list in order; callbacks added meanwhile run too.</summary>
    public void StartCallbacks(List<Action> list)
    {
        for (int i = 0; i < list.Count; i++)
            list[i]();
    }

    /// <summary>A tween of a throw-away value from 0 to 1: the clock of a step whose clip shows the motion.</summary>
    protected static Tweener<float> TimingTween(float duration) => Tween.Float(0f, 1f, duration, Discard);

    /// <summary>The tween-parameter set of one step; <see cref="ApplyTo"/> puts it on a tween.</summary>
    public readonly struct TutorialTweenParams
    {
        private readonly TutorialPrimitiveBase<T> _step;

        internal TutorialTweenParams(TutorialPrimitiveBase<T> step)
        {
            _step = step;
        }

        public TTween ApplyTo<TTween>(TTween tween) where TTween : Tween
        {
            var s = _step;
            tween.OnStart(s._runStart)
                .OnUpdate(s._runUpdate)
                .OnStepComplete(s._runStepComplete)
                .OnWaypointChange(s._runWaypointChange)
                .OnComplete(s._runComplete)
                .SetLoops(s._loops, s._loopType)
                .SetEase(s._ease)
                .SetUpdate(s._unscaledTime)
                .SetSpeedBased(s._speedBased)
                .SetDelay(s._delay);
            return tween;
        }
    }
}
