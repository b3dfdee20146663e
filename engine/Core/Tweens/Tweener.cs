namespace Tabbet.Engine.Tweens;

/// <summary>A tween of one value from its start (read when the tween starts) to an end value.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenMath<T> _math;
    private readonly Func<T, T, T>? _endAdjuster;
    private readonly T _endSetting;
    private T _start;
    private T _end;
    private T _change;
    private bool _relative;
    private bool _from;
    private bool _snapping;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math, object? target, Func<T, T, T>? endAdjuster = null)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _math = math;
        _endSetting = endValue;
        _end = endValue;
        _endAdjuster = endAdjuster;
        Target = target;
    }

    /// <summary>The value the tween started from (known once it started).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (relative and "from" tweens know it once they started).</summary>
    public T EndValue => _end;

    /// <summary>Plays from the given end value back to the value the target has when the tween starts.</summary>
    public Tweener<T> From()
    {
        if (IsStarted)
        {
            Logging.Log.Warning("From() has no effect on a tween that already started.");
            return this;
        }
        _from = true;
        return this;
    }

    internal override void SetRelative(bool relative)
    {
        if (!IsStarted)
            _relative = relative;
    }

    internal override void SetSnapping(bool snapping) => _snapping = snapping;

    internal override void Startup()
    {
        T current = _getter();
        T other = _relative ? _math.Add(current, _endSetting) : _endSetting;
        if (_from)
        {
            _start = other;
            _end = current;
        }
        else
        {
            _start = current;
            _end = other;
            if (_endAdjuster != null && !_relative)
                _end = _endAdjuster(_start, _end);
        }
        _change = _math.Subtract(_end, _start);
        ResolveSpeedBasedDuration(_math.Distance(_start, _end));
    }

    internal override void ApplyProgress(float eased, int cycles, bool backwards)
    {
        T value = _math.Add(_start, _math.Scale(_change, eased + cycles));
        if (_snapping)
            value = _math.Snap(value);
        _setter(value);
    }
}
