using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Tweens;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline and played as one tween (with its own
/// loops, ease, delay, callbacks). The tweens in it are driven by the sequence and cannot be controlled
/// on their own.
/// </summary>
/// <remarks>
/// Build it before it starts (it starts on the frame it is made, like any tween). <see cref="Append"/> puts
/// a tween after everything so far, <see cref="Join"/> at the start of the last tween, interval or
/// callback added,
/// <see cref="Insert"/> at a time. A nested tween reads its start values when the sequence reaches it.
/// Sequences default to the linear ease. Incremental loops of a sequence play as restarts.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _lastStart;
    private float _previousTime;
    private bool _passStart = true;
    private bool _sorted = true;
    private int _insertions;

    /// <summary>An empty sequence; <see cref="Tween.Sequence"/> makes one too.</summary>
    public Sequence() : base(0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween, "Append"))
            return this;
        Place(CycleDuration, tween, null);
        return this;
    }

    /// <summary>Adds a tween starting where the last tween, interval or callback added starts.</summary>
    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween, "Join"))
            return this;
        Place(_lastStart, tween, null);
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!Adopt(tween, "Insert"))
            return this;
        Place(Math.Max(0f, atPosition), tween, null);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween, "Prepend"))
            return this;
        Shift(tween.NestedLength);
        Place(0f, tween, null);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (!CanEdit("AppendInterval"))
            return this;
        _lastStart = CycleDuration;
        CycleDuration += ValidLength(interval);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the start, moving everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (!CanEdit("PrependInterval"))
            return this;
        Shift(ValidLength(interval));
        return this;
    }

    /// <summary>Adds a call at the end of the timeline so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (!CanEditWith(callback, "AppendCallback"))
            return this;
        Place(CycleDuration, null, callback);
        return this;
    }

    /// <summary>Adds a call at a time of the timeline.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanEditWith(callback, "InsertCallback"))
            return this;
        Place(Math.Max(0f, atPosition), null, callback);
        return this;
    }

    /// <summary>Adds a call at the very start.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (!CanEditWith(callback, "PrependCallback"))
            return this;
        Place(0f, null, callback);
        return this;
    }

    internal override void Startup()
    {
    }

    internal override void ApplyProgress(float eased, int cycles, bool backwards)
    {
        float time = Math.Clamp(eased, 0f, 1f) * CycleDuration;
        Process(_previousTime, time, ApplyFires);
        _previousTime = time;
    }

    internal override void OnCycleBegin()
    {
        if (LoopType == LoopType.Yoyo)
            return;
        // A restarting cycle begins from the start values, earliest tweens last so theirs win.
        Process(_previousTime, 0f, false);
        _previousTime = 0f;
        _passStart = true;
    }

    internal override void OnRewound()
    {
        _previousTime = 0f;
        _passStart = true;
    }

    internal override void KillSilently()
    {
        base.KillSilently();
        foreach (var item in _items)
            item.Tween?.KillSilently();
    }

    private void Process(float from, float to, bool fire)
    {
        EnsureSorted();
        if (to >= from)
        {
            bool inclusive = _passStart;
            _passStart = false;
            foreach (var item in _items)
            {
                if (IsKilled)
                    return;
                float start = item.Start;
                if (item.Callback != null)
                {
                    bool crossed = start <= to && (start > from || (inclusive && start >= from));
                    if (crossed && fire)
                        Invoke(item.Callback, "sequence");
                    continue;
                }
                if (to < start || (from > start + item.Length && item.Tween!.IsComplete))
                    continue;
                item.Tween!.DriveNested(Math.Min(to - start, item.Length), true, fire);
            }
            return;
        }
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (IsKilled)
                return;
            var item = _items[i];
            float start = item.Start;
            if (item.Callback != null)
            {
                if (fire && to <= start && start < from)
                    Invoke(item.Callback, "sequence");
                continue;
            }
            if (from < start)
                continue;
            item.Tween!.DriveNested(Math.Clamp(to - start, 0f, item.Length), false, false);
        }
    }

    private bool Adopt(Tween tween, string what)
    {
        if (tween == null)
        {
            Log.Error(what + " was given no tween; the sequence is unchanged.");
            return false;
        }
        if (!CanEdit(what))
            return false;
        if (tween == this || tween.IsNested || tween.IsStarted || !tween.IsActive)
        {
            Log.Error(what + " was given a tween that already started, was killed or belongs to a sequence; the sequence is unchanged.");
            return false;
        }
        if (tween.Loops < 0)
            Log.Warning("An endless tween inside a sequence plays one cycle.");
        if (tween.IsSpeedBased)
            Log.Warning("A speed-based tween inside a sequence takes its speed as a duration.");
        tween.Parent = this;
        return true;
    }

    private bool CanEdit(string what)
    {
        if (!IsActive)
        {
            Log.Error(what + " on a killed sequence does nothing.");
            return false;
        }
        if (IsStarted)
        {
            Log.Error(what + " on a sequence that already started does nothing.");
            return false;
        }
        return true;
    }

    private bool CanEditWith(Action callback, string what)
    {
        if (callback == null)
        {
            Log.Error(what + " was given no callback; the sequence is unchanged.");
            return false;
        }
        return CanEdit(what);
    }

    private static float ValidLength(float seconds) => float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    private void Place(float start, Tween? tween, Action? callback)
    {
        float length = tween?.NestedLength ?? 0f;
        _items.Add(new SequenceItem(start, length, tween, callback, _insertions++));
        _sorted = false;
        _lastStart = start;
        CycleDuration = Math.Max(CycleDuration, start + length);
    }

    private void Shift(float by)
    {
        foreach (var item in _items)
            item.Start += by;
        _lastStart += by;
        CycleDuration += by;
    }

    private void EnsureSorted()
    {
        if (_sorted)
            return;
        _items.Sort((a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        _sorted = true;
    }
}
